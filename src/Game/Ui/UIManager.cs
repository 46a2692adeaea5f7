using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>
/// The menus and the HUD: drives the menu animator, keeps the run's score, time and fever count,
/// shows score and coins, builds the plane grid and handles a plane choice, hosts the option
/// controls; and, at the end of a run, the continue offer, the game-over and challenge-success
/// screens and the unlock banner. When it first becomes active it loads the progress store.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    /// <summary>The one menu object.</summary>
    public static UIManager? Instance;
    /// <summary>Score of the current run (endless mode only).</summary>
    public static int score;
    /// <summary>Game seconds spent in play during the current run.</summary>
    public static float timeLevel;
    /// <summary>Fever starts in the current run.</summary>
    public static int feverModCount;
    // The run time is summed in double: 1800 frames of 1/60 s summed in float come to 29.9998 s,
    // and a 30-second run must reach its 30-second goal. timeLevel is this sum, rounded once.
    private static double timeLevelSum;

    /// <summary>The menu state machine; its object carries the menu's canvas group (scene data).</summary>
    public Animator? menu_Animator;
    /// <summary>The HUD score text (scene data).</summary>
    public UiText? ingame_Score;
    /// <summary>HUD score colour outside fever.</summary>
    public Color ingame_ScoreColorNormal = Color.White;
    /// <summary>HUD score colour during fever.</summary>
    public Color ingame_ScoreColorFever = Color.FromHex("#FFE14D");
    /// <summary>The HUD coin text (scene data).</summary>
    public UiText? ingame_Coins;
    /// <summary>One plane-grid item: an image with a button (scene data).</summary>
    public Template? itemGridTemplate;
    /// <summary>Container of the grid items; child i is plane i (scene data).</summary>
    public Transform? selectionGrid;
    /// <summary>The selection frame (scene data).</summary>
    public RectTransform? selectionIcon;
    /// <summary>The new-plane marker (scene data).</summary>
    public Template? newUITemplate;
    /// <summary>Indicators shown while an unlocked plane is unseen (scene data).</summary>
    public List<GameObject> newItemEvent = new();
    /// <summary>The plane-selection panel (scene data).</summary>
    public GameObject? planeSelection_Panel;
    /// <summary>The locked-plane panel (scene data).</summary>
    public GameObject? unlockedWith_Panel;
    /// <summary>The locked plane's icon (scene data).</summary>
    public Image? unlockedWith_Icon;
    /// <summary>The locked plane's goal text (scene data).</summary>
    public UiText? unlockedWith_Condition;
    /// <summary>The locked plane's progress text (scene data).</summary>
    public UiText? unlockedWith_NextLevel;
    /// <summary>The locked plane's progress bar (scene data).</summary>
    public Slider? unlockedWith_NextLevelSlider;
    /// <summary>The haptics button's picture when on (scene data).</summary>
    public Picture? s_vibe_active;
    /// <summary>The haptics button's picture when off (scene data).</summary>
    public Picture? s_vibe_unactive;
    /// <summary>The haptics button's image (scene data).</summary>
    public Image? img_vibe;
    /// <summary>Main-menu button rectangles placed by <see cref="CrossPromoInit"/> (scene data).</summary>
    public List<RectTransform> menuButtonList = new();
    /// <summary>The option button rectangle placed by <see cref="CrossPromoInit"/> (scene data).</summary>
    public RectTransform? optionButtons;
    /// <summary>Images on the challenge end screens (scene data).</summary>
    public List<Image> challengeSuccessIcon = new();
    /// <summary>The mode icons, one per challenge mode from the time trial on (scene data).</summary>
    public List<Picture> challengeIconList = new();
    /// <summary>Labels that show the coin balance on the challenge screens (scene data).</summary>
    public List<UiText> challenge_totalCoins = new();
    /// <summary>The continue-offer panel; the first child of its first child is the countdown ring (scene data).</summary>
    public GameObject? rewardVideo;

    /// <summary>Forgets the run values (a new process).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        score = 0;
        timeLevel = 0f;
        timeLevelSum = 0d;
        feverModCount = 0;
    }

    protected override void Awake()
    {
        Instance = this;
        unlockFeatureSequence = Engine.Tweens.Sequence();
        EventsManager.OnShowMainMenu += OnShowMainMenu;
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnRetryGame;
        EventsManager.OnGameOver += OnGameOver;
        EventsManager.OnChallengeSucceeded += OnChallengeSucceeded;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += OnEndFeverMod;
        EventsManager.OnUnlockFeature += OnUnlockFeature;
        EventsManager.OnAddPoints += OnAddPoints;
        EventsManager.OnAddCoin += OnAddCoin;
        EventsManager.OnProposeRewardedVideo += OnProposeRewardedVideo;
        EventsManager.OnProposeRewardedVideoDone += OnProposeRewardedVideoDone;
        EventsManager.OnRefreshCoins += OnRefreshCoins;
    }

    protected override void Start()
    {
        Features.Load();
        foreach (var o in newItemEvent) o.SetActive(false);
        BuildGrid();
        SelectPlane(Features.playerID, true);
        Features.CheckDaysFeatureUnlocked();
        rewardVideo?.SetActive(false);
        RefreshButtons();
    }

    private void BuildGrid()
    {
        if (selectionGrid == null || itemGridTemplate == null) return;
        for (int i = 0; i < Features.GetFeatureLenght(); i++)
        {
            var entry = Features.GetFeature(i);
            var item = Instantiate(itemGridTemplate, selectionGrid);
            item.Transform.LocalScale = Vector3.One;
            var image = item.GetComponent<Image>();
            if (image != null)
            {
                image.Picture = entry.icon;
                if (!entry.unlocked) image.Color = new Color(1f, 1f, 1f, 0.1f);
            }
            if (entry.unlocked && entry.isNew)
            {
                foreach (var o in newItemEvent) o.SetActive(true);
                AddNewMarker(item.Transform);
            }
            int id = i;
            item.GetComponent<Button>()?.AddListener(() => SelectPlane(id, false));
        }
    }

    private void AddNewMarker(Transform item)
    {
        if (newUITemplate == null) return;
        var marker = Instantiate(newUITemplate, item);
        marker.Transform.LocalScale = Vector3.One;
        if (marker.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(70f, 70f);
    }

    protected override void Update()
    {
        if (GameManager.gameMod == GameMod.InGame)
        {
            if ((float)timeLevelSum != timeLevel) timeLevelSum = timeLevel; // set from outside: go on from there
            timeLevelSum += Time.DeltaTime;
            timeLevel = (float)timeLevelSum;
        }
        if (waitBeforePlay && Engine.Pointer.Held)
        {
            waitBeforePlay = false;
            HideRewardedVideo();
        }
    }

    // ------------------------------------------------------------------ handlers

    private void OnShowMainMenu() => menu_Animator?.SetTrigger("ShowMainMenu");

    private void OnStartGame()
    {
        menu_Animator?.SetBool("ShowChallenges", false);
        menu_Animator?.SetTrigger("StartGame");
        var mode = GameManager.gamePlay;
        if (mode != GamePlay.Base)
        {
            int index = (int)mode - 1;
            if (index >= 0 && index < challengeIconList.Count)
                foreach (var image in challengeSuccessIcon) image.Picture = challengeIconList[index];
        }
        InitGame();
    }

    private void OnRetryGame()
    {
        menu_Animator?.SetTrigger("StartGame");
        InitGame();
    }

    private void OnAddPoints(AddPointType addPointType, int points, Vector3 position)
    {
        if (GameManager.gamePlay != GamePlay.Base) return;
        score += points;
        ingame_Score?.SetNumber(NumberTexts.Plain, score); // written when drawn
        Features.CheckUnlockFeature(score, FeatureType.Score);
    }

    private void OnFeverMod()
    {
        if (ingame_Score != null) ingame_Score.Color = ingame_ScoreColorFever;
        feverModCount += 1;
        if (GameManager.gamePlay == GamePlay.Base)
        {
            Features.SetFeverMaxCounter(feverModCount);
            Features.CheckUnlockFeature(feverModCount, FeatureType.Fever);
        }
        menu_Animator?.SetBool("ActiveFeverMod", true);
    }

    private void OnEndFeverMod()
    {
        if (ingame_Score != null) ingame_Score.Color = ingame_ScoreColorNormal;
        menu_Animator?.SetBool("ActiveFeverMod", false);
    }

    private void OnAddCoin(int addCoins)
    {
        Features.AddCoins(addCoins);
        ingame_Coins?.SetNumber(NumberTexts.Plain, Features.GetCoins()); // the balance only rises: written when drawn
    }

    private void OnRefreshCoins()
    {
        int balance = Features.GetCoins();
        foreach (var label in challenge_totalCoins) label.SetNumber(NumberTexts.Plain, balance);
    }

    // ------------------------------------------------------------------ operations

    /// <summary>Resets the run values and the HUD, and puts the game at full speed.</summary>
    public void InitGame()
    {
        score = 0;
        if (ingame_Score != null) ingame_Score.Text = "0";
        if (ingame_Coins != null) ingame_Coins.Text = NumberTexts.Plain.Of(Features.GetCoins());
        timeLevel = 0f;
        timeLevelSum = 0d;
        feverModCount = 0;
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Puts a text into the HUD score unchanged (the challenges show their progress this way).</summary>
    public void SetScore(string _score)
    {
        if (ingame_Score != null) ingame_Score.Text = _score;
    }

    /// <summary>The run's score.</summary>
    public static int GetScore() => score;
    /// <summary>The run's time in game seconds.</summary>
    public static float GetTimeLevel() => timeLevel;
    /// <summary>The run's fever starts.</summary>
    public static int GetFeverModCount() => feverModCount;

    /// <summary>Chooses a plane: an unlocked one is selected and rebuilt; a locked one shows its goal.</summary>
    public void SelectPlane(int id, bool forceInstantiate)
    {
        if (id < 0 || id >= Features.GetFeatureLenght()) return;
        var entry = Features.GetFeature(id);
        if (entry.unlocked)
        {
            if (id == Features.playerID && !forceInstantiate)
            {
                planeSelection_Panel?.SetActive(false);
                return;
            }
            Features.SelectPlayer(id);
            GameManager.Instance?.ChangePlane();
            if (selectionGrid != null && selectionIcon != null && id < selectionGrid.ChildCount)
            {
                var item = selectionGrid.GetChild(id);
                selectionIcon.SetParent(item, worldPositionStays: false);
                selectionIcon.SetAsFirstSibling();
                selectionIcon.AnchoredPosition = new Vector2(0f, 90f);
                if (item.ChildCount > 1) Engine.Destroy(item.GetChild(1).GameObject);
            }
            EventsManager.RaiseOnSelectPlane();
            return;
        }
        if (unlockedWith_Icon != null) unlockedWith_Icon.Picture = entry.icon;
        if (unlockedWith_Condition != null) unlockedWith_Condition.Text = entry.name;
        int record = Features.GetSpecificScore(entry.featureType);
        if (unlockedWith_NextLevel != null) unlockedWith_NextLevel.Text = record + "/" + entry.scoreToUnlock;
        if (unlockedWith_NextLevelSlider != null)
            unlockedWith_NextLevelSlider.Value = entry.scoreToUnlock == 0 ? 1f : (float)record / entry.scoreToUnlock;
        unlockedWith_Panel?.SetActive(true);
    }

    /// <summary>The haptics button shows the picture of the switch's state.</summary>
    public void RefreshButtons()
    {
        if (img_vibe != null) img_vibe.Picture = Features.GetVibrations() ? s_vibe_active : s_vibe_unactive;
    }

    /// <summary>Opens or closes the option panel.</summary>
    public void ShowHideOptions() => menu_Animator?.SetTrigger("showhideOptionPanel");

    /// <summary>Switches haptics over (pulsing once when they come on) and refreshes the button.</summary>
    public void Vibrations()
    {
        Features.SetVibrations();
        VibrationManager.StrongVibration();
        RefreshButtons();
    }

    /// <summary>The player looked at the planes: the new-plane indicators go.</summary>
    public void OpenSkinPanel()
    {
        foreach (var o in newItemEvent) o.SetActive(false);
    }

    /// <summary>Shows or hides the challenge list.</summary>
    public void OpenChallengePanel(bool active) => menu_Animator?.SetBool("ShowChallenges", active);

    /// <summary>Places the main-menu buttons and the option button above a promotion strip.</summary>
    public void CrossPromoInit(float yPos)
    {
        float s = menu_Animator?.Transform.LocalScale.X ?? 1f;
        if (s == 0f) s = 1f;
        int w = Engine.Screen.Width;
        foreach (var r in menuButtonList) r.AnchoredPosition = new Vector2((w / 2) / s, 150f / s + yPos);
        if (optionButtons != null) optionButtons.AnchoredPosition = new Vector2(-90f, 150f / s + yPos);
    }
}
