using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Hosting;

/// <summary>What a game on this machine is made of: the services that are not the local stand-ins, and its settings.</summary>
public sealed class LocalGameParts
{
    /// <summary>The engine's seed.</summary>
    public ulong Seed { get; init; }
    /// <summary>The log.</summary>
    public required ILog Log { get; init; }
    /// <summary>The preference store.</summary>
    public required IPreferenceStore Preferences { get; init; }
    /// <summary>The player's settings of this machine (a store of their own beside the preferences).</summary>
    public IPreferenceStore SettingsStore { get; init; } = new MemoryPreferenceStore();
    /// <summary>The window the game runs in.</summary>
    public IWindowControl Window { get; init; } = new DetachedWindow();
    /// <summary>The device (language and clock).</summary>
    public required IDevice Device { get; init; }
    /// <summary>Haptics.</summary>
    public required IHaptics Haptics { get; init; }
    /// <summary>Analytics.</summary>
    public required IAnalyticsService Analytics { get; init; }
    /// <summary>Whether the local rewarded video is available.</summary>
    public bool AdsAvailable { get; init; } = true;
    /// <summary>The game's settings.</summary>
    public GameSettings Settings { get; init; } = new();
}
