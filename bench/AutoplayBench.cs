using System.Diagnostics;
using Contrail.Game.Hosting;

namespace Contrail.Bench;

/// <summary>
/// Seeded endless runs played headless by the weaving autopilot and by a plane that never turns:
/// the spread of survival time, missile pairs and fevers per run. The missile tuning is checked
/// against it: the weaver should last 20 to 60 s (median) and reach fever in most runs, the
/// plane that never turns should be hit within about 10 s.
/// </summary>
public sealed class AutoplayBench : IBench
{
    public string Name => "autoplay";
    public string Description => "survival, pairs and fevers over seeded endless runs (autopilot and a plane that never turns)";

    public int Run(string[] args)
    {
        int runs = 100;
        float cap = 120f;
        ulong firstSeed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cap" && i + 1 < args.Length && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out float c) && c > 0f) { cap = c; i++; }
            else if (args[i] == "--first-seed" && i + 1 < args.Length && ulong.TryParse(args[i + 1], out ulong s)) { firstSeed = s; i++; }
            else if (int.TryParse(args[i], out int n) && n > 0) runs = n;
            else
            {
                Console.Error.WriteLine($"autoplay: unknown argument \"{args[i]}\" (usage: autoplay [runs] [--cap SECONDS] [--first-seed N])");
                return 2;
            }
        }

        Console.WriteLine($"{runs} endless runs per pilot (seeds {firstSeed} to {firstSeed + (ulong)runs - 1}), capped at {cap:0} s of play");
        Console.WriteLine($"{"pilot",-12} {"measure",-10} {"p10",8} {"p50",8} {"p90",8} {"mean",8}   notes");
        foreach (var style in new[] { PilotStyle.Weaver, PilotStyle.NeverTurns })
        {
            var clock = Stopwatch.StartNew();
            var results = new AutoplayResult[runs];
            for (int i = 0; i < runs; i++) results[i] = AutoPilot.PlayBaseRun(firstSeed + (ulong)i, style, cap);
            clock.Stop();
            string name = style == PilotStyle.Weaver ? "autopilot" : "never-turns";
            int capped = results.Count(r => r.Survived);
            int withFever = results.Count(r => r.Fevers > 0);
            Row(name, "seconds", results.Select(r => (double)r.Seconds), $"{capped} of {runs} reached the cap");
            Row(name, "pairs", results.Select(r => (double)r.PairCollisions), "");
            Row(name, "fevers", results.Select(r => (double)r.Fevers), $"{withFever} of {runs} runs had a fever");
            Row(name, "score", results.Select(r => (double)r.Score), $"{clock.Elapsed.TotalSeconds:0.0} s wall");
        }
        return 0;
    }

    private static void Row(string pilot, string measure, IEnumerable<double> values, string note)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        Console.WriteLine($"{pilot,-12} {measure,-10} {Quantile(sorted, 0.1),8:0.0} {Quantile(sorted, 0.5),8:0.0} {Quantile(sorted, 0.9),8:0.0} {sorted.Average(),8:0.0}   {note}");
    }

    // Linear interpolation between the closest ranks.
    private static double Quantile(double[] sorted, double q)
    {
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
