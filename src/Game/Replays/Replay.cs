namespace Contrail.Game.Replays;

/// <summary>
/// One run kept to be watched again: how its session began, every frame of the session up to a
/// little after the run's end (a run is played from the session's start, so everything before
/// it is re-simulated too), the clock readings, a state hash every <see cref="HashEvery"/>
/// frames, the run's facts and track, and the ghost track the run was flown against.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of the game that recorded it.</summary>
    public string GameName { get; init; } = "";
    /// <summary>The build mark of the game that recorded it.</summary>
    public string GameBuild { get; init; } = "";
    /// <summary>How the session began.</summary>
    public required SessionStart Start { get; init; }
    /// <summary>The run.</summary>
    public required RunSummary Run { get; init; }
    /// <summary>The session's frames, encoded (<see cref="InputTape"/>); a cut of a live session shares them with its recording.</summary>
    public required TapeBytes Inputs { get; init; }
    /// <summary>How many frames <see cref="Inputs"/> holds.</summary>
    public int FrameCount { get; init; }
    /// <summary>The clock readings, in order.</summary>
    public IReadOnlyList<(long Frame, ClockReading Kind, long Ticks)> Clock { get; init; } = Array.Empty<(long, ClockReading, long)>();
    /// <summary>Frames between two state hashes.</summary>
    public int HashEvery { get; init; } = SessionRecording.HashEvery;
    /// <summary>The state hash after each of those frames.</summary>
    public IReadOnlyList<(long Frame, ulong Hash)> Hashes { get; init; } = Array.Empty<(long, ulong)>();
    /// <summary>The ghost's track in this run, or null.</summary>
    public RunTrack? Ghost { get; init; }

    /// <summary>The frame a viewer starts showing at: the run's first.</summary>
    public long FirstShownFrame => Math.Max(1, Run.StartFrame);
}
