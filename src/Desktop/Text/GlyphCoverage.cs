using System.Text;
using Contrail.Platform.Resources;

namespace Contrail.Desktop.Text;

/// <summary>
/// The characters the fonts must hold: ASCII, Latin-1 and common punctuation, plus every
/// character of every string the game registers. The game fills this by registering resources:
/// every <see cref="TextAsset"/> (its whole text, e.g. the text database) and every resource that
/// is a list of strings (<c>IEnumerable&lt;string&gt;</c>) under any path.
/// </summary>
public static class GlyphCoverage
{
    /// <summary>Typographic marks the game's texts are likely to use beyond Latin-1.</summary>
    private static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];

    /// <summary>The characters to load, in ascending order.</summary>
    public static SortedSet<int> Gather(ResourceStore resources)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (int c in Punctuation) set.Add(c);
        foreach (var path in resources.PathsOf<TextAsset>())
            if (resources.Load<TextAsset>(path) is TextAsset t) AddText(set, t.Text);
        foreach (var path in resources.PathsOf<IEnumerable<string>>())
            if (resources.Load<IEnumerable<string>>(path) is IEnumerable<string> strings)
                foreach (var s in strings) AddText(set, s);
        return set;
    }

    /// <summary>Adds the printable characters of a text.</summary>
    public static void AddText(ISet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !Rune.IsControl(rune)) set.Add(rune.Value);
    }

    /// <summary>True for the characters drawn with the Chinese face (CJK scripts, kana, full-width forms).</summary>
    public static bool NeedsCjkFace(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
