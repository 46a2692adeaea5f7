/*
 * Times stretches of a frame in milliseconds and prints their medians to standard error, only when
 * CONTRAIL_PROF is 1. Start sets the shared timestamp; Mark and Named2 record the time since it
 * and move it on, so a stretch is charged to the call that ends it. EndFrame counts frames and
 * reports.
 */
using System.Diagnostics;
namespace Contrail.Desktop.Drawing;
internal static class Prof
{
    private static readonly bool On = Environment.GetEnvironmentVariable("CONTRAIL_PROF") == "1";
    private static readonly string[] Names = ["layer", "back", "reduce", "fore", "glow", "post", "ui", "other"];
    private static readonly double[][] Sums = [new double[8], new double[8]];
    private static readonly List<double>[][] All = [Names.Select(_ => new List<double>()).ToArray(), Names.Select(_ => new List<double>()).ToArray()];
    private static long t;
    private static int frames;
    public static bool Fever;
    public static readonly Dictionary<string, List<double>> Named = new();
    public static void Named2(string n) { if (!On) return; Contrail.Desktop.Window.GlFinish.Run(); long now = Stopwatch.GetTimestamp(); string k = (Fever ? "F:" : "C:") + n; if (!Named.TryGetValue(k, out var l)) Named[k] = l = new(); l.Add((now - t) * 1000.0 / Stopwatch.Frequency); t = now; }
    public static void Start() { if (!On) return; Contrail.Desktop.Window.GlFinish.Run(); t = Stopwatch.GetTimestamp(); }
    public static void Mark(int i)
    {
        if (!On) return;
        // Runs before the clock is read, so its own duration counts in the stretch.
        Contrail.Desktop.Window.GlFinish.Run();
        long now = Stopwatch.GetTimestamp();
        All[Fever ? 1 : 0][i].Add((now - t) * 1000.0 / Stopwatch.Frequency);
        t = now;
    }
    public static void EndFrame()
    {
        if (!On) return;
        // Reports at frames 1200, 2400 and so on; samples are kept, so each report covers the
        // whole run.
        if (++frames % 1200 != 0) return;
        for (int f = 0; f < 2; f++)
        {
            // An even count takes the upper middle: of four samples, index 2.
            var s = string.Join(" ", Names.Select((n, i) => { var l = All[f][i]; if (l.Count == 0) return $"{n}=-"; var a = l.Order().ToArray(); return $"{n}={a[a.Length / 2]:0.00}({l.Count})"; }));
            Console.Error.WriteLine($"PROF {(f == 1 ? "fever" : "calm ")} {s}");
        }
        // Divides by calm and fever frames together, whichever prefix the key has.
        foreach (var (k, l) in Named.OrderBy(k => k.Key)) { var a = l.Order().ToArray(); Console.Error.WriteLine($"PROFN {k} p50={a[a.Length / 2]:0.000} n={l.Count} sum/frame={l.Sum() / frames:0.000}"); }
    }
}
