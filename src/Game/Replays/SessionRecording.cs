using Contrail.Game.Hosting;
using Contrail.Platform.Loop;

namespace Contrail.Game.Replays;

/// <summary>
/// The recording of a live session from its first frame: how it began, every frame's input,
/// every clock reading, and the state hash every <see cref="HashEvery"/> frames. Any run of the
/// session is cut from it as a <see cref="Replay"/>. Recording a frame, and the hash every two
/// seconds, allocate nothing once warm: the tapes and the hashes have room for about half an hour
/// at the start and grow a segment at a time after. A cut shares what is recorded rather than
/// copying it: it costs a few references however long the session is.
/// </summary>
public sealed class SessionRecording(SessionStart start)
{
    /// <summary>Frames between two state hashes (two seconds at 60 frames a second).</summary>
    public const int HashEvery = 120;

    // Room for over an hour of hashes in each chunk.
    private readonly AppendList<(long Frame, ulong Hash)> hashes = new(2048);

    /// <summary>How the session began.</summary>
    public SessionStart Start { get; } = start;
    /// <summary>The frames so far.</summary>
    public InputTape Inputs { get; } = new();
    /// <summary>The clock readings so far.</summary>
    public ClockTape Clock { get; } = new();
    /// <summary>The hashes so far.</summary>
    public IReadOnlyList<(long Frame, ulong Hash)> Hashes => hashes;

    /// <summary>Notes a frame's input, before it is applied.</summary>
    public void Add(in FrameInput input) => Inputs.Add(input);

    /// <summary>After a frame: hashes the state when the frame's number calls for it.</summary>
    public void AfterFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        long frame = engine.Time.FrameCount;
        if (frame % HashEvery == 0) AddHash(frame, StateHash.Of(engine));
    }

    /// <summary>Notes the state hash after a frame.</summary>
    internal void AddHash(long frame, ulong hash) => hashes.Add((frame, hash));

    /// <summary>
    /// A replay of a run of this session: everything recorded up to now, shared with the
    /// recording (which goes on after it without changing what the replay holds).
    /// </summary>
    public Replay Cut(RunSummary run, RunTrack? ghost) => new()
    {
        GameName = GameVersion.Name,
        GameBuild = GameVersion.Build,
        Start = Start,
        Run = run,
        Inputs = Inputs.Snapshot(),
        FrameCount = Inputs.Count,
        Clock = Clock.Snapshot(),
        HashEvery = HashEvery,
        Hashes = hashes.Snapshot(),
        Ghost = ghost,
    };
}
