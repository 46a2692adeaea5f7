using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Text;
using Raylib_cs;

namespace Contrail.Desktop.Tests;

/// <summary>
/// The window's font atlases hold every glyph on the very texels raylib's own atlas would, with
/// the same metrics, so text looks the same; they are only smaller: no rows beyond the glyphs'
/// and one byte a texel.
/// </summary>
[Collection(WindowList.Name)]
public sealed class FontAtlasTests(VirtualDisplay display)
{
    public static TheoryData<string, int, string> Faces => new()
    {
        // face, letter size, the characters: a body atlas's worth of Latin, and Chinese with Latin among it
        { "DejaVu Sans", 112, string.Concat(Enumerable.Range(0x20, 0x5F).Select(c => (char)c)) + "éàüßñçœ€—…" },
        { "DejaVu Sans:bold", 37, "0123456789+-x:.,/% " },
        { "sans-serif:lang=zh-cn", 112, "开始游戏设置商店挑战排行榜返回继续暂停分数最高飞机导弹 ABC123" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public unsafe void The_atlas_has_raylibs_glyphs_in_raylibs_places_and_is_smaller(string pattern, int size, string characters)
    {
        GameWindow.On(display);
        string file = FontDiscovery.Match(pattern) ?? throw new InvalidOperationException($"no font for {pattern}");
        byte[] bytes = File.ReadAllBytes(file);
        if (TrueTypeCollectionFile.IsCollection(bytes)) bytes = TrueTypeCollectionFile.FirstFace(bytes);
        int[] cps = characters.EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();

        var theirs = Raylib.LoadFontFromMemory(".ttf", bytes, size, cps, cps.Length);
        var ours = FontAtlas.Load(bytes, size, cps) ?? throw new InvalidOperationException("the face did not load");
        try
        {
            Assert.NotEqual(Raylib.GetFontDefault().Texture.Id, theirs.Texture.Id);
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (int i = 0; i < cps.Length; i++)
            {
                var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                Assert.True(b.Image.Data == null, "the glyph's own bitmap is kept");
            }

            Assert.Equal(theirs.Texture.Width, ours.Texture.Width);
            Assert.True(ours.Texture.Height <= theirs.Texture.Height, $"{ours.Texture.Height} rows where raylib has {theirs.Texture.Height}");
            Assert.True(System.Numerics.BitOperations.IsPow2(ours.Texture.Height), $"{ours.Texture.Height} rows");
            Assert.Equal(PixelFormat.UncompressedGrayscale, ours.Texture.Format);
            // raylib's atlas is white with the coverage as alpha; ours is the coverage alone. Both
            // are the same texel for texel in the rows ours keeps, but for the 3 x 3 white dot
            // raylib puts in its bottom right corner for drawing shapes, and raylib's has nothing
            // in the rows ours leaves out.
            byte[] theirAlpha = Channel(theirs.Texture, PixelFormat.UncompressedGrayAlpha, 1);
            byte[] ourCoverage = Channel(ours.Texture, PixelFormat.UncompressedGrayscale, 0);
            int w = ours.Texture.Width, kept = ourCoverage.Length;
            int th = theirs.Texture.Height;
            for (int y = th - 3; y < th; y++)
                for (int x = w - 3; x < w; x++) theirAlpha[y * w + x] = 0;
            Assert.True(theirAlpha.AsSpan(0, kept).SequenceEqual(ourCoverage), "the glyphs' texels differ");
            Assert.True(theirAlpha.AsSpan(kept).IndexOfAnyExcept((byte)0) < 0, "raylib's atlas has glyphs below the rows kept");
        }
        finally
        {
            Raylib.UnloadFont(theirs);
            Raylib.UnloadFont(ours);
        }
    }

    // One channel of a texture read back, rows from the top of the atlas (its first rows).
    private static unsafe byte[] Channel(Texture2D texture, PixelFormat format, int channel)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Assert.Equal(format, image.Format);
            int stride = format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
            var data = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * stride);
            var result = new byte[image.Width * image.Height];
            for (int i = 0; i < result.Length; i++) result[i] = data[i * stride + channel];
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
