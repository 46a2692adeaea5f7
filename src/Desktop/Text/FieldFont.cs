using System.Runtime.InteropServices;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// One face as a distance-field atlas: each glyph rasterised at the metric size (the letter size
/// whose metrics the text is laid out with, those raylib's own atlas would have), its signed
/// distance field computed from that raster and kept at half the resolution, one byte a texel.
/// One atlas serves every drawn size: the text shader (<see cref="TextShader"/>) draws the fill,
/// the Chinese face's thickening and the outline from it, antialiased at whatever scale.
/// </summary>
public sealed class FieldFont
{
    /// <summary>Raster pixels to a field texel.</summary>
    public const int Reduction = 2;

    /// <summary>
    /// How far outside the edge the field reaches, as a share of the letter size: room for the
    /// widest outline the game draws (a sixth of the size), the Chinese thickening and an
    /// antialiased edge at the smallest outlined size.
    /// </summary>
    public const float SpreadShare = 0.3f;

    /// <summary>The field texels the field reaches inside the edge (enough for the antialiased edge at any drawn size).</summary>
    public const int InsideTexels = 4;

    /// <summary>A glyph's metrics at the metric size, and its quad in the atlas.</summary>
    /// <param name="Value">The codepoint.</param>
    /// <param name="Advance">raylib's advance (0 for none).</param>
    /// <param name="OffsetX">The bitmap's left from the pen, metric pixels.</param>
    /// <param name="OffsetY">The bitmap's top from the line's top, metric pixels.</param>
    /// <param name="Width">The bitmap's width, metric pixels.</param>
    /// <param name="CellWidth">The quad's width, metric pixels (the bitmap with the field's reach round it).</param>
    /// <param name="CellHeight">The quad's height, metric pixels.</param>
    /// <param name="AtlasX">The quad's left in the atlas, texels (0 for a glyph with nothing to draw).</param>
    /// <param name="AtlasY">The quad's top in the atlas, texels.</param>
    public readonly record struct Glyph(int Value, int Advance, int OffsetX, int OffsetY, int Width, int CellWidth, int CellHeight, int AtlasX, int AtlasY)
    {
        /// <summary>Whether the glyph has a quad to draw.</summary>
        public bool Drawn => CellWidth > 0;
    }

    /// <summary>A field atlas made on the CPU (in native memory, freed on disposal), ready to upload.</summary>
    public sealed unsafe class Made : IDisposable
    {
        private byte* texels;

        internal Made(int metricSize, int spread, Glyph[] glyphs, byte* texels, int width, int height)
        {
            (MetricSize, Spread, Glyphs, Width, Height) = (metricSize, spread, glyphs, width, height);
            this.texels = texels;
        }

        /// <summary>The letter size of the metrics, pixels.</summary>
        public int MetricSize { get; }
        /// <summary>How far outside the edge the field reaches, field texels.</summary>
        public int Spread { get; }
        /// <summary>The glyphs in codepoint order.</summary>
        public Glyph[] Glyphs { get; }
        /// <summary>The atlas, one byte a texel, rows from the top.</summary>
        public ReadOnlySpan<byte> Texels => new(texels, texels == null ? 0 : Width * Height);
        internal byte* Pointer => texels;
        /// <summary>The atlas size, texels.</summary>
        public int Width { get; }
        /// <summary>The atlas size, texels.</summary>
        public int Height { get; }

        /// <summary>Frees the atlas's bytes.</summary>
        public void Dispose()
        {
            NativeMemory.Free(texels);
            texels = null;
        }
    }

    private readonly Dictionary<int, int> index = new();
    private readonly int fallback;

    private FieldFont(Made made, Texture2D texture)
    {
        MetricSize = made.MetricSize;
        Spread = made.Spread;
        Glyphs = made.Glyphs;
        Texture = texture;
        for (int i = 0; i < Glyphs.Length; i++)
        {
            index[Glyphs[i].Value] = i;
            if (Glyphs[i].Value == '?') fallback = i;
        }
    }

    /// <summary>The letter size of the metrics, pixels.</summary>
    public int MetricSize { get; }
    /// <summary>How far outside the edge the field reaches, field texels.</summary>
    public int Spread { get; }
    /// <summary>The glyphs in codepoint order.</summary>
    public Glyph[] Glyphs { get; }
    /// <summary>The atlas: one channel, the field as <see cref="Encode"/> puts it (the text shader filters it itself).</summary>
    public Texture2D Texture { get; }

    /// <summary>The glyph drawn for a codepoint: its own, else '?' (else the first), as raylib picks.</summary>
    public ref readonly Glyph Find(int codepoint) =>
        ref Glyphs[index.TryGetValue(codepoint, out int i) ? i : fallback];

    /// <summary>The field's reach outside the edge for a metric size, field texels.</summary>
    public static int SpreadFor(int metricSize) => (int)MathF.Ceiling(SpreadShare * metricSize / Reduction);

    /// <summary>
    /// Rasterises the codepoints of a face at a metric size and makes their field atlas, on worker
    /// threads; null when the face data is not a font raylib can read. Needs no window.
    /// </summary>
    public static unsafe Made? Make(byte[] faceData, int metricSize, int[] codepoints)
    {
        var pin = GCHandle.Alloc(faceData, GCHandleType.Pinned); // read by raylib on every worker, never copied
        try
        {
            return Make((byte*)pin.AddrOfPinnedObject(), faceData.Length, metricSize, codepoints);
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>
    /// Rasterises the codepoints of a face held at <paramref name="faceData"/> (read by raylib on
    /// every worker, never copied, so it must stay until this returns) and makes their field atlas.
    /// </summary>
    public static unsafe Made? Make(byte* faceData, int faceLength, int metricSize, int[] codepoints)
    {
        int spread = SpreadFor(metricSize);
        int pad = spread * Reduction; // raster pixels round each bitmap
        int count = codepoints.Length;
        const int Chunk = 48;
        int chunks = (count + Chunk - 1) / Chunk;
        var glyphs = new Glyph[count];
        var cells = new (int W, int H)[count];
        // each chunk's glyph fields at the atlas's resolution, cell after cell, until they are packed:
        // a chunk's bitmaps are freed as soon as its fields are made, so the rasters of a large face
        // (a Chinese face at the body size is some 19 MB of them) are never all held at once
        var fields = new nint[chunks];
        var fieldAt = new int[count];
        byte* atlas = null;
        try
        {
            bool failed = false;
            Parallel.For(0, chunks, Host.LoadingWorkers.Options, () => new DistanceField.Scratch(), (c, _, scratch) =>
            {
                int first = c * Chunk, n = Math.Min(Chunk, count - first);
                GlyphInfo* infos;
                fixed (int* cps = &codepoints[first])
                    infos = Raylib.LoadFontData(faceData, faceLength, metricSize, cps, n, FontType.Default);
                if (infos == null) { failed = true; return scratch; }
                try
                {
                    int bytes = 0;
                    for (int k = 0; k < n; k++)
                    {
                        var info = infos[k];
                        int w = info.Image.Data == null ? 0 : info.Image.Width, h = info.Image.Data == null ? 0 : info.Image.Height;
                        // the cell in raster pixels: the bitmap with the reach round it, even so it halves
                        bool ink = w > 0 && h > 0 && new ReadOnlySpan<byte>(info.Image.Data, w * h).IndexOfAnyExcept((byte)0) >= 0;
                        int cw = ink ? (w + 2 * pad + 1) & ~1 : 0, ch = ink ? (h + 2 * pad + 1) & ~1 : 0;
                        glyphs[first + k] = new Glyph(info.Value, info.AdvanceX, info.OffsetX, info.OffsetY, w, cw, ch, 0, 0);
                        cells[first + k] = (cw / Reduction, ch / Reduction);
                        fieldAt[first + k] = bytes;
                        bytes += cw / Reduction * (ch / Reduction);
                    }
                    var field = (byte*)NativeMemory.Alloc((nuint)Math.Max(bytes, 1));
                    fields[c] = (nint)field;
                    for (int k = 0; k < n; k++)
                    {
                        int i = first + k;
                        ref readonly var g = ref glyphs[i];
                        if (!g.Drawn) continue;
                        var image = infos[k].Image;
                        int w = image.Width, h = image.Height, rw = g.CellWidth, rh = g.CellHeight;
                        var raster = scratch.Raster.Fit(rw * rh);
                        raster.Clear();
                        var source = new ReadOnlySpan<byte>(image.Data, w * h);
                        for (int y = 0; y < h; y++) source.Slice(y * w, w).CopyTo(raster.Slice((y + pad) * rw + pad, w));
                        var distance = scratch.Distance.Fit(rw * rh);
                        DistanceField.Compute(raster, rw, rh, distance, scratch);
                        Reduce(distance, rw, rh, spread, new Span<byte>(field + fieldAt[i], rw / Reduction * (rh / Reduction)), rw / Reduction);
                    }
                }
                finally
                {
                    Raylib.UnloadFontData(infos, n); // the chunk's bitmaps are done with
                }
                return scratch;
            }, scratch => scratch.Dispose());
            if (failed) return null;
            var (width, height, places) = Pack(cells);
            atlas = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
            for (int i = 0; i < count; i++)
            {
                ref var g = ref glyphs[i];
                if (!g.Drawn) continue;
                var (x0, y0) = places[i];
                g = g with { AtlasX = x0, AtlasY = y0 };
                int w = g.CellWidth / Reduction, h = g.CellHeight / Reduction;
                var field = (byte*)fields[i / Chunk] + fieldAt[i];
                for (int y = 0; y < h; y++)
                    new ReadOnlySpan<byte>(field + y * w, w).CopyTo(new Span<byte>(atlas + (y0 + y) * width + x0, w));
            }
            var made = new Made(metricSize, spread, glyphs, atlas, width, height);
            atlas = null;
            return made;
        }
        finally
        {
            NativeMemory.Free(atlas);
            foreach (nint field in fields) NativeMemory.Free((void*)field);
        }
    }

    /// <summary>Puts a made atlas on the GPU. Needs a window.</summary>
    public static unsafe FieldFont Upload(Made made)
    {
        var texture = Raylib.LoadTextureFromImage(new Image { Data = made.Pointer, Width = made.Width, Height = made.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        return new FieldFont(made, texture);
    }

    /// <summary>Releases the atlas.</summary>
    public void Unload() => Raylib.UnloadTexture(Texture);

    /// <summary>The bytes of the atlas on the GPU.</summary>
    public long Bytes => (long)Texture.Width * Texture.Height;

    /// <summary>
    /// A field texel's byte for a distance in field texels (positive inside): the reach outside
    /// maps to 0, the edge to <c>spread / (spread + InsideTexels)</c>, the reach inside to 255.
    /// </summary>
    public static byte Encode(float distance, int spread) =>
        (byte)MathF.Round(Math.Clamp((distance + spread) / (spread + InsideTexels), 0f, 1f) * 255f);

    // Halves the raster's field (the mean of each 2 x 2, in field texels) and encodes it into
    // the atlas, whose rows are `stride` apart.
    private static void Reduce(ReadOnlySpan<float> distance, int rw, int rh, int spread, Span<byte> atlas, int stride)
    {
        int w = rw / Reduction, h = rh / Reduction;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = 2 * y * rw + 2 * x;
                float sum = distance[i] + distance[i + 1] + distance[i + rw] + distance[i + rw + 1];
                atlas[y * stride + x] = Encode(sum / (4 * Reduction), spread);
            }
    }

    /// <summary>The gap between cells and round the atlas, texels (so the shader's sampling never wraps into a neighbour).</summary>
    public const int Gap = 1;

    /// <summary>
    /// Packs cells into rows, tallest first, in an atlas 1024 texels wide (wider when it would be
    /// more than four times as tall); returns the atlas size and each cell's top left.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int W, int H)> cells)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in cells) { area += (long)(w + Gap) * (h + Gap); widest = Math.Max(widest, w + 2 * Gap); }
        int width = 1024;
        while (width < widest || area > (long)width * width * 4) width *= 2;
        var order = Enumerable.Range(0, cells.Count).Where(i => cells[i].W > 0).OrderByDescending(i => cells[i].H).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[cells.Count];
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = cells[i];
            if (x + w + Gap > width) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            places[i] = (x, y);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        return (width, y + rowHeight + Gap, places);
    }
}
