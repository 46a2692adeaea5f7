using Contrail.Platform.Storage;
namespace Contrail.Platform.Services;

/// <summary>A log that keeps every line, optionally echoing them.</summary>
public sealed class RecordingLog : ILog
{
    private readonly Action<string>? echo;
    /// <summary>The lines written so far.</summary>
    public List<string> Lines { get; } = new();
    /// <summary>Creates the log, echoing lines to <paramref name="echo"/> when given.</summary>
    public RecordingLog(Action<string>? echo = null) => this.echo = echo;
    /// <inheritdoc/>
    public void Write(string line) { Lines.Add(line); echo?.Invoke(line); }
}

/// <summary>A clock the test sets and moves.</summary>
public sealed class SettableClock : IClock
{
    /// <summary>The present universal instant.</summary>
    public DateTime UtcNow { get; set; } = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>The local offset.</summary>
    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;
    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}

/// <summary>A device with a settable language and clock.</summary>
public sealed class FakeDevice : IDevice
{
    /// <summary>The system language reported.</summary>
    public string SystemLanguage { get; set; } = "en-US";
    /// <summary>The settable clock.</summary>
    public SettableClock SettableClock { get; } = new();
    /// <inheritdoc/>
    public IClock Clock => SettableClock;
}

/// <summary>Haptics that record every pulse.</summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>Whether to report a vibrator.</summary>
    public bool HasVibrator { get; set; } = true;
    /// <summary>Pulse lengths in order; the standard vibration is recorded as -1.</summary>
    public List<int> Pulses { get; } = new();
    /// <inheritdoc/>
    public void Vibrate(int milliseconds) => Pulses.Add(milliseconds);
    /// <inheritdoc/>
    public void StandardVibration() => Pulses.Add(-1);
}

/// <summary>An ads service whose video answer the test decides.</summary>
public sealed class RecordingAds : IAdsService
{
    /// <summary>Whether a rewarded video is available.</summary>
    public bool VideoAvailable { get; set; } = true;
    /// <summary>Calls in order, as text.</summary>
    public List<string> Calls { get; } = new();
    /// <summary>The completion callback of the video being shown, if any.</summary>
    public Action<bool>? PendingVideo { get; private set; }
    /// <inheritdoc/>
    public void ShowBanner(Action<float> onDisplayed) { Calls.Add("ShowBanner"); onDisplayed(90f); }
    /// <inheritdoc/>
    public void HideBanner() => Calls.Add("HideBanner");
    /// <inheritdoc/>
    public bool IsRewardedVideoAvailable(bool log) { Calls.Add("IsRewardedVideoAvailable"); return VideoAvailable; }
    /// <inheritdoc/>
    public void ShowRewardedVideo(Action<bool> onCompleted, string? typeName = null) { Calls.Add("ShowRewardedVideo"); PendingVideo = onCompleted; }
    /// <summary>Ends the pending video with the given result.</summary>
    public void FinishVideo(bool rewarded) { var cb = PendingVideo; PendingVideo = null; cb?.Invoke(rewarded); }
}

/// <summary>An analytics service that records every report.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    /// <summary>The cohort name answered.</summary>
    public string Cohort { get; set; } = "";
    /// <summary>Reports in order, as text, for example "CustomEvent Challenges Gameplay=Base ChallengeLevel=1".</summary>
    public List<string> Reports { get; } = new();
    /// <inheritdoc/>
    public void GameInteractable() => Reports.Add("GameInteractable");
    /// <inheritdoc/>
    public void GameStarted() => Reports.Add("GameStarted");
    /// <inheritdoc/>
    public void GameFinished(float score) => Reports.Add(FormattableString.Invariant($"GameFinished {score}"));
    /// <inheritdoc/>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? properties = null)
    {
        var parts = new List<string> { "CustomEvent", name };
        if (properties != null)
            foreach (var (k, v) in properties) parts.Add(FormattableString.Invariant($"{k}={v}"));
        Reports.Add(string.Join(' ', parts));
    }
    /// <inheritdoc/>
    public string GetCohortName() => Cohort;
}

/// <summary>A cross-promotion service that records calls and answers the privacy question as told.</summary>
public sealed class RecordingCrossPromo : ICrossPromoService
{
    /// <summary>The answer to the privacy question, or null to never answer.</summary>
    public bool? PrivacyLawApplies { get; set; } = false;
    /// <summary>Calls in order.</summary>
    public List<string> Calls { get; } = new();
    /// <inheritdoc/>
    public void Show() => Calls.Add("Show");
    /// <inheritdoc/>
    public void Hide() => Calls.Add("Hide");
    /// <inheritdoc/>
    public void IsPrivacyLawApplicable(Action<bool> answer) { Calls.Add("IsPrivacyLawApplicable"); if (PrivacyLawApplies is bool b) answer(b); }
    /// <inheritdoc/>
    public void ShowConsentBanner() => Calls.Add("ShowConsentBanner");
    /// <inheritdoc/>
    public void ShowPrivacySettings(Action onClosed) { Calls.Add("ShowPrivacySettings"); onClosed(); }
}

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

    /// <summary>The services bundle for an engine.</summary>
    public PlatformServices ToServices() => new()
    {
        Log = Log, Preferences = Preferences, Device = Device, Haptics = Haptics,
        Ads = Ads, Analytics = Analytics, CrossPromo = CrossPromo,
    };
}
