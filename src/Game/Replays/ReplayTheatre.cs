using System.Diagnostics;
using Contrail.Game.Hosting;
using Contrail.Game.Services;
using Contrail.Platform.Audio;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Replays;

/// <summary>
/// A replay watched in the window. The run is shown on the <see cref="Stage"/>, the replay's own
/// game, played beside the host's game (which waits, untouched, see <see cref="GameContext"/>);
/// the controls live in <see cref="Viewer"/>, a small interface of their own that takes the real
/// pointer. Playback follows the recorded frame times, so 1x is the pace the run was flown at;
/// 0.5x, 2x and 4x scale it, and pausing stops it.
/// <para>Moving to another moment re-simulates: forward from where the stage is, backward from a
/// spare game kept waiting at the run's first frame (refilled in the background after each use),
/// or from the session's start. Either way at most <see cref="SeekSecondsPerFrame"/> of
/// simulation runs per window frame, so the controls answer at once while the picture catches
/// up. A replay that parts from its recording (a state hash differs) stops there with
/// <see cref="Problem"/> set.</para>
/// </summary>
public sealed class ReplayTheatre
{
    /// <summary>The speeds offered.</summary>
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f };
    /// <summary>Seconds of simulation allowed per window frame while moving to another moment.</summary>
    public const double SeekSecondsPerFrame = 0.012;
    /// <summary>The same while nothing of the run shows yet (the session before it loads): more, the controls still answer.</summary>
    public const double LoadSecondsPerFrame = 0.035;
    /// <summary>Seconds of simulation allowed per window frame for refilling the spare game.</summary>
    public const double SpareSecondsPerFrame = 0.003;

    private readonly Engine host;
    private readonly double[] ends;
    private GameContext? context, spareContext;
    private ReplayPlayback? playback, spare;
    private double clock;
    private long target = -1;
    private bool shown;

    /// <summary>The replay, or null when it was refused before it could play.</summary>
    public Replay? Replay { get; }
    /// <summary>The controls' game: an interface only, fed the real pointer.</summary>
    public Engine Viewer { get; }
    /// <summary>The first frame shown (the run's first).</summary>
    public long FirstFrame { get; }
    /// <summary>The last frame shown.</summary>
    public long LastFrame { get; }
    /// <summary>The replay's game to draw, or null while there is none to show yet.</summary>
    public Engine? Stage => playback != null && playback.Frame >= FirstFrame - 1 && playback.Frame > 0 ? playback.Engine : null;
    /// <summary>The replayed game's sounds when they should be heard (playing at 1x), else null.</summary>
    public AudioWorld? Audio => playback != null && Playing && Speed == 1f && Stage != null ? playback.Engine.Audio : null;
    /// <summary>The playback speed.</summary>
    public float Speed { get; private set; } = 1f;
    /// <summary>Paused by the player.</summary>
    public bool Paused { get; private set; }
    /// <summary>True while the picture catches up with a moment asked for (or loads).</summary>
    public bool Seeking => target >= 0;
    /// <summary>True when the last frame is shown.</summary>
    public bool AtEnd => playback != null && playback.Frame >= LastFrame;
    /// <summary>True while frames advance by themselves.</summary>
    public bool Playing => !Paused && !Seeking && !AtEnd && Problem == null;
    /// <summary>Why the replay is not shown or stopped, or null.</summary>
    public ReplayProblem? Problem { get; private set; }
    /// <summary>What the problem is, in words (English, for the log).</summary>
    public string? ProblemDetail { get; private set; }
    /// <summary>When the replay stopped on a divergence: the run seconds at which it parted.</summary>
    public double ProblemAt { get; private set; }
    /// <summary>True when it parted before the run's first frame, in the session before it.</summary>
    public bool ProblemBeforeRun { get; private set; }
    /// <summary>Whether the host's sound is switched off (the replay is heard only when it is not).</summary>
    public bool MutedByHost { get; set; }
    /// <summary>The player closed the theatre.</summary>
    public bool Closed { get; private set; }
    /// <summary>The run's length as shown, real seconds.</summary>
    public double Duration => TimeAt(LastFrame) - TimeAt(FirstFrame - 1);
    /// <summary>Where the picture is in the run, real seconds from its first frame.</summary>
    public double Position => playback == null ? 0 : Math.Clamp(TimeAt(playback.Frame) - TimeAt(FirstFrame - 1), 0, Duration);
    /// <summary>Where the picture is heading while seeking (else <see cref="Position"/>).</summary>
    public double Heading => target >= 0 ? Math.Clamp(TimeAt(target) - TimeAt(FirstFrame - 1), 0, Duration) : Position;
    /// <summary>How far the current load or seek has come, 0 to 1.</summary>
    public float SeekProgress { get; private set; } = 1f;

    private ReplayTheatre(Engine host, Replay? replay, string language)
    {
        this.host = host;
        Replay = replay;
        if (replay != null)
        {
            ends = FrameEnds(replay);
            FirstFrame = replay.FirstShownFrame;
            long end = replay.Run.EndFrame > 0 ? replay.Run.EndFrame + RunArchive.TailFrames : replay.FrameCount;
            LastFrame = Math.Clamp(end, FirstFrame, replay.FrameCount);
        }
        else ends = Array.Empty<double>();
        MutedByHost = host.Audio.Muted;
        Viewer = BuildViewer(language);
        host.MakeCurrent();
    }

    /// <summary>Opens a replay: the viewer at once, the run as soon as the session before it is re-simulated.</summary>
    public static ReplayTheatre Open(Engine host, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        var theatre = new ReplayTheatre(host, replay, replay.Start.Language);
        if (ReplayFile.VersionProblem(replay) is string problem) theatre.Refuse(ReplayProblem.OtherVersion, problem);
        else theatre.SeekTo(theatre.FirstFrame - 1);
        return theatre;
    }

    /// <summary>Opens the viewer on a replay that cannot be shown, saying why.</summary>
    public static ReplayTheatre Refused(Engine host, ReplayRefusedException why)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(why);
        var theatre = new ReplayTheatre(host, null, host.Services.Device.SystemLanguage);
        theatre.Refuse(why.Problem, why.Message);
        return theatre;
    }

    /// <summary>One window frame: the controls take the real pointer, then the replay moves on.</summary>
    public void Frame(in FrameInput viewerInput)
    {
        try
        {
            viewerInput.Apply(Viewer);
            if (Closed || Replay == null || Problem != null) return;
            if (target >= 0) Seek();
            else
            {
                if (Playing) Advance(viewerInput.Seconds);
                RefillSpare();
            }
            var audio = playback?.Engine.Audio;
            if (audio != null)
            {
                audio.Muted = MutedByHost;
                if (Audio == null) audio.Clear();
            }
        }
        finally { host.MakeCurrent(); }
    }

    /// <summary>Pauses or goes on; at the end, starts again from the run's first frame.</summary>
    public void TogglePause()
    {
        if (AtEnd && Problem == null) { Restart(); return; }
        Paused = !Paused;
    }

    /// <summary>Plays at one of <see cref="Speeds"/>.</summary>
    public void SetSpeed(float speed)
    {
        if (Array.IndexOf(Speeds, speed) >= 0) Speed = speed;
    }

    /// <summary>Shows the run again from its first frame.</summary>
    public void Restart()
    {
        Paused = false;
        SeekTo(FirstFrame - 1);
    }

    /// <summary>Moves to a moment of the run, real seconds from its first frame.</summary>
    public void SeekToTime(double seconds)
    {
        if (Replay == null || Problem != null) return;
        double at = TimeAt(FirstFrame - 1) + Math.Clamp(seconds, 0, Duration);
        int i = Array.BinarySearch(ends, at);
        long frame = i >= 0 ? i + 1 : ~i;
        SeekTo(Math.Clamp(frame, FirstFrame - 1, LastFrame));
    }

    /// <summary>Closes the theatre; the host goes back to its game.</summary>
    public void Close() => Closed = true;

    private void SeekTo(long frame)
    {
        target = Math.Max(0, frame);
        SeekProgress = 0f;
    }

    private void Refuse(ReplayProblem problem, string detail)
    {
        Problem = problem;
        ProblemDetail = detail;
        target = -1;
        host.Log.Write("replay: not shown: " + detail);
    }

    private void Seek()
    {
        if (playback == null || target < playback.Frame)
        {
            if (spare != null && spare.Frame <= target) { (context, playback, spareContext, spare) = (spareContext, spare, null, null); }
            else if (!Build(out context, out playback)) return;
        }
        var watch = Stopwatch.StartNew();
        if (Stage != null) shown = true;
        double budget = shown ? SeekSecondsPerFrame : LoadSecondsPerFrame;
        using (context!.Enter())
        {
            while (playback!.Frame < target && watch.Elapsed.TotalSeconds < budget)
                if (!playback.Step()) break;
        }
        SeekProgress = target > 0 ? Math.Clamp(playback.Frame / (float)target, 0f, 1f) : 1f;
        if (CheckDiverged()) return;
        if (playback.Frame >= target || playback.AtEnd)
        {
            target = -1;
            SeekProgress = 1f;
            clock = TimeAt(playback.Frame);
        }
    }

    private void Advance(float seconds)
    {
        clock += Math.Max(0f, seconds) * Speed;
        int steps = 0;
        using (context!.Enter())
        {
            while (playback!.Frame < LastFrame && ends[playback.Frame] <= clock)
            {
                if (!playback.Step()) break;
                if (++steps >= 64) { clock = TimeAt(playback.Frame); break; } // a long window frame: catch up no further
            }
        }
        CheckDiverged();
    }

    // The spare waits at the run's first frame, so going back costs at most the run.
    private void RefillSpare()
    {
        if (spare == null && !Build(out spareContext, out spare)) return;
        if (spare!.Frame >= FirstFrame - 1) return;
        var watch = Stopwatch.StartNew();
        using (spareContext!.Enter())
        {
            while (spare.Frame < FirstFrame - 1 && watch.Elapsed.TotalSeconds < SpareSecondsPerFrame)
                if (!spare.Step()) break;
        }
    }

    private bool Build(out GameContext? built, out ReplayPlayback? game)
    {
        ReplayPlayback? made = null;
        try
        {
            built = GameContext.Create(() => (made = ReplayPlayback.Start(Replay!)).Engine);
            game = made;
            return true;
        }
        catch (ReplayRefusedException e)
        {
            Refuse(e.Problem, e.Message);
            built = null;
            game = null;
            return false;
        }
    }

    private bool CheckDiverged()
    {
        if (playback?.Divergence == null) return false;
        ProblemAt = Math.Max(0, TimeAt(playback.DivergedAt) - TimeAt(FirstFrame - 1));
        ProblemBeforeRun = playback.DivergedAt < FirstFrame;
        Refuse(ReplayProblem.Diverged, playback.Divergence);
        return true;
    }

    /// <summary>Real seconds from the session's start to the end of a frame (0 for frame 0).</summary>
    private double TimeAt(long frame) => frame <= 0 || ends.Length == 0 ? 0 : ends[Math.Min(frame, ends.Length) - 1];

    private static double[] FrameEnds(Replay replay)
    {
        var reader = new InputTape.Reader(replay.Inputs, replay.FrameCount);
        var ends = new double[replay.FrameCount];
        double t = 0;
        try
        {
            for (int i = 0; i < ends.Length; i++)
            {
                t += Math.Max(0f, reader.Next().Seconds);
                ends[i] = t;
            }
        }
        catch (InvalidDataException)
        {
            for (int i = reader.Read; i < ends.Length; i++) ends[i] = t; // the playback says where it breaks
        }
        return ends;
    }

    private Engine BuildViewer(string language)
    {
        var log = new SilentLog();
        void Post(Action a) => a();
        var viewer = new Engine(new EngineOptions
        {
            Services = new PlatformServices
            {
                Log = log,
                Preferences = new MemoryPreferenceStore(),
                Device = new ReplayDevice(language, host.Services.Device.Clock),
                Haptics = new SilentHaptics(false),
                Ads = new LocalAds(log, Post, false),
                Analytics = new LocalAnalytics(null, ""),
                CrossPromo = new LocalCrossPromo(log, Post),
            },
        });
        viewer.Screen.Resize(host.Screen.Width, host.Screen.Height);
        TheatreView.Build(viewer, this);
        return viewer;
    }
}
