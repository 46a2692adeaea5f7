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
    public static void Apply(Span<byte> rgba, int width, int height) => Apply(rgba, width, height, new Scratch());

    /// <summary>
    /// Bleeds the colours in place, with working memory that a caller may keep between images
    /// (one per thread), so a run of images allocates it once.
    /// </summary>
    public static void Apply(Span<byte> rgba, int width, int height, Scratch scratch)
    {
        int n = width * height;
        if (rgba.Length < n * 4) throw new ArgumentException("the pixel buffer is smaller than the image", nameof(rgba));
        // Breadth-first from the visible pixels outwards: each empty pixel takes the average of
        // its already coloured neighbours, so colours spread one ring per round.
        scratch.Fit(n);
        var state = scratch.State; // Done, Queued or neither
        Array.Clear(state, 0, n);
        long visible = 0;
        for (int i = 0; i < n; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            state[i] = Done;
            visible++;
        }
        if (visible == 0 || visible == n) return;
        int[] frontier = scratch.Frontier, next = scratch.Next;
        int count = 0;
        for (int i = 0; i < n; i++)
            if (state[i] != Done && HasDoneNeighbour(state, i, width, height)) frontier[count++] = i;
        for (int k = 0; k < count; k++) state[frontier[k]] = Queued;

        while (count > 0)
        {
            for (int k = 0; k < count; k++)
            {
                int i = frontier[k];
                int x = i % width, y = i / width, r = 0, g = 0, b = 0, seen = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        int j = ny * width + nx;
                        if (state[j] != Done) continue;
                        r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; seen++;
                    }
                rgba[i * 4] = (byte)(r / seen); rgba[i * 4 + 1] = (byte)(g / seen); rgba[i * 4 + 2] = (byte)(b / seen);
            }
            // mark the whole ring at once, so a ring's pixels only read the rings inside it
            for (int k = 0; k < count; k++) state[frontier[k]] = Done;
            int nextCount = 0;
            for (int k = 0; k < count; k++)
            {
                int i = frontier[k];
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        int j = ny * width + nx;
                        if (state[j] != 0) continue;
                        state[j] = Queued;
                        next[nextCount++] = j;
                    }
            }
            (frontier, next) = (next, frontier);
            count = nextCount;
        }
    }

    private const byte Done = 1, Queued = 2;

    /// <summary>Working memory of the bleed, grown to the largest image seen.</summary>
    public sealed class Scratch
    {
        internal byte[] State = [];
        internal int[] Frontier = [], Next = [];

        internal void Fit(int pixels)
        {
            if (State.Length >= pixels) return;
            State = new byte[pixels];
            Frontier = new int[pixels];
            Next = new int[pixels];
        }
    }

    private static bool HasDoneNeighbour(byte[] state, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                if (state[ny * width + nx] == Done) return true;
            }
        return false;
    }
}
