using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>
/// Pausing and leaving a run. A pause stops the game clock (game time, routines, tweens and every
/// moving thing with them), lowers the sound and shows the pause screen: resume, restart, the
/// settings, or back to the main menu. Leaving a run early ends it the way the game's own end does,
/// so nothing is lost and every part of the game sees a sequence of events it already knows
/// (<see cref="EndRun"/>). Every run of every mode can be paused, so every run has a way out.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>How loud the game stays under the pause screen.</summary>
    public const float DuckedVolume = 0.3f;
    /// <summary>Real seconds the pause screen takes to fade in.</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>The pause menu of the game scene, or null.</summary>
    public static PauseMenu? Instance;

    /// <summary>The pause screen (scene data).</summary>
    public GameObject? panel;
    /// <summary>The pause screen's canvas group, faded in when it opens (scene data).</summary>
    public CanvasGroup? group;

    private bool runWon;

    /// <summary>True while the game is paused.</summary>
    public bool Paused => Engine.Time.Paused;

    /// <summary>True while a run can be paused: one is in play, not yet won, and no rewarded video is on screen or waiting for its touch.</summary>
    public bool CanPause =>
        GameManager.gameMod == GameMod.InGame && !runWon && UIManager.Instance?.OfferState is "playing" or "countdown" or "inactive";

    /// <summary>True between a challenge's success and the next start or the menus: the run is over, only its screen is left.</summary>
    public bool RunWon => runWon;

    /// <summary>True while <see cref="EndRun"/> ends a run (the sound director keeps the game-over sting for a real end).</summary>
    public static bool Leaving { get; private set; }

    /// <summary>Forgets the pause menu (a new process).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        Leaving = false;
    }

    protected override void Awake()
    {
        Instance = this;
        Subscriptions.Add(OnChallengeSucceeded, h => EventsManager.OnChallengeSucceeded += h, h => EventsManager.OnChallengeSucceeded -= h);
        Subscriptions.Add(OnNewRun, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(OnNewRun, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
        Subscriptions.Add(OnNewRun, h => EventsManager.OnShowMainMenu += h, h => EventsManager.OnShowMainMenu -= h);
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (group != null && group.Alpha < 1f) group.Alpha = MathF.Min(1f, group.Alpha + Time.UnscaledDeltaTime / FadeSeconds);
    }

    /// <summary>Pauses the run (when it can be paused).</summary>
    public void Pause()
    {
        if (Paused || !CanPause) return;
        Engine.Time.Paused = true;
        Engine.Audio.Duck = DuckedVolume;
        if (group != null) group.Alpha = 0f;
        panel?.SetActive(true);
        LogLine("paused");
    }

    /// <summary>Closes the pause screen (and the settings over it) and lets the run go on.</summary>
    public void Resume()
    {
        if (!Paused) return;
        CloseSettings();
        Engine.Time.Paused = false;
        Engine.Audio.Duck = 1f;
        panel?.SetActive(false);
        LogLine("resumed");
    }

    /// <summary>Ends the run and starts a new one of the same mode.</summary>
    public void Restart()
    {
        Resume();
        EndRun();
        GameManager.RetryGame();
    }

    /// <summary>Ends the run and goes back to the main menu.</summary>
    public void LeaveToMenu()
    {
        Resume();
        EndRun();
        GameManager.ShowMainMenu();
    }

    /// <summary>Opens the settings over the pause screen.</summary>
    public static void OpenSettings()
    {
        if (!SettingsShown) UIManager.Instance?.ShowHideOptions();
    }

    /// <summary>True while the settings panel is open (or opening).</summary>
    public static bool SettingsShown => UIManager.Instance?.menu_Animator?.CurrentState(OptionsLayer) == "Shown";

    /// <summary>Closes the settings panel when it is open.</summary>
    public static void CloseSettings()
    {
        if (SettingsShown) UIManager.Instance?.ShowHideOptions();
    }

    // The menus' animator layers: screens, challenges, options, the offer, the fever look.
    private const int OptionsLayer = 2;

    /// <summary>
    /// Ends the run in play as the game's own end does, and does nothing outside one (or after a
    /// challenge was won, which already ended it). An open continue offer is declined through the
    /// offer's own path (<see cref="UIManager.HideRewardedVideo"/>: the offer's done event, then the
    /// game over); otherwise a running fever ends as its timer would end it, then the game over is
    /// raised through its guarded operation. Best score, best time and time goals are recorded by
    /// the game over's own handlers; coins were saved as they came. While a rewarded video plays
    /// the run is only ended when <paramref name="evenDuringVideo"/> (the program is closing, so the
    /// video's answer never arrives). Returns true when a run was ended.
    /// </summary>
    public bool EndRun(bool evenDuringVideo = false)
    {
        var ui = UIManager.Instance;
        if (GameManager.gameMod != GameMod.InGame || runWon || ui == null) return false;
        string offer = ui.OfferState;
        if (offer == "video" && !evenDuringVideo) return false;
        Leaving = true;
        try
        {
            switch (offer)
            {
                case "playing":
                    if (EventsManager.feverUnabled) EventsManager.EndFeverMod();
                    EventsManager.GameOver();
                    break;
                default:
                    ui.waitBeforePlay = false;
                    ui.HideRewardedVideo();
                    break;
            }
        }
        finally { Leaving = false; }
        // the game-over screen's trigger would otherwise wait in the animator for the next run
        ui.menu_Animator?.ResetTrigger("ShowGameOver");
        LogLine("run left");
        return true;
    }

    private void OnChallengeSucceeded() => runWon = true;

    private void OnNewRun()
    {
        runWon = false;
        Resume();
    }
}
