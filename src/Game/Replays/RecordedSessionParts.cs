using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Replays;

/// <summary>What a recorded session runs on: the machine's services and the session's settings.</summary>
public sealed class RecordedSessionParts
{
    /// <summary>The engine's seed.</summary>
    public ulong Seed { get; init; }
    /// <summary>The log.</summary>
    public required ILog Log { get; init; }
    /// <summary>The preference store.</summary>
    public required IPreferenceStore Preferences { get; init; }
    /// <summary>The player's settings of this machine (in memory when not given).</summary>
    public IPreferenceStore Settings { get; init; } = new MemoryPreferenceStore();
    /// <summary>The window the game runs in (a detached one when not given).</summary>
    public IWindowControl Window { get; init; } = new DetachedWindow();
    /// <summary>True when the host was told the language (it then wins over the settings' language).</summary>
    public bool LanguageGiven { get; init; }
    /// <summary>The device (its clock is recorded).</summary>
    public required IDevice Device { get; init; }
    /// <summary>Haptics.</summary>
    public required IHaptics Haptics { get; init; }
    /// <summary>Analytics.</summary>
    public required IAnalyticsService Analytics { get; init; }
    /// <summary>Whether the rewarded video is available.</summary>
    public bool AdsAvailable { get; init; } = true;
    /// <summary>The analytics cohort.</summary>
    public string Cohort { get; init; } = "";
    /// <summary>A mode to start at once, or null.</summary>
    public string? PlayMode { get; init; }
    /// <summary>Whether the upgrade shop stays present.</summary>
    public bool Upgrades { get; init; }
    /// <summary>
    /// The data folder the runs are kept in (replays/, daily.json, stats.json, exports/), or null to
    /// keep them in memory only.
    /// </summary>
    public string? DataFolder { get; init; }
}
