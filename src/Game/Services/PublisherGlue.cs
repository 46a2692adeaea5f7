using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Services;

/// <summary>Shows the mute button only to the cohort that has sound effects.</summary>
public sealed class ABTEST : Behaviour
{
    /// <summary>The mute button's object (scene data).</summary>
    public GameObject? muteButton;

    protected override void Start()
    {
        string name = Engine.Services.Analytics.GetCohortName() ?? "";
        LogLine("COHORT " + name);
        if (muteButton != null && name != "WithSoundFX") muteButton.SetActive(false);
    }
}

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

/// <summary>A hidden debug panel opened by a run of quick taps, where a cohort can be picked and stored.</summary>
public sealed class DebugScript : Behaviour
{
    /// <summary>Taps needed within one streak to open the panel.</summary>
    public int openingCount = 7;
    private int tape;
    private float time;
    /// <summary>The debug panel (scene data).</summary>
    public GameObject? debugPanel;
    /// <summary>Entry 0 stands for "Control", entry 1 for "WithSoundFX" (scene data).</summary>
    public Dropdown? abTestSwitcher;

    /// <summary>Taps counted in the current streak.</summary>
    public int Taps => tape;

    protected override void Start()
    {
        if (abTestSwitcher == null) return;
        string stored = Engine.Services.Preferences.GetString("Morvane_Cohort", "");
        abTestSwitcher.SetValueWithoutNotify(stored == "WithSoundFX" ? 1 : 0);
    }

    protected override void Update()
    {
        if (time > 0f) time -= Time.DeltaTime;
        else if (tape > 0) tape = 0;
    }

    /// <summary>One tap: restarts the one-second window and opens the panel at the opening count.</summary>
    public void Tape()
    {
        tape += 1;
        time = 1f;
        if (tape >= openingCount) OpenDebugPanel();
    }

    /// <summary>Shows the debug panel.</summary>
    public void OpenDebugPanel() => debugPanel?.SetActive(true);

    /// <summary>Stores the cohort picked in the drop-down.</summary>
    public void ChangeABTest()
    {
        if (abTestSwitcher == null) return;
        switch (abTestSwitcher.Value)
        {
            case 0: Engine.Services.Preferences.SetString("Morvane_Cohort", "Control"); break;
            case 1: Engine.Services.Preferences.SetString("Morvane_Cohort", "WithSoundFX"); break;
        }
    }
}
