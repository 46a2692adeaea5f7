namespace Contrail.Platform.Loop;

/// <summary>
/// The engine's clocks. Game time advances by the frame time (capped at
/// <see cref="MaximumDeltaTime"/>) times <see cref="TimeScale"/>; real time advances by the
/// uncapped frame time. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class Time
{
    /// <summary>The fixed physics step, seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Game seconds of the current frame (the fixed step inside fixed steps).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    /// <summary>Game seconds of the current frame, also inside fixed steps.</summary>
    public float FrameDeltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame, not scaled and not capped.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>The game clock at the start of the current frame, seconds.</summary>
    public float GameTime => (float)GameTimeAsDouble;
    /// <summary>The game clock in double precision.</summary>
    public double GameTimeAsDouble { get; internal set; }
    /// <summary>The real clock since the engine started, seconds.</summary>
    public float RealTime => (float)RealTimeAsDouble;
    /// <summary>The real clock in double precision.</summary>
    public double RealTimeAsDouble { get; internal set; }
    /// <summary>The game clock of the current fixed step.</summary>
    public double FixedTime { get; internal set; }
    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }
    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }
    /// <summary>The largest frame time the simulation accepts (1/3 s); longer frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>
    /// True while the game is paused: the game clock stands still (a frame's game step is zero, no
    /// fixed step runs) and timed routines and tweens wait, those of real time too; real time and
    /// <see cref="UnscaledDeltaTime"/> go on. Independent of <see cref="TimeScale"/>, which the game
    /// keeps setting as it likes while paused.
    /// </summary>
    public bool Paused { get; set; }
    /// <summary>The frame rate the host should pace the loop at (60 unless the game sets another).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplier of game time: 1 in play, 0.05 while the continue offer is open. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
