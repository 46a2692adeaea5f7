using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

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
