using Contrail.Game.Hosting;
using Contrail.Game.Services;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Replays;

/// <summary>
/// A replay played again: a game put together as its session's was (same seed, language, cohort,
/// preferences, ads, and a clock that answers with the recorded readings), stepped with the
/// recorded frames. After every frame that has a recorded state hash, the hashes are compared;
/// the first difference (or a clock reading the recording does not have) stops the playback with
/// <see cref="Divergence"/> saying where, so a replay never goes on showing something else.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly InputTape.Reader frames;
    private readonly ReplayClock clock;
    private int nextHash;

    /// <summary>The replay.</summary>
    public Replay Replay { get; }
    /// <summary>The replay's game.</summary>
    public Engine Engine { get; }
    /// <summary>Frames played so far (the engine's frame count).</summary>
    public long Frame => Engine.Time.FrameCount;
    /// <summary>Frames the replay holds.</summary>
    public int FrameCount => Replay.FrameCount;
    /// <summary>True once every frame is played.</summary>
    public bool AtEnd => frames.Read >= frames.Count;
    /// <summary>Why the playback stopped before its end, or null.</summary>
    public string? Divergence { get; private set; }
    /// <summary>The frame at which it stopped before its end (0 while it plays on).</summary>
    public long DivergedAt { get; private set; }
    /// <summary>Hashes compared and found equal.</summary>
    public int HashesMatched { get; private set; }

    private ReplayPlayback(Replay replay, Engine engine, InputTape.Reader frames, ReplayClock clock)
    {
        Replay = replay;
        Engine = engine;
        this.frames = frames;
        this.clock = clock;
    }

    /// <summary>
    /// Builds the replay's game in the present class-wide context (see <see cref="GameContext"/> to
    /// keep another game). A replay of another version of the game is refused.
    /// </summary>
    public static ReplayPlayback Start(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (ReplayFile.VersionProblem(replay) is string problem) throw new ReplayRefusedException(ReplayProblem.OtherVersion, problem);
        var prefs = Store(replay.Start.Preferences);
        Engine? engine = null;
        var clock = new ReplayClock(replay.Clock, () => engine?.Time.FrameCount ?? 0, replay.Start.StartedUtc);
        var start = replay.Start;
        engine = LocalGame.Create(new LocalGameParts
        {
            Seed = start.Seed,
            Log = new SilentLog(),
            Preferences = prefs,
            SettingsStore = Store(start.Settings),
            Window = new DetachedWindow { Fullscreen = start.Fullscreen },
            Device = new ReplayDevice(start.Language, clock),
            Haptics = new SilentHaptics(start.HasVibrator),
            Analytics = new LocalAnalytics(null, start.Cohort),
            AdsAvailable = start.AdsAvailable,
            Settings = new GameSettings { Cohort = start.Cohort, PlayMode = start.PlayMode, Upgrades = start.Upgrades, LanguageGiven = start.LanguageGiven, Archive = new ReplayStandIn(replay) },
        });
        return new ReplayPlayback(replay, engine, new InputTape.Reader(replay.Inputs, replay.FrameCount), clock);
    }

    private static MemoryPreferenceStore Store(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in values)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, value.ToString() ?? "");
        }
        return store;
    }

    /// <summary>Plays the next frame; false at the end or once the playback has parted from the recording.</summary>
    public bool Step()
    {
        if (Divergence != null || AtEnd) return false;
        FrameInput input;
        try { input = frames.Next(); }
        catch (InvalidDataException e)
        {
            Stop(e.Message);
            return false;
        }
        input.Apply(Engine);
        if (clock.Mismatch != null)
        {
            Stop(clock.Mismatch);
            return false;
        }
        var hashes = Replay.Hashes;
        while (nextHash < hashes.Count && hashes[nextHash].Frame < Frame) nextHash++;
        if (nextHash < hashes.Count && hashes[nextHash].Frame == Frame)
        {
            ulong now = StateHash.Of(Engine);
            if (now != hashes[nextHash].Hash)
            {
                Stop($"at frame {Frame} the game's state is not the recorded one");
                return false;
            }
            HashesMatched++;
            nextHash++;
        }
        return true;
    }

    /// <summary>Plays frames until the given one is played (or the end, or a divergence); returns the frames played.</summary>
    public int PlayTo(long frame)
    {
        int n = 0;
        while (Frame < frame && Step()) n++;
        return n;
    }

    private void Stop(string why)
    {
        Divergence = why;
        DivergedAt = Frame;
    }
}
