using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Ui;
using Contrail.Testing.Hosting;

namespace Contrail.Bench;

/// <summary>
/// Real play, headless, in every mode: the autopilot flies runs for a stretch of game frames,
/// each run started the way a player starts it (the play button for the endless mode, the
/// mode's entry in the challenge list for the others), the end screen (or a won challenge's
/// card) left up a moment and the run retried (or the next level played). Every frame after a warm-up counts: bytes the
/// frame allocated (mean, 99th percentile, largest), collections, and the speed against real time;
/// with --sources, also the types the runtime's allocation samples caught in each mode.
/// </summary>
public sealed class PlayBench : IBench
{
    public string Name => "play";
    public string Description => "allocation per frame of real autopilot play in all eight modes (10 game minutes each)";

    private const int WarmUpFrames = 600;
    private const int EndScreenFrames = 150;

    public int Run(string[] args)
    {
        double minutes = 10;
        bool sources = args.Contains("--sources");
        var rest = args.Where(a => a != "--sources").ToArray();
        if (rest.Length > 1 || (rest.Length == 1 && !(double.TryParse(rest[0], System.Globalization.CultureInfo.InvariantCulture, out minutes) && minutes > 0)))
        {
            Console.Error.WriteLine($"play: expected game minutes per mode above 0 and --sources at most (got \"{string.Join(" ", args)}\")");
            return 2;
        }
        using var listener = sources ? new AllocationSources() : null;
        int frames = (int)(minutes * 60 * 60);
        Console.WriteLine($"{frames} frames ({minutes:0.#} game minutes) per mode, the first {WarmUpFrames} not counted");
        Console.WriteLine($"{"mode",-17} {"runs",5} {"B/frame",9} {"p99 B",7} {"max B",8} {"frames>0",9} {"GCs",4} {"x real",7}");
        long allBytes = 0, allFrames = 0, allCollections = 0;
        var all = new List<long>();
        double allGameSeconds = 0, allWall = 0;
        foreach (GamePlay mode in Enum.GetValues<GamePlay>())
        {
            var r = Play(mode, frames, seed: 7, listener);
            var sorted = (long[])r.Bytes.Clone();
            Array.Sort(sorted);
            long sum = 0; int nonZero = 0;
            foreach (long b in sorted) { sum += b; if (b > 0) nonZero++; }
            Console.WriteLine($"{mode,-17} {r.Runs,5} {sum / (double)sorted.Length,9:F1} {sorted[(int)(0.99 * (sorted.Length - 1))],7} {sorted[^1],8} {nonZero,9} {r.Collections,4} {r.GameSeconds / r.WallSeconds,7:F0}");
            allBytes += sum; allFrames += sorted.Length; allCollections += r.Collections;
            all.AddRange(sorted);
            allGameSeconds += r.GameSeconds; allWall += r.WallSeconds;
            listener?.Print(mode.ToString());
        }
        all.Sort();
        Console.WriteLine($"{"all modes",-17} {"",5} {allBytes / (double)allFrames,9:F1} {all[(int)(0.99 * (all.Count - 1))],7} {all[^1],8} {all.Count(b => b > 0),9} {allCollections,4} {allGameSeconds / allWall,7:F0}");
        return 0;
    }

    private sealed record Result(long[] Bytes, int Collections, int Runs, double GameSeconds, double WallSeconds);

    private static Result Play(GamePlay mode, int frames, ulong seed, AllocationSources? listener)
    {
        var game = new HeadlessGame(seed: seed);
        game.Run(3); // the menus load the save
        var pilot = new HeadlessPilot(game, PilotStyle.Weaver);
        int runs = 0, over = 0;
        var bytes = new long[frames - WarmUpFrames];
        int collectionsAtWarm = 0;
        long wallAtWarm = 0;
        for (int f = 0; f < frames; f++)
        {
            if (f == WarmUpFrames)
            {
                collectionsAtWarm = GC.CollectionCount(0);
                wallAtWarm = Stopwatch.GetTimestamp();
                if (listener != null) listener.Counting = true;
            }
            if (GameManager.gameMod == GameMod.Intro) { Start(mode); runs++; }
            // a lost run ends on the end screen; a won challenge on its success card, whose
            // button plays the next level
            bool ended = GameManager.gameMod == GameMod.GameOver
                || UIManager.Instance!.menu_Animator?.CurrentState(0) == "ChallengeSucceeded";
            over = ended ? over + 1 : 0;
            if (over > EndScreenFrames) { over = 0; GameManager.RetryGame(); runs++; }
            pilot.Pilot.Decide();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            if (f >= WarmUpFrames) bytes[f - WarmUpFrames] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        double wall = Stopwatch.GetElapsedTime(wallAtWarm).TotalSeconds;
        if (listener != null) listener.Counting = false;
        // game time stands nearly still while the continue offer is open, so real play speed is
        // counted in frames of 1/60 s
        double played = (frames - WarmUpFrames) / 60.0;
        return new Result(bytes, GC.CollectionCount(0) - collectionsAtWarm, runs, played, wall);
    }

    // The endless mode from the play button; a challenge from its entry in the challenge list.
    private static void Start(GamePlay mode)
    {
        if (mode == GamePlay.Base) { GameManager.StartGame(GamePlay.Base); return; }
        var engine = GameManager.Instance!.Engine;
        var entry = engine.FindObjectsOfType<UIChallengeMenu>(includeInactive: true).Find(e => e.challenge == mode)
            ?? throw new InvalidOperationException($"the challenge list has no entry for {mode}");
        entry.StartChallenge();
    }

    /// <summary>
    /// Listens to the runtime's allocation samples (one about every 100 KB allocated) in this process
    /// and counts them by the type allocated, so a benchmark can say what its frames allocate.
    /// </summary>
    private sealed class AllocationSources : EventListener
    {
        private readonly ConcurrentDictionary<string, long> bytesByType = new();
        private volatile bool counting;

        /// <summary>Whether samples are counted now (the frames measured, not the warm-up).</summary>
        public bool Counting { get => counting; set => counting = value; }

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            if (!counting || eventData.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload == null) return;
            int typeAt = eventData.PayloadNames!.IndexOf("TypeName");
            int amountAt = eventData.PayloadNames.IndexOf("AllocationAmount64");
            if (typeAt < 0) return;
            string type = eventData.Payload[typeAt] as string ?? "?";
            long amount = amountAt >= 0 && eventData.Payload[amountAt] is ulong a ? (long)a : 100_000;
            bytesByType.AddOrUpdate(type, amount, (_, b) => b + amount);
        }

        /// <summary>Prints the types sampled, most bytes first, and forgets them.</summary>
        public void Print(string title, int top = 15)
        {
            var rows = bytesByType.OrderByDescending(kv => kv.Value).Take(top).ToList();
            bytesByType.Clear();
            if (rows.Count == 0) return;
            Console.WriteLine($"  {title}: sampled allocations by type");
            foreach (var (type, bytes) in rows) Console.WriteLine($"    {bytes / 1024.0,9:F0} KB  {type}");
        }
    }
}
