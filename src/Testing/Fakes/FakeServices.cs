using Contrail.Platform.Services;
using Contrail.Platform.Storage;
namespace Contrail.Testing.Fakes;

/// <summary>A full set of recording services for a test engine.</summary>
public sealed class FakeServices
{
    /// <summary>The log.</summary>
    public RecordingLog Log { get; } = new();
    /// <summary>The preferences.</summary>
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();
    /// <summary>The device.</summary>
    public FakeDevice Device { get; } = new();
    /// <summary>Haptics.</summary>
    public RecordingHaptics Haptics { get; } = new();
    /// <summary>Ads.</summary>
    public RecordingAds Ads { get; } = new();
    /// <summary>Analytics.</summary>
    public RecordingAnalytics Analytics { get; } = new();
    /// <summary>Cross-promotion.</summary>
    public RecordingCrossPromo CrossPromo { get; } = new();
    /// <summary>The desktop settings store.</summary>
    public IPreferenceStore Settings { get; init; } = new MemoryPreferenceStore();
    /// <summary>The window, which only remembers what it was asked.</summary>
    public DetachedWindow Window { get; } = new();

    /// <summary>The services bundle for an engine.</summary>
    public PlatformServices ToServices() => new()
    {
        Log = Log,
        Preferences = Preferences,
        Device = Device,
        Haptics = Haptics,
        Ads = Ads,
        Analytics = Analytics,
        CrossPromo = CrossPromo,
        Settings = Settings,
        Window = Window,
    };
}
