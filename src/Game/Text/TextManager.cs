using System.Text.Json;
using Contrail.Game.Content;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Text;

/// <summary>
/// The localized texts: one JSON database ("TextsDatabase": text id → language → text) loaded once
/// at start-up in the language the device reports. A missing id or translation gives no text.
/// </summary>
public static class TextManager
{
    /// <summary>The six languages of the database.</summary>
    public static readonly IReadOnlyList<string> Languages = new[]
    {
        "English", "French", "German", "Spanish", "ChineseSimplified", "ChineseTraditional",
    };

    /// <summary>The language in force.</summary>
    public static string language = "English";
    /// <summary>The parsed database.</summary>
    public static Dictionary<string, Dictionary<string, string>> textDatabase = new();

    /// <summary>Forgets the database (a new process).</summary>
    public static void ResetStatics()
    {
        language = "English";
        textDatabase = new();
    }

    /// <summary>Chooses the language from the system language and loads the database.</summary>
    public static void Load()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        language = LanguageFor(engine.Services.Device.SystemLanguage);
        var asset = engine.Resources.Load<TextAsset>(ResourcePaths.TextsDatabase)
            ?? throw new InvalidOperationException($"the text database \"{ResourcePaths.TextsDatabase}\" is not shipped");
        textDatabase = Parse(asset.Text, asset.Name);
    }

    /// <summary>The text of an id in the language in force, or an empty text.</summary>
    public static string GetText(string id) =>
        textDatabase.TryGetValue(id, out var byLanguage) && byLanguage.TryGetValue(language, out var text) ? text : "";

    /// <summary>The database language for a system language given as a culture name (fr-FR, zh-Hant, zh-CN...).</summary>
    public static string LanguageFor(string? systemLanguage)
    {
        var parts = (systemLanguage ?? "").Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return "English";
        switch (parts[0].ToLowerInvariant())
        {
            case "fr": return "French";
            case "de": return "German";
            case "es": return "Spanish";
            case "zh":
                foreach (var p in parts.Skip(1))
                {
                    switch (p.ToLowerInvariant())
                    {
                        case "hans": case "cn": case "sg": return "ChineseSimplified";
                        case "hant": case "tw": case "hk": case "mo": return "ChineseTraditional";
                    }
                }
                return "English"; // Chinese without a script
            default: return "English";
        }
    }

    /// <summary>Parses a database text; a malformed one fails with a message naming it and the problem.</summary>
    public static Dictionary<string, Dictionary<string, string>> Parse(string json, string name)
    {
        try
        {
            var db = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json);
            return db ?? throw new InvalidDataException($"text database \"{name}\" is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"text database \"{name}\" is not valid: {e.Message}", e);
        }
    }
}

/// <summary>Fills its label with the text of <see cref="keyText"/> when it first becomes active.</summary>
public sealed class TextLoader : Behaviour
{
    /// <summary>The id of the text the label shows.</summary>
    public string keyText = "";

    protected override void Start()
    {
        // A plain interface text first, then a world text.
        var ui = GetComponent<UiText>();
        if (ui != null) { ui.Text = TextManager.GetText(keyText); return; }
        var mesh = GetComponent<TextMesh>();
        if (mesh != null) mesh.Text = TextManager.GetText(keyText);
    }
}
