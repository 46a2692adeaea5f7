namespace Contrail.Platform.Services;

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
