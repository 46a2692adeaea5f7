/*
 * Plays the same consecutive seeds with two pilot styles, one style after the other, and prints a
 * row of quantiles for each measure. Run reads the options, collects one AutoplayResult per seed
 * from HeadlessPilot.PlayRun, then passes each measure to Row, which sorts it and asks Quantile
 * for its spread. The exit code is 2 when the arguments can't be read and 0 otherwise: comparing
 * the figures with the tuning targets is left to the reader.
 */
using System.Diagnostics;
using Contrail.Game.Hosting;
using Contrail.Testing.Hosting;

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
        var mode = Contrail.Game.Core.GamePlay.Base;
        const string usage = "usage: autoplay [RUNS] [--cap SECONDS] [--first-seed N] [--mode MODE]";
        for (int i = 0; i < args.Length; i++)
        {
            // Null when the option comes last; the parsers below turn null down, so a missing
            // value ends in the usage error.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok;
            switch (args[i])
            {
                case "--cap":
                    // The invariant culture reads 1.5 alike on every machine; the comparison
                    // already turns NaN away, and IsFinite does the same for infinity.
                    ok = float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out cap) && cap > 0f && float.IsFinite(cap);
                    i++;
                    break;
                case "--mode":
                    // Enum.TryParse also takes bare numbers, even ones no mode has, so IsDefined
                    // has to confirm the result.
                    ok = value != null && Enum.TryParse(value, ignoreCase: true, out mode) && Enum.IsDefined(mode);
                    i++;
                    break;
                case "--first-seed":
                    ok = ulong.TryParse(value, out firstSeed) && firstSeed > 0;
                    i++;
                    break;
                default:
                    // Whatever is not a known option must be RUNS, so a misspelled option fails
                    // here as a bad count.
                    ok = int.TryParse(args[i], out runs) && runs > 0;
                    break;
            }
            if (ok) continue;
            Console.Error.WriteLine($"autoplay: \"{string.Join(" ", args)}\" is not understood: RUNS is a count above 0, --cap takes seconds above 0, --first-seed a seed above 0, --mode a game mode ({usage})");
            return 2;
        }

        Console.WriteLine($"{runs} {mode} runs per pilot (seeds {firstSeed} to {firstSeed + (ulong)runs - 1}), capped at {cap:0} s of play");
        Console.WriteLine($"{"pilot",-12} {"measure",-10} {"p10",8} {"p50",8} {"p90",8} {"mean",8}   notes");
        foreach (var style in new[] { PilotStyle.Weaver, PilotStyle.NeverTurns })
        {
            var clock = Stopwatch.StartNew();
            var results = new AutoplayResult[runs];
            for (int i = 0; i < runs; i++) results[i] = HeadlessPilot.PlayRun(firstSeed + (ulong)i, style, cap, mode);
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
        // Quantile picks by rank, so the values must be ascending; there is at least one, since
        // runs is above 0.
        var sorted = values.OrderBy(v => v).ToArray();
        Console.WriteLine($"{pilot,-12} {measure,-10} {Quantile(sorted, 0.1),8:0.0} {Quantile(sorted, 0.5),8:0.0} {Quantile(sorted, 0.9),8:0.0} {sorted.Average(),8:0.0}   {note}");
    }

    // Linear interpolation between the closest ranks.
    private static double Quantile(double[] sorted, double q)
    {
        // For 100 values and q = 0.1, at is 9.9: the result lies nine tenths of the way from
        // sorted[9] to sorted[10]. With a single value, lo and hi are both 0 and that value comes
        // back.
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
