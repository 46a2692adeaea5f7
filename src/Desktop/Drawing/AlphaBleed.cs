namespace Contrail.Desktop.Drawing;

/// <summary>
/// Gives the fully transparent pixels of a straight-alpha image the colour of their nearest
/// visible neighbours (alpha stays 0). Bilinear filtering and mipmaps mix a pixel's colour with
/// its neighbours' whatever their alpha, so without this every antialiased edge would be
/// darkened by the black of the empty pixels around it.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Bleeds the colours in place (RGBA bytes, rows from the top).</summary>
    public static void Apply(byte[] rgba, int width, int height)
    {
        int n = width * height;
        if (rgba.Length < n * 4) throw new ArgumentException("the pixel buffer is smaller than the image", nameof(rgba));
        // Breadth-first from the visible pixels outwards: each empty pixel takes the average of
        // its already coloured neighbours, so colours spread one ring per round.
        var done = new bool[n];
        var frontier = new List<int>();
        long visible = 0;
        for (int i = 0; i < n; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            done[i] = true;
            visible++;
        }
        if (visible == 0 || visible == n) return;
        for (int i = 0; i < n; i++)
            if (!done[i] && HasDoneNeighbour(done, i, width, height)) frontier.Add(i);

        var next = new List<int>();
        var queued = new bool[n];
        foreach (int i in frontier) queued[i] = true;
        while (frontier.Count > 0)
        {
            foreach (int i in frontier)
            {
                int x = i % width, y = i / width, r = 0, g = 0, b = 0, count = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        int j = ny * width + nx;
                        if (!done[j]) continue;
                        r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; count++;
                    }
                rgba[i * 4] = (byte)(r / count); rgba[i * 4 + 1] = (byte)(g / count); rgba[i * 4 + 2] = (byte)(b / count);
            }
            // mark the whole ring at once, so a ring's pixels only read the rings inside it
            foreach (int i in frontier) done[i] = true;
            next.Clear();
            foreach (int i in frontier)
            {
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        int j = ny * width + nx;
                        if (done[j] || queued[j]) continue;
                        queued[j] = true;
                        next.Add(j);
                    }
            }
            (frontier, next) = (next, frontier);
        }
    }

    private static bool HasDoneNeighbour(bool[] done, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                if (done[ny * width + nx]) return true;
            }
        return false;
    }
}
