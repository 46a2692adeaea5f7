using Contrail.Platform.Storage;
namespace Contrail.Platform.Services;

/// <summary>The platform's log: plain text lines, no levels.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Write(string line);
}

/// <summary>The device's clock and time zone; tests replace it to move time.</summary>
public interface IClock
{
    /// <summary>The present instant in coordinated universal time.</summary>
    DateTime UtcNow { get; }
    /// <summary>The local time zone's offset from universal time at the present instant.</summary>
    TimeSpan LocalOffset { get; }
}

/// <summary>What the game may ask of the device.</summary>
public interface IDevice
{
    /// <summary>The system language as a culture name, for example "fr-FR", "zh-Hans", "zh-TW" or "pt-BR".</summary>
    string SystemLanguage { get; }
    /// <summary>The device clock.</summary>
    IClock Clock { get; }
}

/// <summary>Haptic pulses.</summary>
public interface IHaptics
{
    /// <summary>Whether the device can vibrate at all.</summary>
    bool HasVibrator { get; }
    /// <summary>A pulse of the given length in milliseconds.</summary>
    void Vibrate(int milliseconds);
    /// <summary>The device's standard vibration.</summary>
    void StandardVibration();
}

/// <summary>The advertising service. Callbacks arrive on the game loop.</summary>
public interface IAdsService
{
    /// <summary>Shows the banner; <paramref name="onDisplayed"/> receives its height in pixels.</summary>
    void ShowBanner(Action<float> onDisplayed);
    /// <summary>Hides the banner.</summary>
    void HideBanner();
    /// <summary>Whether a rewarded video can be shown now; <paramref name="log"/> asks the service to log its answer.</summary>
    bool IsRewardedVideoAvailable(bool log);
    /// <summary>Shows a rewarded video; the callback says whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> onCompleted, string? typeName = null);
}

/// <summary>The analytics service.</summary>
public interface IAnalyticsService
{
    /// <summary>The game has become interactable.</summary>
    void GameInteractable();
    /// <summary>A run started.</summary>
    void GameStarted();
    /// <summary>A run finished with a score.</summary>
    void GameFinished(float score);
    /// <summary>A custom event with named properties (values are strings, integers or floats).</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? properties = null);
    /// <summary>The player's A/B cohort name (empty when none).</summary>
    string GetCohortName();
}

/// <summary>The cross-promotion and privacy service. Answers arrive on the game loop.</summary>
public interface ICrossPromoService
{
    /// <summary>Shows the cross-promotion.</summary>
    void Show();
    /// <summary>Hides the cross-promotion.</summary>
    void Hide();
    /// <summary>Asks whether the privacy law applies to this player.</summary>
    void IsPrivacyLawApplicable(Action<bool> answer);
    /// <summary>Shows the privacy consent banner.</summary>
    void ShowConsentBanner();
    /// <summary>Opens the privacy settings screen; <paramref name="onClosed"/> runs when it closes.</summary>
    void ShowPrivacySettings(Action onClosed);
}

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
}
