using System.Runtime.InteropServices;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// Makes a font's atlas the way raylib lays one out (the same width, the same rows, the same
/// padding, so every glyph sits on the same texels and is drawn exactly as from raylib's), with
/// less memory: one byte a texel (coverage, read as alpha over white, where raylib keeps a
/// second byte that is always white), no more power-of-two rows than the glyphs fill (raylib
/// guesses the height from an estimate of the area), and without the glyphs' own bitmaps, which
/// raylib keeps beside the atlas for drawing into images on the CPU.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>The empty texels round each glyph, as raylib's (so filtering never reaches a neighbour).</summary>
    public const int Padding = 4;

    /// <summary>Where each glyph goes in an atlas.</summary>
    /// <param name="Width">The atlas width (a power of two, as raylib picks it).</param>
    /// <param name="Height">
    /// The atlas height: the rows used, rounded up to a power of two, so that texture coordinates
    /// (a texel's row over the height) come out exact as in raylib's, and so do the mipmaps.
    /// </param>
    /// <param name="Places">The top-left texel of each glyph's bitmap, in the order given.</param>
    public sealed record Layout(int Width, int Height, (int X, int Y)[] Places);

    /// <summary>
    /// Lays out glyph bitmaps of the given sizes for a letter size: raylib's width and its row
    /// by row packing in the order given, with the height cut to the power of two the rows need.
    /// </summary>
    public static Layout Plan(IReadOnlyList<(int Width, int Height)> glyphs, int fontSize)
    {
        long totalWidth = 0;
        foreach (var g in glyphs) totalWidth += g.Width + 2 * Padding;
        int rowHeight = fontSize + 2 * Padding;
        // raylib's estimate of the area and its power-of-two side
        float totalArea = totalWidth * rowHeight * 1.2f;
        int width = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(MathF.Sqrt(totalArea)) / MathF.Log(2)));
        width = Math.Max(width, 1);
        int widest = 0;
        foreach (var g in glyphs) widest = Math.Max(widest, g.Width + 2 * Padding);
        while (width < widest) width *= 2;

        var places = new (int X, int Y)[glyphs.Count];
        int x = Padding, y = Padding;
        for (int i = 0; i < glyphs.Count; i++)
        {
            int w = glyphs[i].Width;
            if (x >= width - w - 2 * Padding)
            {
                x = Padding;
                y += rowHeight;
            }
            places[i] = (x, y);
            x += w + 2 * Padding;
        }
        int bottom = y + fontSize + Padding;
        foreach (var (g, p) in glyphs.Zip(places)) bottom = Math.Max(bottom, p.Y + g.Height + Padding);
        int height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)bottom);
        return new Layout(width, height, places);
    }

    /// <summary>
    /// Loads a face's glyphs at a letter size into a font with an atlas texture (no mipmaps yet),
    /// or null when the face data is not a font raylib can read.
    /// </summary>
    public static Font? Load(byte[] faceData, int fontSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = faceData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, faceData.Length, fontSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            sizes[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
        }
        var layout = Plan(sizes, fontSize);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var coverage = new byte[layout.Width * layout.Height];
        for (int i = 0; i < count; i++)
        {
            var (w, h) = sizes[i];
            var (x0, y0) = layout.Places[i];
            recs[i] = new Rectangle(x0, y0, w, h);
            if (w == 0) continue;
            var source = new ReadOnlySpan<byte>(glyphs[i].Image.Data, w * h);
            for (int y = 0; y < h; y++)
                source.Slice(y * w, w).CopyTo(coverage.AsSpan((y0 + y) * layout.Width + x0, w));
            // raylib keeps each glyph's bitmap for drawing text into images; the window never does
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font
        {
            BaseSize = fontSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Upload(coverage, layout.Width, layout.Height),
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    // One byte a texel, seen by the shaders as white with the coverage as alpha; where the GL
    // library cannot be reached for that, two bytes a texel as raylib makes them.
    private static Texture2D Upload(byte[] coverage, int width, int height)
    {
        if (Swizzle.Available)
        {
            Texture2D texture;
            fixed (byte* p = coverage)
                texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
            Swizzle.WhiteWithAlpha(texture.Id);
            return texture;
        }
        var grayAlpha = new byte[coverage.Length * 2];
        for (int i = 0; i < coverage.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = coverage[i];
        }
        fixed (byte* p = grayAlpha)
            return Raylib.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
    }

    /// <summary>The GL calls raylib does not offer: a texture's channel swizzle (core since OpenGL 3.3).</summary>
    private static class Swizzle
    {
        private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;

        private static readonly delegate* unmanaged<int, uint, void> bindTexture;
        private static readonly delegate* unmanaged<int, int, int, void> texParameteri;

        static Swizzle()
        {
            string library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var gl)) return;
            if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter))
            {
                bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
            }
        }

        public static bool Available => texParameteri != null;

        /// <summary>Makes a one-channel texture read as (1, 1, 1, red).</summary>
        public static void WhiteWithAlpha(uint texture)
        {
            bindTexture(Texture2D, texture);
            texParameteri(Texture2D, SwizzleR, One);
            texParameteri(Texture2D, SwizzleG, One);
            texParameteri(Texture2D, SwizzleB, One);
            texParameteri(Texture2D, SwizzleA, Red);
            bindTexture(Texture2D, 0);
        }
    }
}
