using System.Text;
using Contrail.Desktop.Text;
using Contrail.Game.Content;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Testing.Fakes;
using SkiaSharp;

namespace Contrail.Desktop.Tests;

/// <summary>
/// Every text of every language draws with real glyphs: the window loads each character the game
/// registers into the face that will draw its text (the Chinese face for a text with Chinese
/// characters, the Latin faces otherwise), and that face must hold it, or raylib draws a box.
/// </summary>
public class GlyphTests
{
    private static readonly Dictionary<string, Dictionary<string, string>> Texts =
        TextManager.Parse(GameContent.ShippedTexts(), "TextsDatabase");

    // the culture a player of each database language has, which is what picks the Chinese face
    public static TheoryData<string, string> Languages => new()
    {
        { "English", "en-US" }, { "French", "fr-FR" }, { "German", "de-DE" }, { "Spanish", "es-ES" },
        { "ChineseSimplified", "zh-CN" }, { "ChineseTraditional", "zh-TW" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_is_loaded_and_held_by_the_face_that_draws_it(string language, string culture)
    {
        var engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        GameContent.Register(engine.Resources);
        var loaded = GlyphCoverage.Gather(engine.Resources);
        var files = FontDiscovery.Find(culture);
        Assert.True(files.Regular != null && files.Bold != null, "no DejaVu Sans regular and bold (fonts-dejavu-core)");

        var missing = new List<string>();
        foreach (var (id, byLanguage) in Texts)
        {
            string text = byLanguage[language];
            bool chinese = text.EnumerateRunes().Any(r => GlyphCoverage.NeedsCjkFace(r.Value));
            Assert.False(chinese && files.Chinese == null, $"{id} needs a Chinese face and none is installed (fonts-wqy-microhei)");
            var faces = chinese ? new[] { files.Chinese! } : new[] { files.Regular!, files.Bold! };
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsControl(rune)) continue;
                if (!loaded.Contains(rune.Value)) missing.Add($"{id}: U+{rune.Value:X4} is not loaded");
                foreach (var face in faces)
                    if (!Holds(face, rune.Value)) missing.Add($"{id}: U+{rune.Value:X4} '{rune}' is not in {Path.GetFileName(face)}");
            }
        }
        Assert.Empty(missing.Distinct());
    }

    private static readonly Dictionary<string, SKFont> fonts = new();

    // Face 0 of a collection, as the window loads it.
    private static bool Holds(string file, int codepoint)
    {
        lock (fonts)
        {
            if (!fonts.TryGetValue(file, out var font))
                fonts[file] = font = new SKFont(SKTypeface.FromFile(file, 0) ?? throw new InvalidDataException($"{file} does not open as a font"));
            return font.ContainsGlyph(codepoint);
        }
    }
}
