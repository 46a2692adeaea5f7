using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The shared trigger workload on our physics and on the peer, side by side in one process:
/// begins, ends and query hits over the timed steps (which must equal the reference totals), the
/// mean cost of a step (motion, physics step, two queries) and the bytes it allocates.
/// Options: --n 100,1000 (the sizes), --runs 3 (median cost of several runs), --no-peer.
/// </summary>
public sealed class TriggersBench : IBench
{
    private static readonly int[] DefaultSizes = { 100, 1000, 5000, 20000 };

    public string Name => "triggers";
    public string Description => "trigger contacts and queries against the peer (Aether.Physics2D), N = 100..20000";

    public int Run(string[] args)
    {
        int[] sizes = DefaultSizes;
        int runs = 1;
        bool peer = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--n" when i + 1 < args.Length:
                    sizes = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--runs" when i + 1 < args.Length:
                    runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--no-peer": peer = false; break;
                default:
                    Console.Error.WriteLine($"triggers: unknown option \"{args[i]}\" (use --n 100,1000  --runs 3  --no-peer)");
                    return 2;
            }
        }

        // The process's first runs execute unoptimised code until the JIT tiers it up: run both
        // engines once untimed, then give the background compiler a moment.
        TriggersOurs.Run(new TriggersWorkload(1000));
        if (peer) TriggersAether.Run(new TriggersWorkload(1000));
        Thread.Sleep(500);

        var ours = new List<RunResult>();
        var theirs = new List<RunResult>();
        foreach (int n in sizes)
        {
            ours.Add(Measure(n, runs, TriggersOurs.Run));
            Console.WriteLine($"ours  {Line(ours[^1])}");
            if (!peer) continue;
            theirs.Add(Measure(n, runs, TriggersAether.Run));
            Console.WriteLine($"peer  {Line(theirs[^1])}");
        }

        Console.WriteLine();
        Console.WriteLine("# ours (Contrail PhysicsWorld2D)");
        PrintTable(ours);
        bool allMatch = ours.All(Matches);
        if (peer)
        {
            Console.WriteLine("# peer (Aether.Physics2D 2.2.0)");
            PrintTable(theirs);
            Console.WriteLine("# peer us / our us per step");
            for (int i = 0; i < ours.Count; i++)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{ours[i].Totals.N} {theirs[i].MicrosPerStep / ours[i].MicrosPerStep:F1}x"));
        }
        return allMatch ? 0 : 1;
    }

    private static RunResult Measure(int n, int runs, Func<TriggersWorkload, RunResult> run)
    {
        var results = new List<RunResult>();
        for (int r = 0; r < runs; r++)
        {
            // Start each run from a compacted heap, so the last run's garbage does not shape this one's memory.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            results.Add(run(new TriggersWorkload(n)));
        }
        foreach (var other in results)
            if (!other.Totals.SameCounts(results[0].Totals)) throw new InvalidOperationException("runs disagree on the counts");
        return results.OrderBy(r => r.MicrosPerStep).ElementAt(results.Count / 2);
    }

    private static void PrintTable(List<RunResult> results)
    {
        Console.WriteLine("N begins ends circle_hits box_hits us_per_step alloc_bytes_per_step");
        foreach (var r in results) Console.WriteLine(Line(r));
        foreach (var r in results)
        {
            var reference = TriggersWorkload.ReferenceFor(r.Totals.N);
            string verdict = reference is null ? "no reference for this N" : Matches(r) ? "match" : $"MISMATCH (reference {Counts(reference.Value)})";
            Console.WriteLine($"#   N = {r.Totals.N}: counts {verdict}");
        }
    }

    private static bool Matches(RunResult r) => TriggersWorkload.ReferenceFor(r.Totals.N) is { } t && t.SameCounts(r.Totals);

    private static string Counts(Totals t) => $"{t.Begins} {t.Ends} {t.CircleHits} {t.BoxHits}";

    private static string Line(RunResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Totals.N} {Counts(r.Totals)} {r.MicrosPerStep:F1} {r.AllocBytesPerStep:F0}");
}
