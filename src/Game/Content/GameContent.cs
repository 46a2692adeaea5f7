using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Contrail.Game.Content.Templates;
using Contrail.Platform.Loop;
using Contrail.Platform.Resources;

namespace Contrail.Game.Content;

/// <summary>Registers every picture, template and text the game loads by path.</summary>
public static class GameContent
{
    /// <summary>Adds the game's resources to the store.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.Add(ResourcePaths.TextsDatabase, new TextAsset(ResourcePaths.TextsDatabase, ShippedTexts()));
        foreach (var picture in Art.ArtCatalog.All()) resources.Add(picture.Name, picture);
        // the house banner's icons, so a window draws them ready rather than at their first showing
        foreach (var ad in Services.HouseAd.All)
            if (resources.Load<Platform.Rendering.Picture>(ad.Icon.Name) == null) resources.Add(ad.Icon.Name, ad.Icon);
        PlaneTemplates.Register(resources);
        MissileTemplates.Register(resources);
        EffectTemplates.Register(resources);
        HazardTemplates.Register(resources);
        UpgradeTemplates.Register(resources);
    }

    /// <summary>
    /// Builds the trees of every pooled template's reserve into the engine's pools, so the spawns
    /// of play (a fever's bursts of explosions, coins and pop-ups among them) take trees built at
    /// load rather than build them while frames run.
    /// </summary>
    public static void FillPools(Engine engine)
    {
        foreach (var path in engine.Resources.PathsOf<Template>())
            if (engine.Resources.Load<Template>(path) is { Pooled: true, Reserve: > 0 } template) engine.FillPool(template, template.Reserve);
        // and the routines and tweens those trees run at once in fever (their pickups' checks, their pops)
        engine.Routines.Reserve(256);
        engine.Tweens.Reserve(384);
        // and the event lists those trees join when they wake (the missiles' pools hold 104)
        Core.EventsManager.ReserveHandlers(192);
    }

    /// <summary>
    /// The text database as one JSON object: TextsDatabase.json and every other JSON file shipped
    /// beside it under Content/Text (one per feature, so features add texts without touching each
    /// other's), joined in file-name order. An id given by two files is a build fault and fails.
    /// </summary>
    public static string ShippedTexts()
    {
        const string prefix = "Contrail.Game.Content.Text.";
        var names = typeof(GameContent).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .OrderBy(n => n == prefix + "TextsDatabase.json" ? "" : n, StringComparer.Ordinal);
        return JoinTexts(names.Select(n => n[(prefix.Length - "Text.".Length)..]).Select(r => (r, ReadShipped(r))));
    }

    /// <summary>Joins text files (name, JSON object of id → language → text) into one; an id given twice fails naming both files.</summary>
    public static string JoinTexts(IEnumerable<(string Name, string Json)> files)
    {
        var merged = new JsonObject();
        var origin = new Dictionary<string, string>();
        foreach (var (name, json) in files)
        {
            var part = JsonNode.Parse(json) as JsonObject
                ?? throw new InvalidDataException($"\"{name}\" is not a JSON object of texts");
            foreach (var (id, value) in part.ToList())
            {
                if (origin.TryGetValue(id, out var first))
                    throw new InvalidDataException($"text id \"{id}\" is given by both \"{first}\" and \"{name}\"");
                origin[id] = name;
                part.Remove(id);
                merged[id] = value;
            }
        }
        // written unescaped: the window gathers the characters its fonts need from this text
        return merged.ToJsonString(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Reads a text file shipped inside the game assembly under Content/.</summary>
    public static string ReadShipped(string relativeName)
    {
        var asm = typeof(GameContent).Assembly;
        string name = "Contrail.Game.Content." + relativeName;
        using var stream = asm.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"\"{relativeName}\" is not shipped in {asm.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
