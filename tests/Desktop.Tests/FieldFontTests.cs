/*
 * Checks the distance-field text code by getting each result twice, once through FieldFont or
 * TextPainter and once through raylib's own font calls, and comparing the two. One theory compares
 * glyph metrics and inspects the atlas cells, one compares measured blocks, and one renders both
 * ways into a single render texture and compares the pixels read back. The theories share the
 * metric size and the face reader, so both sides start from the same installed faces.
 * GameWindow.On has to run first, because raylib's font and texture calls need a graphics context,
 * and what raylib loads is released in finally blocks.
 */
using System.Numerics;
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
    /// <summary>
    /// Both sides are baked at this one letter size: raylib's glyph offsets and advances are whole
    /// pixels at the baked size, so they would not compare across sizes.
    /// </summary>
    private const int MetricSize = 112;

    public static TheoryData<string, string> Faces => new()
    {
        { "DejaVu Sans:bold", "0123456789 ABCxyz+-:.,/%éß€…" },
        { "sans-serif:lang=zh-cn", "开始游戏设置商店返回暂停分数最高飞机导弹 ABC123" },
    };

    /// <summary>
    /// A pattern with no matching font throws, so a machine lacking the face fails the test instead
    /// of passing it unchecked.
    /// </summary>
    private static byte[] FaceBytes(string pattern) =>
        ReadFace(FontDiscovery.Match(pattern) ?? throw new InvalidOperationException($"no font for {pattern}"));

    /// <summary>
    /// A collection file is cut down to its first face, so that the loaders are handed the bytes of
    /// a single font.
    /// </summary>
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
        // Runes rather than chars make a surrogate pair one codepoint. The same sorted,
        // duplicate-free array goes to both loaders, and the loop below relies on index i meaning
        // the same glyph in either result.
        int[] cps = characters.EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();
        var theirs = Raylib.LoadFontFromMemory(".ttf", bytes, MetricSize, cps, cps.Length);
        using var made = FieldFont.Make(bytes, MetricSize, cps) ?? throw new InvalidOperationException("the face did not load");
        try
        {
            // Spread counts field texels and a texel covers Reduction metric pixels, so the
            // product is the margin in the pixels that cell sizes are given in.
            int pad = made.Spread * FieldFont.Reduction;
            for (int i = 0; i < cps.Length; i++)
            {
                var (a, b) = (theirs.Glyphs[i], made.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, (int)theirs.Recs[i].Width), (b.Value, b.OffsetX, b.OffsetY, b.Advance, b.Width));
                // A space has metrics, already compared above, but no ink, so the cell checks do
                // not apply to it.
                if (cps[i] == ' ') continue;
                Assert.True(b.Drawn, $"U+{cps[i]:X4} has no cell");
                Assert.True(b.CellWidth >= b.Width + 2 * pad && b.CellHeight >= theirs.Recs[i].Height + 2 * pad, $"U+{cps[i]:X4}'s cell is too small for the field's reach");
                // the cell's border is at the field's reach, its middle inside a stroke somewhere
                var cell = Cell(made, b);
                // Distances are negative outside a stroke, so this is the byte for one texel short
                // of the full reach. Were Spread 4, it would encode -3, and a border texel nearer
                // to the glyph than that would mean the field is cut off.
                byte reach = FieldFont.Encode(1f - made.Spread, made.Spread);
                Assert.True(cell.Border().All(t => t <= reach), $"U+{cps[i]:X4}'s field reaches past its cell");
                // Distance 0 is the glyph's outline, so one texel above its code is enough to show
                // that the cell holds some inside.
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
        /// <summary>
        /// Corners come out twice, which does not matter to a check over the values. For a 4 by 3
        /// cell the first loop gives indices 0 to 3 and 8 to 11, the second 0, 4, 8 and 3, 7, 11.
        /// </summary>
        public IEnumerable<byte> Border()
        {
            for (int x = 0; x < Width; x++) { yield return Texels[x]; yield return Texels[(Height - 1) * Width + x]; }
            for (int y = 0; y < Height; y++) { yield return Texels[y * Width]; yield return Texels[y * Width + Width - 1]; }
        }
        public byte Max() => Texels.Max();
    }

    private static CellTexels Cell(FieldFont.Made made, FieldFont.Glyph g)
    {
        // Cell sizes are in metric pixels while AtlasX and AtlasY are already in texels, so only
        // the sizes are divided.
        int w = g.CellWidth / FieldFont.Reduction, h = g.CellHeight / FieldFont.Reduction;
        var texels = new byte[w * h];
        for (int y = 0; y < h; y++) made.Texels.Slice((g.AtlasY + y) * made.Width + g.AtlasX, w).CopyTo(texels.AsSpan(y * w));
        return new CellTexels(texels, w, h);
    }

    /// <summary>
    /// The cases cover line breaks, accented Latin, and Latin mixed into Chinese, where one Chinese
    /// character moves the whole text to the Chinese face.
    /// </summary>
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
        // The reference font gets only the codepoints that belong to the chosen face: ASCII and
        // those needing the CJK face for a Chinese text, and those not needing it otherwise. The A
        // of a mixed text (0x41) is therefore kept beside its Chinese characters.
        int[] cps = codepoints.Where(c => chinese ? c < 0x80 || GlyphCoverage.NeedsCjkFace(c) : !GlyphCoverage.NeedsCjkFace(c)).ToArray();
        var theirs = Raylib.LoadFontFromMemory(".ttf", bytes, MetricSize, cps, cps.Length);
        try
        {
            // Two sizes lie below the baked 112 and one above, so scaling is checked both down and
            // up.
            foreach (float size in new[] { 23f, 60f, 150f })
            {
                // Measure takes the unscaled size, so raylib has to be given the Chinese scale
                // explicitly, and the spacing follows the scaled size.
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

    public static TheoryData<string, bool, float, float> Looks => new()
    {
        // text, bold, letter size and outline width (view pixels): a score, a HUD label, small and large Chinese
        { "394", true, 75f, 7f },
        { "x12 COMBO", true, 42f, 6.5f },
        { "达成目标：单次飞行", true, 20f, 0f },
        { "新飞机已解锁", true, 36f, 3.5f },
        { "快去机库看看", false, 20f, 0f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public unsafe void A_text_looks_as_it_did_drawn_as_copies_of_the_raster_round_a_circle(string text, bool bold, float size, float outlineWidth)
    {
        GameWindow.On(display);
        var files = FontDiscovery.Find("zh-CN");
        var codepoints = new SortedSet<int>();
        GlyphCoverage.AddText(codepoints, text);
        using var library = new FontLibrary(new RecordingLog(), files, codepoints, MetricSize, chineseLanguage: true);
        var painter = new TextPainter(library);
        bool chinese = text.EnumerateRunes().Any(r => GlyphCoverage.NeedsCjkFace(r.Value));
        string file = (chinese ? files.Chinese : bold ? files.Bold : files.Regular) ?? throw new InvalidOperationException("no face");
        int[] cps = codepoints.ToArray();
        var raster = FontAtlas.Load(ReadFace(file), MetricSize, cps) ?? throw new InvalidOperationException("the face did not load");
        // Texture is a struct: generating mipmaps updates the mipmap count in this copy only, so
        // it must be stored back into the font. The mipmaps must exist before the trilinear filter
        // can use them.
        var texture = raster.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        raster.Texture = texture;
        var sky = new Color(120, 200, 250, 255);
        var fill = new Color(255, 255, 255, 255);
        var edge = new Color(20, 30, 80, 255);
        var target = Raylib.LoadRenderTexture(480, 160);
        try
        {
            var at = new Vector2(20f, 40f);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(sky);
            painter.Draw(text, bold, size, at, Vector2.Zero, 0f, fill, edge, outlineWidth);
            Raylib.EndTextureMode();
            // Both drawings use the same target, so this one is read back before the next clear
            // wipes it, and after EndTextureMode has flushed the batched draws.
            var ours = Pixels(target.Texture);

            // the old way: the outline as copies round a circle, and the Chinese face's weight as 8 copies round a small one
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(sky);
            float drawn = chinese ? size * TextPainter.ChineseScale : size;
            float weight = chinese ? drawn * (bold ? TextPainter.ChineseBoldWeight : TextPainter.ChineseRegularWeight) : 0f;
            // Copy i is shifted by the angle i/n of a full turn. Radius 0 with n = 1 gives the
            // single unshifted text.
            void Copies(float radius, int n, Color color)
            {
                for (int i = 0; i < n; i++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * i / n);
                    Raylib.DrawTextPro(raster, text, at + new Vector2(cos, sin) * radius, Vector2.Zero, 0f, drawn, drawn * TextPainter.LetterSpacing, color);
                }
            }
            if (outlineWidth > 0f)
            {
                // The thickening is added to the radius so that the outline is measured from the
                // thickened stroke. It is drawn first, and the fill then covers its middle.
                float r = outlineWidth + weight;
                // Copies sit about 1.5 pixels apart along the circle, within 8 to 24. For a radius
                // of 7 the circumference is about 44, which asks for 30 copies and is held to 24.
                Copies(r, Math.Clamp((int)MathF.Ceiling(MathF.Tau * r / 1.5f), 8, 24), edge);
            }
            if (weight > 0.25f) Copies(weight * 0.5f, 8, fill);
            Copies(0f, 1, fill);
            Raylib.EndTextureMode();
            var theirs = Pixels(target.Texture);

            // the same ink, the same outline, the same edges to within a little antialiasing (the colours alone:
            // the target's alpha keeps what the blending left, which differs between one draw and many)
            double inkOurs = 0, inkTheirs = 0, outlineOurs = 0, outlineTheirs = 0, difference = 0;
            int touched = 0;
            for (int i = 0; i < ours.Length; i += 4)
            {
                inkOurs += Ink(ours, i, sky);
                inkTheirs += Ink(theirs, i, sky);
                outlineOurs += Ink(ours, i, sky, edge);
                outlineTheirs += Ink(theirs, i, sky, edge);
                int d = Math.Abs(ours[i] - theirs[i]) + Math.Abs(ours[i + 1] - theirs[i + 1]) + Math.Abs(ours[i + 2] - theirs[i + 2]);
                // Only pixels that differ or carry reference ink are counted, because the empty
                // sky round the text would pull the average towards zero.
                if (d > 0 || Ink(theirs, i, sky) > 0) { difference += d / 3.0; touched++; }
            }
            // This also guards the divisions below: two blank pictures would otherwise give 0/0.
            Assert.True(inkTheirs > 100, "nothing was drawn");
            string figures = $"fill {inkOurs / inkTheirs:0.000} of the copies', outline {outlineOurs / Math.Max(outlineTheirs, 1):0.000}, {difference / touched:0.0} levels apart on average over the text";
            Assert.True(Math.Abs(inkOurs / inkTheirs - 1) < 0.04, figures);
            // (the copies of an outline overlap a little less round a stroke's corners than along its sides)
            Assert.True(outlineWidth == 0f || Math.Abs(outlineOurs / outlineTheirs - 1) < 0.07, figures);
            Assert.True(difference / touched < 10, figures);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadFont(raster);
        }
    }

    // How far a pixel is from one colour towards another (white unless given), 0 to 1, by the
    // channel in which the two differ most.
    private static double Ink(byte[] rgba, int i, Color from, Color? towards = null)
    {
        var to = towards ?? new Color(255, 255, 255, 255);
        int[] a = [from.R, from.G, from.B], b = [to.R, to.G, to.B];
        // From the sky to white, red differs most (135), so a red of 187 gives 67/135, about 0.5.
        // Towards the edge colour green is used, falling by 170, so a green of 115 gives 0.5 as
        // well.
        int c = Enumerable.Range(0, 3).MaxBy(k => Math.Abs(b[k] - a[k]));
        // Clamping keeps the two inks apart: a white pixel lies on the far side of the sky from
        // the edge colour, comes out negative and counts as 0. The two colours must differ in some
        // channel, or this divides by zero.
        return Math.Clamp((rgba[i + c] - a[c]) / (double)(b[c] - a[c]), 0, 1);
    }

    private static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Four bytes a pixel are assumed, as a render texture's colours are RGBA. ToArray
            // copies them before the finally block frees the image's memory.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
