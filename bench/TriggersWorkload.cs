namespace Contrail.Bench;

/// <summary>
/// The trigger workload our benchmark and the peer's run alike: one player circle (r 0.5) and N
/// trigger circles (r 0.3) bouncing in the square [0, L]² with L = 2√N + 10, set up from SplitMix64
/// (seed 12345) and stepped in float: reflect at the walls, then move by dt·v. Overlap of two
/// circles is dx² + dy² &lt; (ri + rj)² in double; each step also asks a circle (radius 1) and an
/// axis-aligned 6 × 9 box around the player for the triggers they touch.
/// </summary>
internal sealed class TriggersWorkload
{
    public const float Dt = 0.02f;
    public const int WarmupSteps = 200;
    public const float QueryRadius = 1f;
    public const float QueryWidth = 6f, QueryHeight = 9f;

    /// <summary>Totals over the timed steps, computed once by the plain rule; both runs must reproduce them.</summary>
    public static readonly Totals[] Reference =
    {
        new(100, 2000, 1451, 1455, 1499, 15742),
        new(1000, 2000, 24533, 24528, 1715, 25923),
        new(5000, 2000, 139555, 139594, 2146, 27528),
        new(20000, 500, 149162, 149122, 657, 6798),
    };

    public readonly int N;
    public readonly float L;
    public readonly float[] X, Y, Vx, Vy, R;

    public int Count => N + 1;
    public int TimedSteps => N >= 20000 ? 500 : 2000;

    public TriggersWorkload(int n)
    {
        N = n;
        L = (float)(2 * Math.Sqrt(n) + 10);
        X = new float[n + 1]; Y = new float[n + 1]; Vx = new float[n + 1]; Vy = new float[n + 1]; R = new float[n + 1];
        var rng = new SplitMix64(12345);
        for (int i = 0; i <= n; i++)
        {
            float r = i == 0 ? 0.5f : 0.3f;
            R[i] = r;
            double span = (double)L - 2.0 * r;
            X[i] = (float)(r + rng.U() * span);
            Y[i] = (float)(r + rng.U() * span);
            float speed = (float)(2 + 4 * rng.U());
            double a, b, q;
            do
            {
                a = 2 * rng.U() - 1;
                b = 2 * rng.U() - 1;
                q = a * a + b * b;
            } while (q < 1e-6 || q > 1);
            Vx[i] = (float)(speed * a / Math.Sqrt(q));
            Vy[i] = (float)(speed * b / Math.Sqrt(q));
        }
    }

    /// <summary>One step of motion: reflect at the walls, then move (all in float).</summary>
    public void Move()
    {
        float l = L;
        for (int i = 0; i <= N; i++)
        {
            float r = R[i], x = X[i], y = Y[i], vx = Vx[i], vy = Vy[i];
            if ((x < r && vx < 0) || (x > l - r && vx > 0)) vx = -vx;
            if ((y < r && vy < 0) || (y > l - r && vy > 0)) vy = -vy;
            X[i] = x + Dt * vx;
            Y[i] = y + Dt * vy;
            Vx[i] = vx;
            Vy[i] = vy;
        }
    }

    /// <summary>True when trigger <paramref name="i"/> touches the query circle around (cx, cy).</summary>
    public bool InQueryCircle(int i, float cx, float cy)
    {
        double dx = (double)X[i] - cx, dy = (double)Y[i] - cy, r = (double)QueryRadius + R[i];
        return dx * dx + dy * dy < r * r;
    }

    /// <summary>True when trigger <paramref name="i"/> touches the query box around (cx, cy).</summary>
    public bool InQueryBox(int i, float cx, float cy)
    {
        double hx = QueryWidth / 2.0, hy = QueryHeight / 2.0;
        double dx = (double)X[i] - cx, dy = (double)Y[i] - cy;
        double ex = dx - Math.Clamp(dx, -hx, hx), ey = dy - Math.Clamp(dy, -hy, hy);
        double r = R[i];
        return ex * ex + ey * ey < r * r;
    }

    /// <summary>The reference totals for N, or null when N is not in the table.</summary>
    public static Totals? ReferenceFor(int n)
    {
        foreach (var t in Reference) if (t.N == n) return t;
        return null;
    }

    private struct SplitMix64
    {
        private ulong s;
        public SplitMix64(ulong seed) => s = seed;

        public ulong Next()
        {
            s += 0x9E3779B97F4A7C15UL;
            ulong z = s;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public double U() => (Next() >> 11) * (1.0 / (1UL << 53));
    }
}

/// <summary>What one run of the workload counted and cost.</summary>
internal readonly record struct Totals(int N, int TimedSteps, long Begins, long Ends, long CircleHits, long BoxHits)
{
    public bool SameCounts(Totals other) =>
        N == other.N && TimedSteps == other.TimedSteps && Begins == other.Begins && Ends == other.Ends
        && CircleHits == other.CircleHits && BoxHits == other.BoxHits;
}

/// <summary>One run's totals with its cost per timed step.</summary>
internal readonly record struct RunResult(Totals Totals, double MicrosPerStep, double AllocBytesPerStep);
