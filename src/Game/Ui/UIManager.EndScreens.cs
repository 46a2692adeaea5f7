using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

public sealed partial class UIManager
{
    /// <summary>The endless mode's game-over panel (scene data).</summary>
    public GameObject? panel_gameoverBase;
    /// <summary>The challenges' game-over panel (scene data).</summary>
    public GameObject? panel_gameoverChallenge;
    /// <summary>The run's score on the game-over panel (scene data).</summary>
    public UiText? gameOver_Score;
    /// <summary>The best score on the game-over panel (scene data).</summary>
    public UiText? gameOver_BestScore;
    /// <summary>The offer's button that starts the video (scene data).</summary>
    public Button? rewardVideoButton;
    /// <summary>The balance on the challenge-success screen (scene data).</summary>
    public UiText? challenge_actualCoins;
    /// <summary>The reward on the challenge-success screen (scene data).</summary>
    public UiText? challenge_addedCoins;
    /// <summary>The new level on the challenge-success screen (scene data).</summary>
    public UiText? challenge_newLevel;
    /// <summary>The unlock banner; its first child shows the plane's icon (scene data).</summary>
    public RectTransform? unlockedFeaturePanel;
    /// <summary>The confetti thrown over the challenge-success card (scene data).</summary>
    public Content.Menus.Confetti? challengeConfetti;
    /// <summary>The fade of the reward on the challenge-success card; the reward goes once it has counted into the balance (scene data).</summary>
    public CanvasGroup? challengeRewardGroup;
    /// <summary>The failed challenge's goal and how far the run got (scene data).</summary>
    public UiText? challengeFailedProgress;
    /// <summary>The unlock banner's line naming the plane.</summary>
    public UiText? unlockedFeatureName;
    /// <summary>The unlock banner's line naming the goal met.</summary>
    public UiText? unlockedFeatureGoal;
    /// <summary>A rewarded video ended without reward: the next touch ends the run.</summary>
    public bool waitBeforePlay;
    /// <summary>The banner sequence.</summary>
    public Tween unlockFeatureSequence;
    /// <summary>True when the last finished endless run scored strictly above the best score it started with.</summary>
    public bool RunBeatBest { get; private set; }

    /// <summary>The continue offer's state: playing, countdown, inactive, video or waiting.</summary>
    public string OfferState
    {
        get
        {
            if (waitBeforePlay) return "waiting";
            if (videoShowing) return "video";
            if (rewardVideo != null && rewardVideo.ActiveSelf)
                return CountdownRing != null && Engine.Tweens.IsTweening(CountdownRing) ? "countdown" : "inactive";
            return "playing";
        }
    }

    /// <summary>Why the last offer had no video to watch (none while it had one).</summary>
    public OfferBlock OfferBlocked { get; private set; }

    /// <summary>Unlocks whose banner is still to come.</summary>
    public IReadOnlyCollection<int> PendingBanners => bannerQueue;

    private bool videoShowing;

    private Image? CountdownRing =>
        rewardVideo != null && rewardVideo.Transform.ChildCount > 0 && rewardVideo.Transform.GetChild(0).ChildCount > 0
            ? rewardVideo.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Image>()
            : null;

    private void OnProposeRewardedVideo()
    {
        LogLine("OnProposeRewardedVideo");
        var ring = CountdownRing;
        bool available = Engine.Services.Ads.IsRewardedVideoAvailable(true);
        bool offer = available && EventsManager.rewardedvideo <= 0;
        OfferBlocked = offer ? OfferBlock.None : EventsManager.rewardedvideo > 0 ? OfferBlock.ContinueUsed : OfferBlock.NoVideo;
        rewardVideo?.SetActive(true);
        if (ring != null) ring.FillAmount = 0f;
        if (offer)
        {
            ring?.TweenFillAmount(1f, 5f).SetEase(Ease.Linear).SetRealTime().OnComplete(HideRewardedVideo);
            if (rewardVideoButton != null) rewardVideoButton.Interactable = true;
            menu_Animator?.SetLayerWeight(3, 1f);
        }
        else
        {
            if (rewardVideoButton != null) rewardVideoButton.Interactable = false;
            menu_Animator?.SetLayerWeight(3, 0f);
        }
        Engine.Time.TimeScale = 0.05f;
    }

    /// <summary>Shows a rewarded video (the offer's button).</summary>
    public void ShowRewardedVideo()
    {
        LogLine("ShowRewardedVideo");
        var ring = CountdownRing;
        if (ring != null) Engine.Tweens.Kill(ring);
        videoShowing = true;
        Engine.Services.Ads.ShowRewardedVideo(OnRewardedVideoCallBack, null);
        rewardVideo?.SetActive(false);
    }

    /// <summary>The video closed: watched to the end continues the run, otherwise the next touch ends it.</summary>
    public void OnRewardedVideoCallBack(bool rewarded)
    {
        LogLine("OnRewardedVideoCallBack " + (rewarded ? "True" : "False"));
        videoShowing = false;
        if (rewarded)
        {
            Engine.Time.TimeScale = 1f;
            EventsManager.RaiseOnProposeRewardedVideoDone();
            EventsManager.RaiseOnInvisible();
            EventsManager.RaiseOnDestroyAllMissiles();
        }
        else waitBeforePlay = true;
    }

    /// <summary>Declines the offer and ends the run.</summary>
    public void HideRewardedVideo()
    {
        LogLine("HideRewardedVideo");
        var ring = CountdownRing;
        if (ring != null) Engine.Tweens.Kill(ring);
        EventsManager.RaiseOnProposeRewardedVideoDone();
        EventsManager.GameOver();
    }

    private void OnProposeRewardedVideoDone()
    {
        LogLine("OnProposeRewardedVideoDone");
        Engine.Time.TimeScale = 1f;
        rewardVideo?.SetActive(false);
    }

    private void OnGameOver()
    {
        menu_Animator?.SetTrigger("ShowGameOver");
        if (GameManager.gamePlay != GamePlay.Base)
        {
            panel_gameoverBase?.SetActive(false);
            panel_gameoverChallenge?.SetActive(true);
            RunBeatBest = false;
            if (challengeFailedProgress != null) challengeFailedProgress.Text = ChallengeProgress(GameManager.gamePlay);
        }
        else
        {
            panel_gameoverBase?.SetActive(true);
            panel_gameoverChallenge?.SetActive(false);
            // read before the record takes this run in: a tie with the old best is no new best
            RunBeatBest = score > Features.bestScore;
            Features.SetBestScore(score);
            Features.SetBestTimeRow(timeLevel);
            Features.CheckUnlockFeature((int)MathF.Floor(timeLevel), FeatureType.Time);
            if (gameOver_Score != null) gameOver_Score.Text = score.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            if (gameOver_BestScore != null)
                gameOver_BestScore.Text = Features.GetSpecificScore(FeatureType.Score).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }
        var group = menu_Animator?.GetComponent<CanvasGroup>();
        if (group != null) group.Interactable = true;
    }

    private void OnChallengeSucceeded()
    {
        menu_Animator?.SetTrigger("ShowChallengeSucceded");
        var mode = GameManager.gamePlay;
        int level = Features.GetChallengeLevel(mode);
        int reward = Features.GetCoinsChallenge(level);
        int start = Features.GetCoins();
        if (challenge_actualCoins != null) challenge_actualCoins.Text = NumberTexts.Plain.Of(start);
        if (challenge_addedCoins != null) challenge_addedCoins.Text = NumberTexts.Plus.Of(reward);
        if (challenge_newLevel != null) challenge_newLevel.Text = NumberTexts.Plain.Of(level + 1);
        LogLine("challenge completed");
        challengeConfetti?.Burst();
        if (challengeRewardGroup != null) { Engine.Tweens.Kill(challengeRewardGroup); challengeRewardGroup.Alpha = 1f; }
        Engine.Tweens.Sequence()
            .AppendInterval(2f)
            .AppendCallback(() =>
            {
                Engine.Tweens.Value(0f, 1f, 2f, t =>
                {
                    challenge_actualCoins?.SetNumber(NumberTexts.Plain, CountUp(start, start + reward, t));
                }).SetEase(Ease.Linear);
                Engine.Tweens.Value(0f, 1f, 2f, t =>
                {
                    challenge_addedCoins?.SetNumber(NumberTexts.Plus, CountUp(reward, 0, t));
                }).SetEase(Ease.Linear).OnComplete(RewardCounted);
                // the balance springs as the reward pours into it
                challenge_actualCoins?.Transform.PunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0f), 0.5f, 6, 0.6f);
            })
            .OnComplete(static () => { });
        Features.AddCoins(reward);
        Features.SetChallengeLevel(mode);
    }

    /// <summary>The text ids of the units a failed challenge's progress is counted in.</summary>
    public static readonly IReadOnlyList<string> ProgressUnitKeys = new[] { "FailedSeconds", "FailedFevers", "FailedZeppelins", "FailedMissiles" };

    /// <summary>How far a challenge run got towards its goal, as the player reads it ("7 / 10 missiles"); empty for modes without a count.</summary>
    public static string ChallengeProgress(GamePlay mode)
    {
        var director = Gameplay.GamePlayManager.Instance;
        if (director == null) return "";
        (int done, int goal, string unit) = mode switch
        {
            GamePlay.TimeTrial => TimeTrialProgress(),
            GamePlay.FeverCount => (director.fevercount, director.fevercountTarget, ProgressUnitKeys[1]),
            GamePlay.DestroyZeppelins => (Gameplay.GamePlayManager.zeppelinToSpawn - Gameplay.GamePlayManager.zeppelinTotal, Gameplay.GamePlayManager.zeppelinToSpawn, ProgressUnitKeys[2]),
            GamePlay.MissilesWaves => (director.missileExplosionTotal, director.missilesToSpawn, ProgressUnitKeys[3]),
            _ => (0, 0, ""),
        };
        if (goal <= 0) return "";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Math.Min(done, goal)} / {goal} {Text.TextManager.GetText(unit)}");
    }

    // The time trial counts its seconds down after a 2 s start; the seconds counted are the ones survived.
    private static (int, int, string) TimeTrialProgress()
    {
        int goal = Gameplay.GamePlayManager.TimeTrialSeconds(Features.GetChallengeLevel(GamePlay.TimeTrial));
        int counted = Math.Clamp((int)MathF.Floor(timeLevel - 2f), 0, goal);
        return (counted, goal, ProgressUnitKeys[0]);
    }

    /// <summary>The text id of plane <paramref name="id"/>'s name.</summary>
    public static string PlaneNameKey(int id) => "PlaneName" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Plane <paramref name="id"/>'s name in the chosen language.</summary>
    public static string PlaneName(int id) => Text.TextManager.GetText(PlaneNameKey(id));

    // The reward has all gone into the balance: its "+0" fades away rather than staying behind.
    private void RewardCounted()
    {
        challengeRewardGroup?.TweenAlpha(0f, 0.4f);
        challenge_actualCoins?.Transform.PunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.45f, 6, 0.6f);
        if (challengeConfetti != null) Engine.Audio.Play(Content.Sound.SoundBank.Coin, 0.6f, 1.2f);
    }

    /// <summary>A value counted from one number to another at t (0..1), in 32-bit floats, rounded half to even.</summary>
    public static int CountUp(int from, int to, float t)
    {
        float k = Num.Clamp01(t);
        return (int)MathF.Round(from + (to - from) * k, MidpointRounding.ToEven);
    }

    private void OnUnlockFeature(int id)
    {
        foreach (var o in newItemEvent) o.SetActive(true);
        Transform? item = selectionGrid != null && id >= 0 && id < selectionGrid.ChildCount ? selectionGrid.GetChild(id) : null;
        if (item != null)
        {
            AddNewMarker(item);
            var image = item.GameObject.GetComponent<Image>();
            if (image != null) image.Color = Color.White;
        }
        bannerQueue.Enqueue(id);
        if (!bannerShowing) PlayNextBanner();
    }

    // A running sequence cannot grow, so banners wait in a queue and each plays when the one
    // before it has finished: one unlock shows for 4 s, several follow one another. Whether a
    // banner is on its way is kept apart from the sequence: the empty sequence made at creation
    // still counts as playing during the first frame, when the launch's streak unlocks arrive.
    private readonly Queue<int> bannerQueue = new();
    private bool bannerShowing;

    // The banner being shown, and its filling made once (the banners of a run play one after another).
    private int bannerShown;
    private Action? fillBanner, playNextBanner;

    private void FillBanner()
    {
        var banner = unlockedFeaturePanel;
        if (banner == null) return;
        int id = bannerShown;
        var entry = id >= 0 && id < Features.GetFeatureLenght() ? Features.GetFeature(id) : null;
        var shown = banner.ChildCount > 0 ? banner.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (shown != null) shown.Picture = entry?.icon;
        if (unlockedFeatureName != null) unlockedFeatureName.Text = PlaneName(id);
        if (unlockedFeatureGoal != null) unlockedFeatureGoal.Text = entry != null ? Text.TextManager.GetText("UnlockBannerGoal") + " " + entry.name : "";
    }

    private void PlayNextBanner()
    {
        var banner = unlockedFeaturePanel;
        bannerShowing = banner != null && bannerQueue.Count > 0;
        if (banner == null || !bannerShowing) return;
        bannerShown = bannerQueue.Dequeue();
        unlockFeatureSequence = Engine.Tweens.Sequence()
            .AppendCallback(fillBanner ??= FillBanner)
            .Append(banner.TweenAnchorPosY(-70f, 1f))
            .AppendInterval(2f)
            .Append(banner.TweenAnchorPosY(70f, 1f))
            .OnComplete(playNextBanner ??= PlayNextBanner);
    }
}
