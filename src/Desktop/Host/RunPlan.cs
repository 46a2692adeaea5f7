using Contrail.Desktop.Cli;
using Contrail.Desktop.Input;
using Contrail.Game.Replays;

namespace Contrail.Desktop.Host;

/// <summary>What a run does besides playing: the options, a script to play, a recorder, and when to stop.</summary>
public sealed class RunPlan(DesktopOptions options, IReadOnlyList<PointerEvent>? script, PointerRecorder? recorder, IReadOnlyList<ControlEvent>? controls = null)
{
    /// <summary>The checked options.</summary>
    public DesktopOptions Options { get; } = options;
    /// <summary>The pointer script's events, or null to use the real pointer.</summary>
    public IReadOnlyList<PointerEvent>? Script { get; } = script;
    /// <summary>The script's key, gamepad and window events, or null to read the real ones (always given with a script).</summary>
    public IReadOnlyList<ControlEvent>? Controls { get; } = controls ?? (script != null ? Array.Empty<ControlEvent>() : null);
    /// <summary>The pointer recorder, or null.</summary>
    public PointerRecorder? Recorder { get; } = recorder;
    /// <summary>A replay to show (--replay), already read and checked, or null.</summary>
    public Replay? Replay { get; init; }
    private volatile bool stopRequested;

    /// <summary>True once the run should end (a signal, the window closing); set from any thread.</summary>
    public bool StopRequested { get => stopRequested; set => stopRequested = value; }

    /// <summary>Whether frames are exactly one 1/rate second long: always headless, and whenever input is played or recorded, so a recording replays frame for frame.</summary>
    public bool FixedFrames => Options.Headless || Script != null || Recorder != null || Options.Autopilot;

    /// <summary>True when the frame limit is reached.</summary>
    public bool LimitReached(long framesDone) => Options.Frames is int n && framesDone >= n;
}
