namespace Contrail.Game.Replays;

/// <summary>
/// What a session of the game began with, besides its frames: the seed, the language, the
/// cohort, a mode started at once, whether the upgrade shop stayed, whether the rewarded video was available, whether the device
/// could vibrate, and every stored preference and setting. With the same frames and clock readings this gives the same game.
/// </summary>
public sealed record SessionStart
{
    /// <summary>The engine's seed.</summary>
    public ulong Seed { get; init; }
    /// <summary>The system language, as a culture name.</summary>
    public string Language { get; init; } = "en-US";
    /// <summary>The analytics cohort.</summary>
    public string Cohort { get; init; } = "";
    /// <summary>The mode started at once, or null.</summary>
    public string? PlayMode { get; init; }
    /// <summary>Whether the upgrade shop stayed present.</summary>
    public bool Upgrades { get; init; }
    /// <summary>Whether the rewarded video was available.</summary>
    public bool AdsAvailable { get; init; } = true;
    /// <summary>Whether the device reported a vibrator.</summary>
    public bool HasVibrator { get; init; }
    /// <summary>True when the language was given to the host (it then wins over the settings' language).</summary>
    public bool LanguageGiven { get; init; }
    /// <summary>Whether the window covered the monitor when the session began.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>The player's settings of the machine when the session began, in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Settings { get; init; } = Array.Empty<KeyValuePair<string, object>>();
    /// <summary>The preferences as they were stored when the session began, in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Preferences { get; init; } = Array.Empty<KeyValuePair<string, object>>();
    /// <summary>When the session began (universal time).</summary>
    public DateTime StartedUtc { get; init; }
}
