using Contrail.Game.Content.Templates;
using Contrail.Platform.Resources;

namespace Contrail.Game.Content;

/// <summary>Registers every picture, template and text the game loads by path.</summary>
public static class GameContent
{
    /// <summary>Adds the game's resources to the store.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.Add("TextsDatabase", new TextAsset("TextsDatabase", ReadShipped("Text.TextsDatabase.json")));
        foreach (var picture in Art.ArtCatalog.All()) resources.Add(picture.Name, picture);
        PlaneTemplates.Register(resources);
        MissileTemplates.Register(resources);
        EffectTemplates.Register(resources);
        HazardTemplates.Register(resources);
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
