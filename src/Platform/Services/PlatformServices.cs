using Contrail.Platform.Storage;
namespace Contrail.Platform.Services;

/// <summary>The services an engine is given by its host.</summary>
public sealed class PlatformServices
{
    /// <summary>The log.</summary>
    public required ILog Log { get; init; }
    /// <summary>The preference store.</summary>
    public required IPreferenceStore Preferences { get; init; }
    /// <summary>The device.</summary>
    public required IDevice Device { get; init; }
    /// <summary>Haptics.</summary>
    public required IHaptics Haptics { get; init; }
    /// <summary>Ads.</summary>
    public required IAdsService Ads { get; init; }
    /// <summary>Analytics.</summary>
    public required IAnalyticsService Analytics { get; init; }
    /// <summary>Cross-promotion and privacy.</summary>
    public required ICrossPromoService CrossPromo { get; init; }
    /// <summary>
    /// The player's settings of this machine (sound levels, window, accessibility), a store of its
    /// own beside <see cref="Preferences"/> so that the progress file keeps only the progress. In
    /// memory unless the host gives a file.
    /// </summary>
    public IPreferenceStore Settings { get; init; } = new MemoryPreferenceStore();
    /// <summary>The window the game runs in (a detached one without a window).</summary>
    public IWindowControl Window { get; init; } = new DetachedWindow();
}
