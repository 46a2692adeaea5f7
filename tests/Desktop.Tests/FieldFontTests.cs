using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Text;
using Contrail.Testing.Fakes;
using Raylib_cs;

namespace Contrail.Desktop.Tests;

/// <summary>
/// Text drawn from the distance-field atlases is laid out exactly as raylib lays out its own
/// fonts (the same glyph metrics, the same measured blocks), and looks as text drawn the old
/// way did: the raster atlas with mipmaps, its outline and the Chinese face's thickening drawn
/// as copies of the text shifted round a circle.
/// </summary>
[Collection(WindowList.Name)]
public sealed class FieldFontTests(VirtualDisplay display)
{
    private const int MetricSize = 112;

    public static TheoryData<string, string> Faces => new()
    {
        { "DejaVu Sans:bold", "0123456789 ABCxyz+-:.,/%éß€…" },
        { "sans-serif:lang=zh-cn", "开始游戏设置商店返回暂停分数最高飞机导弹 ABC123" },
    };

    private static byte[] FaceBytes(string pattern) =>
        ReadFace(FontDiscovery.Match(pattern) ?? throw new InvalidOperationException($"no font for {pattern}"));

    private static byte[] ReadFace(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        return TrueTypeCollectionFile.IsCollection(bytes) ? TrueTypeCollectionFile.FirstFace(bytes) : bytes;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public unsafe void The_field_atlas_has_raylibs_metrics_and_a_cell_round_every_drawn_glyph(string pattern, string characters)
    {
        GameWindow.On(display);
        byte[] bytes = FaceBytes(pattern);
        int[] cps = characters.EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();
        var theirs = Raylib.LoadFontFromMemory(".ttf", bytes, MetricSize, cps, cps.Length);
        using var made = FieldFont.Make(bytes, MetricSize, cps) ?? throw new InvalidOperationException("the face did not load");
        try
        {
            int pad = made.Spread * FieldFont.Reduction;
            for (int i = 0; i < cps.Length; i++)
            {
                var (a, b) = (theirs.Glyphs[i], made.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, (int)theirs.Recs[i].Width), (b.Value, b.OffsetX, b.OffsetY, b.Advance, b.Width));
                if (cps[i] == ' ') continue;
                Assert.True(b.Drawn, $"U+{cps[i]:X4} has no cell");
                Assert.True(b.CellWidth >= b.Width + 2 * pad && b.CellHeight >= theirs.Recs[i].Height + 2 * pad, $"U+{cps[i]:X4}'s cell is too small for the field's reach");
                // the cell's border is at the field's reach, its middle inside a stroke somewhere
                var cell = Cell(made, b);
                byte reach = FieldFont.Encode(1f - made.Spread, made.Spread);
                Assert.True(cell.Border().All(t => t <= reach), $"U+{cps[i]:X4}'s field reaches past its cell");
                Assert.True(cell.Max() > FieldFont.Encode(0f, made.Spread), $"U+{cps[i]:X4} has no inside");
            }
        }
        finally
        {
            Raylib.UnloadFont(theirs);
        }
    }

    private readonly record struct CellTexels(byte[] Texels, int Width, int Height)
    {
        public IEnumerable<byte> Border()
        {
            for (int x = 0; x < Width; x++) { yield return Texels[x]; yield return Texels[(Height - 1) * Width + x]; }
            for (int y = 0; y < Height; y++) { yield return Texels[y * Width]; yield return Texels[y * Width + Width - 1]; }
        }
        public byte Max() => Texels.Max();
    }

    private static CellTexels Cell(FieldFont.Made made, FieldFont.Glyph g)
    {
        int w = g.CellWidth / FieldFont.Reduction, h = g.CellHeight / FieldFont.Reduction;
        var texels = new byte[w * h];
        for (int y = 0; y < h; y++) made.Texels.Slice((g.AtlasY + y) * made.Width + g.AtlasX, w).CopyTo(texels.AsSpan(y * w));
        return new CellTexels(texels, w, h);
    }

    public static TheoryData<string, bool> Texts => new()
    {
        { "Score 394", false },
        { "BEST\nx12 combo!", true },
        { "Résumé — 1:05", false },
        { "开始游戏 ABC\n设置", false },
        { "最高分 9001", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public unsafe void A_text_measures_as_raylib_measures_it(string text, bool bold)
    {
        GameWindow.On(display);
        bool chinese = text.EnumerateRunes().Any(r => GlyphCoverage.NeedsCjkFace(r.Value));
        var files = FontDiscovery.Find("zh-CN");
        var codepoints = new SortedSet<int>();
        GlyphCoverage.AddText(codepoints, text);
        using var library = new FontLibrary(new RecordingLog(), files, codepoints, MetricSize, chineseLanguage: true);
        var painter = new TextPainter(library);
        string file = (chinese ? files.Chinese : bold ? files.Bold : files.Regular) ?? throw new InvalidOperationException("no face");
        byte[] bytes = ReadFace(file);
        int[] cps = codepoints.Where(c => chinese ? c < 0x80 || GlyphCoverage.NeedsCjkFace(c) : !GlyphCoverage.NeedsCjkFace(c)).ToArray();
        var theirs = Raylib.LoadFontFromMemory(".ttf", bytes, MetricSize, cps, cps.Length);
        try
        {
            foreach (float size in new[] { 23f, 60f, 150f })
            {
                float drawn = chinese ? size * TextPainter.ChineseScale : size;
                var expected = Raylib.MeasureTextEx(theirs, text, drawn, drawn * TextPainter.LetterSpacing);
                var ours = painter.Measure(text, bold, size);
                Assert.Equal(expected.X, ours.X, 0.01f);
                Assert.Equal(expected.Y, ours.Y, 0.01f);
            }
        }
        finally
        {
            Raylib.UnloadFont(theirs);
        }
    }
}
