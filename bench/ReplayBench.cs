/*
 * Plays one autopilot session and hands its result down a chain of measurements, so the stages of
 * Run depend on their order: the recording loop fills the session, the session is cut into a
 * replay, and the replay is encoded, decoded for timed playback and opened in the theatre.
 * PlainBytesPerFrame repeats the play loop without a recorder to give a baseline for the
 * allocation figure. Settle drives the theatre through loading and both jumps. The figures are
 * printed, not judged: a finished run returns 0 even when the playback reports a divergence.
 */
using System.Diagnostics;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Replays;
using Contrail.Game.Services;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;

namespace Contrail.Bench;

/// <summary>
/// A session of base runs flown by the autopilot for some minutes (5 by default), recorded as the
/// window records it, then watched as one run in the theatre: what recording costs a frame, how
/// big the replay file is, how fast the session re-simulates, and how the theatre answers while it
/// loads and while it jumps from the end back to the middle (window frames taken, and the longest
/// single frame of the theatre's own work: the controls must keep answering).
/// </summary>
public sealed class ReplayBench : IBench
{
    public string Name => "replay";
    public string Description => "recording cost, replay size, re-simulation speed and theatre seeks over a long session";

    public int Run(string[] args)
    {
        double minutes = 5;
        // The invariant culture makes "2.5" mean two and a half minutes on every machine. Without
        // an argument the parse is skipped and the default of 5 stands.
        if (args.Length > 0 && (!double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out minutes) || minutes <= 0))
        {
            Console.Error.WriteLine("usage: replay [MINUTES] (a number above 0)");
            return 2;
        }
        // Game minutes at 60 frames a second: 5 minutes give 5 * 60 * 60 = 18,000 frames.
        int frames = (int)(minutes * 60 * 60);

        var device = new FakeDevice();
        var session = new RecordedSession(new RecordedSessionParts
        {
            Seed = 3,
            Log = new RecordingLog(),
            Preferences = new MemoryPreferenceStore(),
            Device = device,
            Haptics = new RecordingHaptics { HasVibrator = false },
            Analytics = new LocalAnalytics(null, ""),
            PlayMode = nameof(GamePlay.Base),
        });
        var hand = new VirtualHand(session.Engine);
        var pilot = new AutoPilot(hand, PilotStyle.Weaver);
        int over = 0;
        var record = Stopwatch.StartNew();
        // The counter covers this thread only, and the loop includes the autopilot's own
        // decisions, so the figure means something only beside the baseline, whose loop does the
        // same work.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Decide comes before the input is built, because the hand's state is read from it for
            // this same frame.
            pilot.Decide();
            over = GameManager.gameMod == GameMod.GameOver ? over + 1 : 0;
            // Retry goes out on the 151st game-over frame in a row, about 2.5 s in. The count then
            // returns to zero, so the command is sent for one frame and not repeated on the next.
            var command = over > 150 ? HostCommand.Retry : HostCommand.None;
            if (command != HostCommand.None) over = 0;
            session.Step(new FrameInput { Seconds = 1f / 60f, Held = hand.Held, Position = hand.Position, Width = 540, Height = 960, Commands = command });
        }
        record.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        long plainBytes = PlainBytesPerFrame(frames);
        Console.WriteLine($"the same without recording: {plainBytes} bytes a frame");

        // A run ending at the session's end, kept once its tail is recorded: what keeping it costs the game's thread.
        var last = new RunSummary { Mode = GamePlay.Base, StartFrame = frames - 600, EndFrame = frames, Outcome = RunOutcome.Unfinished };
        session.Archive.RunFinished(last);
        // Read after RunFinished, so the figure holds just what AfterFrame allocates on this
        // thread; work done on another thread would not show.
        long keepBytes = GC.GetAllocatedBytesForCurrentThread();
        // No further frames are played: the archive is simply told of a frame number TailFrames
        // past the run's end, which is when the run is due to be kept.
        session.Archive.AfterFrame(frames + RunArchive.TailFrames);
        keepBytes = GC.GetAllocatedBytesForCurrentThread() - keepBytes;
        Console.WriteLine($"keeping the last run: {keepBytes} bytes allocated on the game's thread");

        // One summary spanning the session from frame 1, so the cut holds all its runs and the
        // retries between them.
        var whole = new RunSummary { Mode = GamePlay.Base, StartFrame = 1, EndFrame = frames, Outcome = RunOutcome.Unfinished };
        var replay = session.Recording.Cut(whole, null);
        byte[] file = ReplayFile.Encode(replay);
        Console.WriteLine($"session: {minutes:0.#} min, {frames} frames; recorded and played in {record.Elapsed.TotalSeconds:0.00} s ({record.Elapsed.TotalMilliseconds * 1000 / frames:0} µs a frame, {allocated / frames} bytes a frame with the game)");
        Console.WriteLine($"replay file: {file.Length / 1024.0:0.0} KB ({file.Length * 8.0 / frames:0.0} bits a frame), {replay.Hashes.Count} state hashes, {replay.Clock.Count} clock readings");

        // Playback starts from the decoded bytes, not the replay in memory, so the encoding is
        // exercised too. Starting it stays outside the timer.
        var playback = ReplayPlayback.Start(ReplayFile.Decode(file, "bench"));
        var resim = Stopwatch.StartNew();
        playback.PlayTo(frames);
        resim.Stop();
        Console.WriteLine($"re-simulation: {frames / resim.Elapsed.TotalSeconds:0} frames a second ({frames / 60.0 / resim.Elapsed.TotalSeconds:0}x real time), {playback.HashesMatched} hashes matched{(playback.Divergence != null ? ", PARTED: " + playback.Divergence : "")}");

        var host = new Contrail.Testing.Hosting.HeadlessGame();
        var theatre = ReplayTheatre.Open(host.Engine, replay);
        var (loadFrames, loadWorst) = Settle(theatre);
        Console.WriteLine($"theatre open: ready after {loadFrames} window frames, the longest {loadWorst:0.0} ms");
        theatre.SetSpeed(4f);
        for (int i = 0; i < 60 * 5; i++) theatre.Frame(new FrameInput { Seconds = 1f / 60f, Width = 540, Height = 960 }); // a moment of watching: the spare game gets made
        // The end comes first so that the next seek has to go backwards over half the session.
        theatre.SeekToTime(theatre.Duration);
        var (endFrames, endWorst) = Settle(theatre);
        Console.WriteLine($"jump forward to the end: {endFrames} window frames ({endFrames / 60.0:0.0} s), the longest {endWorst:0.0} ms");
        theatre.SeekToTime(theatre.Duration / 2);
        var (seekFrames, seekWorst) = Settle(theatre);
        Console.WriteLine($"jump back from the end to the middle: {seekFrames} window frames ({seekFrames / 60.0:0.0} s at 60 a second), the longest {seekWorst:0.0} ms; problem: {theatre.Problem?.ToString() ?? "none"}");
        return 0;
    }

    // The same session played straight on the engine, nothing recorded or hashed.
    private static long PlainBytesPerFrame(int frames)
    {
        // Seed, play mode and the kinds of services match the recorded session's; change them
        // together, or the two byte figures stop being comparable.
        var engine = LocalGame.Create(new LocalGameParts
        {
            Seed = 3,
            Log = new RecordingLog(),
            Preferences = new MemoryPreferenceStore(),
            Device = new FakeDevice(),
            Haptics = new RecordingHaptics { HasVibrator = false },
            Analytics = new LocalAnalytics(null, ""),
            Settings = new Contrail.Game.GameSettings { PlayMode = nameof(GamePlay.Base) },
        });
        var hand = new VirtualHand(engine);
        var pilot = new AutoPilot(hand, PilotStyle.Weaver);
        int over = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            pilot.Decide();
            over = GameManager.gameMod == GameMod.GameOver ? over + 1 : 0;
            // The same retry rule as in the recorded loop, so both sessions spend equal time on
            // end screens.
            var command = over > 150 ? HostCommand.Retry : HostCommand.None;
            if (command != HostCommand.None) over = 0;
            new FrameInput { Seconds = 1f / 60f, Held = hand.Held, Position = hand.Position, Width = 540, Height = 960, Commands = command }.Apply(engine);
        }
        // Whole-number division drops the fraction: 5.9 bytes a frame is reported as 5.
        return (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
    }

    /// <summary>
    /// Feeds the theatre idle window frames until it stops seeking, and returns how many it took
    /// and the slowest one in wall time.
    /// </summary>
    private static (int Frames, double WorstMs) Settle(ReplayTheatre theatre)
    {
        int n = 0;
        double worst = 0;
        var one = new Stopwatch();
        // The body runs before the test, so the count is at least 1 even when nothing is pending.
        // The cap ends a seek that never finishes, which would then show as 100,000 frames.
        do
        {
            one.Restart();
            theatre.Frame(new FrameInput { Seconds = 1f / 60f, Width = 540, Height = 960 });
            worst = Math.Max(worst, one.Elapsed.TotalMilliseconds);
            n++;
        }
        while (theatre.Seeking && n < 100_000);
        return (n, worst);
    }
}
