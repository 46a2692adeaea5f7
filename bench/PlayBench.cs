using System.Diagnostics;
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
/// frame allocated (mean, 99th percentile, largest), collections, and the speed against real time.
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
        if (args.Length > 1 || (args.Length == 1 && !(double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out minutes) && minutes > 0)))
        {
            Console.Error.WriteLine($"play: expected at most one argument, game minutes per mode above 0 (got \"{string.Join(" ", args)}\")");
            return 2;
        }
        int frames = (int)(minutes * 60 * 60);
        Console.WriteLine($"{frames} frames ({minutes:0.#} game minutes) per mode, the first {WarmUpFrames} not counted");
        Console.WriteLine($"{"mode",-17} {"runs",5} {"B/frame",9} {"p99 B",7} {"max B",8} {"frames>0",9} {"GCs",4} {"x real",7}");
        long allBytes = 0, allFrames = 0, allCollections = 0;
        var all = new List<long>();
        double allGameSeconds = 0, allWall = 0;
        foreach (GamePlay mode in Enum.GetValues<GamePlay>())
        {
            var r = Play(mode, frames, seed: 7);
            var sorted = (long[])r.Bytes.Clone();
            Array.Sort(sorted);
            long sum = 0; int nonZero = 0;
            foreach (long b in sorted) { sum += b; if (b > 0) nonZero++; }
            Console.WriteLine($"{mode,-17} {r.Runs,5} {sum / (double)sorted.Length,9:F1} {sorted[(int)(0.99 * (sorted.Length - 1))],7} {sorted[^1],8} {nonZero,9} {r.Collections,4} {r.GameSeconds / r.WallSeconds,7:F0}");
            allBytes += sum; allFrames += sorted.Length; allCollections += r.Collections;
            all.AddRange(sorted);
            allGameSeconds += r.GameSeconds; allWall += r.WallSeconds;
        }
        all.Sort();
        Console.WriteLine($"{"all modes",-17} {"",5} {allBytes / (double)allFrames,9:F1} {all[(int)(0.99 * (all.Count - 1))],7} {all[^1],8} {all.Count(b => b > 0),9} {allCollections,4} {allGameSeconds / allWall,7:F0}");
        return 0;
    }

    private sealed record Result(long[] Bytes, int Collections, int Runs, double GameSeconds, double WallSeconds);

    private static Result Play(GamePlay mode, int frames, ulong seed)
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
}
