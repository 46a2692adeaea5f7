using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Core;

/// <summary>
/// The state of the game: menus, run or end of run (<see cref="gameMod"/>), the mode of the
/// current or next run (<see cref="gamePlay"/>) and the speeds the plane and missiles take. It
/// owns the plane object, starts the missile-speed ramp of every run and reports runs to the
/// analytics service.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The one game state object.</summary>
    public static GameManager? Instance;
    /// <summary>The game state.</summary>
    public static GameMod gameMod = GameMod.Init;
    /// <summary>The mode of the current or next run.</summary>
    public static GamePlay gamePlay = GamePlay.Base;
    /// <summary>Plane speed outside fever.</summary>
    public static float playerSpeed = 4f;
    /// <summary>Missile speed factor outside fever; ramped during a run.</summary>
    public static float missileSpeed = 1.45f;
    /// <summary>Plane speed during fever.</summary>
    public static float playerFeverSpeed = 6f;
    /// <summary>Missile speed factor during fever.</summary>
    public static float missileFeverSpeed = 1.26f;
    /// <summary>Plane speed now in force.</summary>
    public static float playerActualSpeed = 4f;
    /// <summary>Missile speed factor now in force.</summary>
    public static float missileActualSpeed = 1.46f;

    /// <summary>The plane object now in the scene.</summary>
    public GameObject? playerInstance;
    /// <summary>The running missile-speed ramp.</summary>
    public Tween missileSpeedTween;

    /// <summary>Puts the class-wide values back to their first values.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        gameMod = GameMod.Init;
        gamePlay = GamePlay.Base;
        playerSpeed = 4f; missileSpeed = 1.45f; playerFeverSpeed = 6f; missileFeverSpeed = 1.26f;
        playerActualSpeed = 4f; missileActualSpeed = 1.46f;
    }

    protected override void Awake()
    {
        Instance = this;
        EventsManager.OnShowMainMenu += OnShowMainMenu;
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnStartGame;
        EventsManager.OnGameOver += OnGameOver;
        EventsManager.OnProposeRewardedVideo += OnProposeRewardedVideo;
        EventsManager.OnSaveLoaded += OnSaveLoaded;
        Transform.ShakeScale(0.1f, 0.1f, 1, 90f, true);
        var main = Engine.MainCamera;
        if (main != null) main.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        gameMod = GameMod.Intro;
        TextManager.Load();
    }

    protected override void Start()
    {
        Engine.Services.Analytics.GameInteractable();
        Engine.Services.Ads.ShowBanner(static _ => { });
    }

    /// <summary>Sets the mode from its number and starts a run (ignored while one is going on).</summary>
    public static void StartGame(int _gamePlayID)
    {
        gamePlay = (GamePlay)_gamePlayID;
        EventsManager.StartGame();
    }

    /// <summary>Sets the mode and starts a run (ignored while one is going on).</summary>
    public static void StartGame(GamePlay _gamePlay) => StartGame((int)_gamePlay);

    /// <summary>Starts a new run of the same mode.</summary>
    public static void RetryGame() => EventsManager.RetryGame();

    /// <summary>Returns to the menus.</summary>
    public static void ShowMainMenu() => EventsManager.ShowMainMenu();

    /// <summary>Rebuilds the plane from the selected plane's template and announces it.</summary>
    public void ChangePlane()
    {
        if (playerInstance != null) Destroy(playerInstance);
        var template = Engine.Resources.Load<Template>(ResourcePaths.Plane(Features.playerID))
            ?? throw new InvalidOperationException($"no plane template at {ResourcePaths.Plane(Features.playerID)}");
        playerInstance = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        EventsManager.RaiseOnSelectPlane();
    }

    private void OnShowMainMenu()
    {
        gameMod = GameMod.Intro;
        ChangePlane();
    }

    private void OnStartGame()
    {
        missileSpeedTween.Kill();
        missileSpeed = 1.45f;
        missileActualSpeed = 1.45f;
        if (gamePlay != GamePlay.DestroyZeppelins)
        {
            var ramp = Engine.Tweens.To(static () => missileSpeed, static v => missileSpeed = v, 1.6f, 60f).SetEase(Ease.Linear);
            missileSpeedTween = Engine.Tweens.Sequence().AppendInterval(10f).Append(ramp);
        }
        gameMod = GameMod.InGame;
        Engine.Services.Analytics.CustomEvent("Challenges", new KeyValuePair<string, object>[]
        {
            new("Gameplay", gamePlay.ToString()),
            new("ChallengeLevel", Features.GetChallengeLevel(gamePlay)),
        });
        Engine.Services.Analytics.GameStarted();
    }

    private void OnGameOver()
    {
        gameMod = GameMod.GameOver;
        if (gamePlay == GamePlay.Base) Engine.Services.Analytics.GameFinished(UIManager.score);
    }

    private void OnProposeRewardedVideo() => Engine.Services.Analytics.CustomEvent("RV proposed");

    private void OnSaveLoaded()
    {
        LogLine("OnSaveLoaded");
        ChangePlane();
        EventsManager.RaiseOnSelectFeverMod(Features.feverActual);
        EventsManager.RaiseOnSelectBackground(Features.backgroundActual);
        EventsManager.RaiseOnRefreshCoins();
    }
}
