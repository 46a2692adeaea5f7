using Contrail.Platform.Services;

namespace Contrail.Game.Services;

/// <summary>
/// The cross-promotion and privacy service of a machine with no publisher: there is nothing to
/// promote, and the privacy law is answered from a setting (no by default). Calls are logged.
/// </summary>
public sealed class LocalCrossPromo : ICrossPromoService
{
    private readonly ILog log;
    private readonly Action<Action> post;
    private readonly bool privacyLawApplies;

    /// <summary>Creates the service; answers are delivered through <paramref name="post"/> on the game loop.</summary>
    public LocalCrossPromo(ILog log, Action<Action> post, bool privacyLawApplies = false)
    {
        this.log = log; this.post = post; this.privacyLawApplies = privacyLawApplies;
    }

    /// <inheritdoc/>
    public void Show() => log.Write("crosspromo show");
    /// <inheritdoc/>
    public void Hide() => log.Write("crosspromo hide");
    /// <inheritdoc/>
    public void IsPrivacyLawApplicable(Action<bool> answer) => post(() => answer(privacyLawApplies));
    /// <inheritdoc/>
    public void ShowConsentBanner() => log.Write("crosspromo consent banner");
    /// <inheritdoc/>
    public void ShowPrivacySettings(Action onClosed) { log.Write("crosspromo privacy settings"); post(onClosed); }
}
