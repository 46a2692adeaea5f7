using System.Runtime.InteropServices;

namespace Contrail.Desktop.Text;

/// <summary>
/// Signed distance fields of antialiased glyph bitmaps. Every pixel gets the distance to the
/// glyph's edge (positive inside, negative outside, in pixels): the exact Euclidean distance to
/// the nearest edge pixel (one partly covered, or a covered pixel touching an empty one) plus
/// where, by its coverage, the edge runs through that pixel, so the field keeps the raster's
/// subpixel edge positions. The distance transform is the linear-time one of Felzenszwalb and
/// Huttenlocher (lower envelopes of parabolas), row by row over the columns' nearest edge pixels.
/// </summary>
public static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>
    /// Reusable scratch space for one thread's fields, in native memory so that making fields
    /// leaves nothing behind on the managed heap.
    /// </summary>
    public sealed class Scratch : IDisposable
    {
        internal readonly NativeArray<int> SeedRow = new(), Sites = new();
        internal readonly NativeArray<bool> Edge = new();
        internal readonly NativeArray<float> ColumnDistance = new(), Bounds = new(), Distance = new();
        internal readonly NativeArray<byte> Raster = new();

        internal void Fit(int width, int height)
        {
            int n = width * height, m = Math.Max(width, height) + 1;
            SeedRow.Fit(n);
            Edge.Fit(n);
            ColumnDistance.Fit(n);
            Sites.Fit(m);
            Bounds.Fit(m);
        }

        /// <summary>Frees the space.</summary>
        public void Dispose()
        {
            SeedRow.Dispose();
            Sites.Dispose();
            Edge.Dispose();
            ColumnDistance.Dispose();
            Bounds.Dispose();
            Distance.Dispose();
            Raster.Dispose();
        }
    }

    /// <summary>A growable block of native memory.</summary>
    internal sealed unsafe class NativeArray<T> : IDisposable where T : unmanaged
    {
        private T* items;
        private int length;

        public Span<T> Fit(int n)
        {
            if (n > length)
            {
                NativeMemory.Free(items);
                length = Math.Max(n, length * 2);
                items = (T*)NativeMemory.Alloc((nuint)length, (nuint)sizeof(T));
            }
            return new Span<T>(items, n);
        }

        public Span<T> Span(int n) => new(items, n);

        public void Dispose()
        {
            NativeMemory.Free(items);
            items = null;
            length = 0;
        }
    }

    /// <summary>
    /// The signed distance of every pixel of a <paramref name="width"/> x <paramref name="height"/>
    /// coverage bitmap (0 empty to 255 covered, rows from the top) into <paramref name="distance"/>.
    /// A bitmap with no edge at all gets <see cref="float.MaxValue"/>-like magnitudes.
    /// </summary>
    public static void Compute(ReadOnlySpan<byte> coverage, int width, int height, Span<float> distance, Scratch scratch)
    {
        scratch.Fit(width, height);
        int n = width * height;
        var seedRow = scratch.SeedRow.Span(n);
        var column = scratch.ColumnDistance.Span(n);
        var edge = scratch.Edge.Span(n);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) edge[y * width + x] = IsEdge(coverage, width, height, x, y);

        // each column's nearest edge pixel above or below, as its row (-1 for none)
        for (int x = 0; x < width; x++)
        {
            int last = -1;
            for (int y = 0; y < height; y++)
            {
                if (edge[y * width + x]) last = y;
                seedRow[y * width + x] = last;
            }
            last = -1;
            for (int y = height - 1; y >= 0; y--)
            {
                int i = y * width + x;
                if (seedRow[i] == y) last = y;
                else if (last >= 0 && (seedRow[i] < 0 || last - y < y - seedRow[i])) seedRow[i] = last;
                int s = seedRow[i];
                column[i] = s < 0 ? Far : (y - s) * (float)(y - s);
            }
        }

        // along each row, the lower envelope of the columns' parabolas names the nearest edge pixel
        var sites = scratch.Sites.Span(Math.Max(width, height) + 1);
        var bounds = scratch.Bounds.Span(Math.Max(width, height) + 1);
        for (int y = 0; y < height; y++)
        {
            var row = column.Slice(y * width, width);
            int k = -1;
            for (int q = 0; q < width; q++)
            {
                if (row[q] >= Far) continue;
                float s = 0f;
                while (k >= 0)
                {
                    int p = sites[k];
                    s = (row[q] + q * (float)q - (row[p] + p * (float)p)) / (2f * (q - p));
                    if (s > bounds[k]) break;
                    k--;
                }
                k++;
                sites[k] = q;
                bounds[k] = k == 0 ? float.NegativeInfinity : s;
                bounds[k + 1] = float.PositiveInfinity;
            }
            int j = 0;
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                bool inside = coverage[i] >= 128;
                if (k < 0) { distance[i] = inside ? Far : -Far; continue; }
                while (bounds[j + 1] < x) j++;
                if (edge[i]) { distance[i] = coverage[i] / 255f - 0.5f; continue; }
                // the nearest edge pixel by centres, or one beside it where the edge runs nearer
                int sx = sites[j], sy = seedRow[y * width + sx];
                float best = float.MaxValue;
                for (int ny = Math.Max(sy - 1, 0); ny <= Math.Min(sy + 1, height - 1); ny++)
                    for (int nx = Math.Max(sx - 1, 0); nx <= Math.Min(sx + 1, width - 1); nx++)
                    {
                        int e = ny * width + nx;
                        if (!edge[e]) continue;
                        float dx = x - nx, dy = y - ny;
                        // where the edge crosses the edge pixel, by its coverage, towards this one
                        float across = coverage[e] / 255f - 0.5f;
                        best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy) + (inside ? across : -across));
                    }
                distance[i] = inside ? best : -best;
            }
        }
    }

    // A pixel the edge runs through: partly covered, or a covered pixel beside an empty one (an
    // edge on the pixels' boundary). Beside a partly covered pixel, a full or empty one is not:
    // the edge runs through its neighbour.
    private static bool IsEdge(ReadOnlySpan<byte> coverage, int width, int height, int x, int y)
    {
        byte c = coverage[y * width + x];
        if (c is > 0 and < 255) return true;
        byte other = (byte)(255 - c);
        return (x > 0 && coverage[y * width + x - 1] == other)
            || (x + 1 < width && coverage[y * width + x + 1] == other)
            || (y > 0 && coverage[(y - 1) * width + x] == other)
            || (y + 1 < height && coverage[(y + 1) * width + x] == other);
    }
}
