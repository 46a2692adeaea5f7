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

    /// <summary>Reusable scratch space for one thread's fields.</summary>
    public sealed class Scratch
    {
        internal int[] SeedRow = [];
        internal float[] ColumnDistance = [];
        internal int[] Sites = [];
        internal float[] Bounds = [];

        internal void Fit(int width, int height)
        {
            int n = width * height;
            if (SeedRow.Length < n) { SeedRow = new int[n]; ColumnDistance = new float[n]; }
            int m = Math.Max(width, height) + 1;
            if (Sites.Length < m) { Sites = new int[m]; Bounds = new float[m]; }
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
        var seedRow = scratch.SeedRow.AsSpan(0, n);
        var column = scratch.ColumnDistance.AsSpan(0, n);

        // each column's nearest edge pixel above or below, as its row (-1 for none)
        for (int x = 0; x < width; x++)
        {
            int last = -1;
            for (int y = 0; y < height; y++)
            {
                if (IsEdge(coverage, width, height, x, y)) last = y;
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
        var sites = scratch.Sites;
        var bounds = scratch.Bounds;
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
                int sx = sites[j];
                int sy = seedRow[y * width + sx];
                float dx = x - sx, dy = y - sy;
                float edge = coverage[sy * width + sx] / 255f - 0.5f; // where the edge crosses the edge pixel
                float d = MathF.Sqrt(dx * dx + dy * dy);
                distance[i] = (inside ? d : -d) + edge;
            }
        }
    }

    // A pixel the edge runs through: partly covered, or on the boundary between covered and empty.
    private static bool IsEdge(ReadOnlySpan<byte> coverage, int width, int height, int x, int y)
    {
        byte c = coverage[y * width + x];
        if (c is > 0 and < 255) return true;
        bool inside = c >= 128;
        return (x > 0 && coverage[y * width + x - 1] >= 128 != inside)
            || (x + 1 < width && coverage[y * width + x + 1] >= 128 != inside)
            || (y > 0 && coverage[(y - 1) * width + x] >= 128 != inside)
            || (y + 1 < height && coverage[(y + 1) * width + x] >= 128 != inside);
    }
}
