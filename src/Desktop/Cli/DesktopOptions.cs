namespace Contrail.Desktop.Cli;

/// <summary>Whether the local rewarded video is offered.</summary>
public enum AdsMode
{
    /// <summary>No video is ever available.</summary>
    None,
    /// <summary>The local video stand-in is available.</summary>
    Available,
}

/// <summary>Everything the command line decides, already checked.</summary>
public sealed record DesktopOptions
{
    /// <summary>The default window size: portrait, 9:16.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>The data folder given, or null for the default one.</summary>
    public string? DataDir { get; init; }
    /// <summary>The engine seed given, or null to take one from the clock.</summary>
    public ulong? Seed { get; init; }
    /// <summary>A culture name overriding the system language, or null.</summary>
    public string? Language { get; init; }
    /// <summary>The window width in window pixels.</summary>
    public int Width { get; init; } = DefaultWidth;
    /// <summary>The window height in window pixels.</summary>
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when --size was given (it wins over the size the window had last time).</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Open the window borderless over the whole monitor.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>No window: frames of exactly 1/60 s as fast as they run.</summary>
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames, or null to run until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>A pointer script to play, or null.</summary>
    public string? InputFile { get; init; }
    /// <summary>A replay file to show, or null.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Where to record the pointer input, or null.</summary>
    public string? RecordFile { get; init; }
    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotFile { get; init; }
    /// <summary>Where to write the game's state at exit, or null.</summary>
    public string? DumpFile { get; init; }
    /// <summary>Where to write one CSV line of timings per window frame, or null.</summary>
    public string? StatsFile { get; init; }
    /// <summary>The analytics cohort name.</summary>
    public string Cohort { get; init; } = "";
    /// <summary>A mode to start a run of at once, or null for the menus.</summary>
    public string? PlayMode { get; init; }
    /// <summary>Whether the rewarded video is available.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Available;
    /// <summary>Let the autopilot fly (it starts endless runs and retries after each end).</summary>
    public bool Autopilot { get; init; }
    /// <summary>Keep the upgrade shop present.</summary>
    public bool Upgrades { get; init; }
    /// <summary>Echo the log to standard error.</summary>
    public bool Verbose { get; init; }
    /// <summary>Write a WAV file of the music and effects instead of playing, or null.</summary>
    public string? ExportAudioFile { get; init; }
    /// <summary>Write the application's icon (PNG, or ICO by its extension) instead of playing, or null.</summary>
    public string? ExportIconFile { get; init; }
    /// <summary>Only print the version.</summary>
    public bool Version { get; init; }
    /// <summary>Only print the help.</summary>
    public bool Help { get; init; }
    /// <summary>Only write contact sheets of the art into this folder (a hidden option for artists and reviewers), or null.</summary>
    public string? ArtSheetsDir { get; init; }
}
