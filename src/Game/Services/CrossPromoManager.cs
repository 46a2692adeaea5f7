using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Services;

/// <summary>Shows and hides the cross-promotion around runs and handles the privacy prompts.</summary>
public sealed class CrossPromoManager : Behaviour
{
    /// <summary>The one cross-promotion object.</summary>
    public static CrossPromoManager? Instance;
    /// <summary>The button that opens the privacy settings (scene data).</summary>
    public GameObject? gdprButton;

    /// <summary>Forgets the object (a new process).</summary>
    public static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        EventsManager.OnStartGame += HideCrossPromo;
        EventsManager.OnRetryGame += HideCrossPromo;
        EventsManager.OnChallengeSucceeded += OnChallengeSucceeded;
        EventsManager.OnGameOver += OnChallengeSucceeded;
        ShowCrossPromo();
        Engine.Services.CrossPromo.IsPrivacyLawApplicable(applies =>
        {
            if (!applies && gdprButton.Alive()) gdprButton!.SetActive(false);
        });
    }

    /// <summary>Shows the cross-promotion.</summary>
    public void ShowCrossPromo() => Engine.Services.CrossPromo.Show();
    /// <summary>Hides the cross-promotion.</summary>
    public void HideCrossPromo() => Engine.Services.CrossPromo.Hide();

    /// <summary>The end of a run: the consent banner where the privacy law applies, and the cross-promotion again.</summary>
    public void OnChallengeSucceeded()
    {
        Engine.Services.CrossPromo.IsPrivacyLawApplicable(applies =>
        {
            if (applies) Engine.Services.CrossPromo.ShowConsentBanner();
        });
        ShowCrossPromo();
    }

    /// <summary>Opens the privacy settings.</summary>
    public void ShowGDPRSettings() => Engine.Services.CrossPromo.ShowPrivacySettings(OnSettingsClosed);

    private static void OnSettingsClosed() { }
}
