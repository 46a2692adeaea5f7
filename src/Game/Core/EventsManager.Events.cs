using System.Numerics;
using Contrail.Game.Hazards;
using Contrail.Platform.Scene;

namespace Contrail.Game.Core;

/// <summary>
/// The one channel through which the parts of the game tell each other what happened: thirty
/// named events with fixed payloads, a few raising operations that guard against repeated or
/// out-of-state raising, and four class-wide values. Handlers run synchronously inside the
/// raise, in subscription order; a raise works on the subscriber list as it stood when it began
/// (a handler added during a raise is first called by the next one, one taken off is still called
/// by this one). The lists are <see cref="HandlerList{TDelegate}"/>s, so subscribing allocates nothing.
/// A handler that throws is not caught here.
/// </summary>
public static partial class EventsManager
{
    /// <summary>Raised when the progress store finished loading.</summary>
    public static event Action? OnSaveLoaded { add => onSaveLoaded.Add(value); remove => onSaveLoaded.Remove(value); }
    /// <summary>Raised when the menus are shown again.</summary>
    public static event Action? OnShowMainMenu { add => onShowMainMenu.Add(value); remove => onShowMainMenu.Remove(value); }
    /// <summary>Raised when a run starts.</summary>
    public static event Action? OnStartGame { add => onStartGame.Add(value); remove => onStartGame.Remove(value); }
    /// <summary>Raised when a run is retried.</summary>
    public static event Action? OnRetryGame { add => onRetryGame.Add(value); remove => onRetryGame.Remove(value); }
    /// <summary>Raised when a run ended without a continue.</summary>
    public static event Action? OnGameOver { add => onGameOver.Add(value); remove => onGameOver.Remove(value); }
    /// <summary>Raised when a challenge's goal was met.</summary>
    public static event Action? OnChallengeSucceeded { add => onChallengeSucceeded.Add(value); remove => onChallengeSucceeded.Remove(value); }
    /// <summary>Raised when the plane took a fatal hit: the continue offer opens.</summary>
    public static event Action? OnProposeRewardedVideo { add => onProposeRewardedVideo.Add(value); remove => onProposeRewardedVideo.Remove(value); }
    /// <summary>Raised when the continue offer closed, either way.</summary>
    public static event Action? OnProposeRewardedVideoDone { add => onProposeRewardedVideoDone.Add(value); remove => onProposeRewardedVideoDone.Remove(value); }
    /// <summary>Raised when a continue was granted: every missile goes.</summary>
    public static event Action? OnDestroyAllMissiles { add => onDestroyAllMissiles.Add(value); remove => onDestroyAllMissiles.Remove(value); }
    /// <summary>Raised when the plane's blink starts.</summary>
    public static event Action? OnInvisible { add => onInvisible.Add(value); remove => onInvisible.Remove(value); }
    /// <summary>Raised when two registered missiles collided.</summary>
    public static event Action<int, Vector3, Missile, Missile>? OnMissileCollision { add => onMissileCollision.Add(value); remove => onMissileCollision.Remove(value); }
    /// <summary>Raised when a missile's lifetime ran out.</summary>
    public static event Action<Missile>? OnDestroyMissile { add => onDestroyMissile.Add(value); remove => onDestroyMissile.Remove(value); }
    /// <summary>Raised when points were earned.</summary>
    public static event Action<AddPointType, int, Vector3>? OnAddPoints { add => onAddPoints.Add(value); remove => onAddPoints.Remove(value); }
    /// <summary>Raised when the plane picked up a defence plane.</summary>
    public static event Action<Vector3>? OnAddDefense { add => onAddDefense.Add(value); remove => onAddDefense.Remove(value); }
    /// <summary>Raised when the defence plane absorbed a hit.</summary>
    public static event Action? OnRemoveDefense { add => onRemoveDefense.Add(value); remove => onRemoveDefense.Remove(value); }
    /// <summary>Raised when the plane picked up a coin.</summary>
    public static event Action<int>? OnAddCoin { add => onAddCoin.Add(value); remove => onAddCoin.Remove(value); }
    /// <summary>Raised when the coin balance changed.</summary>
    public static event Action? OnRefreshCoins { add => onRefreshCoins.Add(value); remove => onRefreshCoins.Remove(value); }
    /// <summary>Raised when fever starts.</summary>
    public static event Action? OnFeverMod { add => onFeverMod.Add(value); remove => onFeverMod.Remove(value); }
    /// <summary>Raised when fever ends.</summary>
    public static event Action? OnEndFeverMod { add => onEndFeverMod.Add(value); remove => onEndFeverMod.Remove(value); }
    /// <summary>Raised when the combo grew.</summary>
    public static event Action? OnIncrementCombo { add => onIncrementCombo.Add(value); remove => onIncrementCombo.Remove(value); }
    /// <summary>Raised when missiles entered the fever zone.</summary>
    public static event Action? OnAvoid { add => onAvoid.Add(value); remove => onAvoid.Remove(value); }
    /// <summary>Raised when the fever zone emptied.</summary>
    public static event Action? OnUnAvoid { add => onUnAvoid.Add(value); remove => onUnAvoid.Remove(value); }
    /// <summary>Raised when the plane and missile speeds changed.</summary>
    public static event Action<float, float>? OnChangeSpeed { add => onChangeSpeed.Add(value); remove => onChangeSpeed.Remove(value); }
    /// <summary>Raised when the cameras' field of view heads for a value.</summary>
    public static event Action<float>? OnSetFov { add => onSetFov.Add(value); remove => onSetFov.Remove(value); }
    /// <summary>Raised when a plane was unlocked.</summary>
    public static event Action<int>? OnUnlockFeature { add => onUnlockFeature.Add(value); remove => onUnlockFeature.Remove(value); }
    /// <summary>Raised when a plane was selected.</summary>
    public static event Action? OnSelectPlane { add => onSelectPlane.Add(value); remove => onSelectPlane.Remove(value); }
    /// <summary>Raised when a fever style was selected.</summary>
    public static event Action<int>? OnSelectFeverMod { add => onSelectFeverMod.Add(value); remove => onSelectFeverMod.Remove(value); }
    /// <summary>Raised when a fever style was bought.</summary>
    public static event Action<int>? OnFeverBought { add => onFeverBought.Add(value); remove => onFeverBought.Remove(value); }
    /// <summary>Raised when a background was selected.</summary>
    public static event Action<int>? OnSelectBackground { add => onSelectBackground.Add(value); remove => onSelectBackground.Remove(value); }
    /// <summary>Raised when a background was bought.</summary>
    public static event Action<int>? OnBackgroundBought { add => onBackgroundBought.Add(value); remove => onBackgroundBought.Remove(value); }

    // The handlers of each event (poisoned to null by a test of the reset, so not read-only).
    private static HandlerList<Action> onSaveLoaded = new();
    private static HandlerList<Action> onShowMainMenu = new();
    private static HandlerList<Action> onStartGame = new();
    private static HandlerList<Action> onRetryGame = new();
    private static HandlerList<Action> onGameOver = new();
    private static HandlerList<Action> onChallengeSucceeded = new();
    private static HandlerList<Action> onProposeRewardedVideo = new();
    private static HandlerList<Action> onProposeRewardedVideoDone = new();
    private static HandlerList<Action> onDestroyAllMissiles = new();
    private static HandlerList<Action> onInvisible = new();
    private static HandlerList<Action<int, Vector3, Missile, Missile>> onMissileCollision = new();
    private static HandlerList<Action<Missile>> onDestroyMissile = new();
    private static HandlerList<Action<AddPointType, int, Vector3>> onAddPoints = new();
    private static HandlerList<Action<Vector3>> onAddDefense = new();
    private static HandlerList<Action> onRemoveDefense = new();
    private static HandlerList<Action<int>> onAddCoin = new();
    private static HandlerList<Action> onRefreshCoins = new();
    private static HandlerList<Action> onFeverMod = new();
    private static HandlerList<Action> onEndFeverMod = new();
    private static HandlerList<Action> onIncrementCombo = new();
    private static HandlerList<Action> onAvoid = new();
    private static HandlerList<Action> onUnAvoid = new();
    private static HandlerList<Action<float, float>> onChangeSpeed = new();
    private static HandlerList<Action<float>> onSetFov = new();
    private static HandlerList<Action<int>> onUnlockFeature = new();
    private static HandlerList<Action> onSelectPlane = new();
    private static HandlerList<Action<int>> onSelectFeverMod = new();
    private static HandlerList<Action<int>> onFeverBought = new();
    private static HandlerList<Action<int>> onSelectBackground = new();
    private static HandlerList<Action<int>> onBackgroundBought = new();

    /// <summary>Raises <see cref="OnSaveLoaded"/> directly, without guards.</summary>
    public static void RaiseOnSaveLoaded() => Raise(onSaveLoaded);
    /// <summary>Raises <see cref="OnShowMainMenu"/> directly, without guards.</summary>
    public static void RaiseOnShowMainMenu() => Raise(onShowMainMenu);
    /// <summary>Raises <see cref="OnStartGame"/> directly, without guards.</summary>
    public static void RaiseOnStartGame() => Raise(onStartGame);
    /// <summary>Raises <see cref="OnRetryGame"/> directly, without guards.</summary>
    public static void RaiseOnRetryGame() => Raise(onRetryGame);
    /// <summary>Raises <see cref="OnGameOver"/> directly, without guards.</summary>
    public static void RaiseOnGameOver() => Raise(onGameOver);
    /// <summary>Raises <see cref="OnChallengeSucceeded"/> directly, without guards.</summary>
    public static void RaiseOnChallengeSucceeded() => Raise(onChallengeSucceeded);
    /// <summary>Raises <see cref="OnProposeRewardedVideo"/> directly, without guards.</summary>
    public static void RaiseOnProposeRewardedVideo() => Raise(onProposeRewardedVideo);
    /// <summary>Raises <see cref="OnProposeRewardedVideoDone"/> directly, without guards.</summary>
    public static void RaiseOnProposeRewardedVideoDone() => Raise(onProposeRewardedVideoDone);
    /// <summary>Raises <see cref="OnDestroyAllMissiles"/> directly, without guards.</summary>
    public static void RaiseOnDestroyAllMissiles() => Raise(onDestroyAllMissiles);
    /// <summary>Raises <see cref="OnInvisible"/> directly, without guards.</summary>
    public static void RaiseOnInvisible() => Raise(onInvisible);
    /// <summary>Raises <see cref="OnMissileCollision"/> directly, without guards.</summary>
    public static void RaiseOnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2) => Raise(onMissileCollision, points, position, missile1, missile2);
    /// <summary>Raises <see cref="OnDestroyMissile"/> directly, without guards.</summary>
    public static void RaiseOnDestroyMissile(Missile missile) => Raise(onDestroyMissile, missile);
    /// <summary>Raises <see cref="OnAddPoints"/> directly, without guards.</summary>
    public static void RaiseOnAddPoints(AddPointType addPointType, int points, Vector3 position) => Raise(onAddPoints, addPointType, points, position);
    /// <summary>Raises <see cref="OnAddDefense"/> directly, without guards.</summary>
    public static void RaiseOnAddDefense(Vector3 position) => Raise(onAddDefense, position);
    /// <summary>Raises <see cref="OnRemoveDefense"/> directly, without guards.</summary>
    public static void RaiseOnRemoveDefense() => Raise(onRemoveDefense);
    /// <summary>Raises <see cref="OnAddCoin"/> directly, without guards.</summary>
    public static void RaiseOnAddCoin(int coins) => Raise(onAddCoin, coins);
    /// <summary>Raises <see cref="OnRefreshCoins"/> directly, without guards.</summary>
    public static void RaiseOnRefreshCoins() => Raise(onRefreshCoins);
    /// <summary>Raises <see cref="OnFeverMod"/> directly, without guards.</summary>
    public static void RaiseOnFeverMod() => Raise(onFeverMod);
    /// <summary>Raises <see cref="OnEndFeverMod"/> directly, without guards.</summary>
    public static void RaiseOnEndFeverMod() => Raise(onEndFeverMod);
    /// <summary>Raises <see cref="OnIncrementCombo"/> directly, without guards.</summary>
    public static void RaiseOnIncrementCombo() => Raise(onIncrementCombo);
    /// <summary>Raises <see cref="OnAvoid"/> directly, without guards.</summary>
    public static void RaiseOnAvoid() => Raise(onAvoid);
    /// <summary>Raises <see cref="OnUnAvoid"/> directly, without guards.</summary>
    public static void RaiseOnUnAvoid() => Raise(onUnAvoid);
    /// <summary>Raises <see cref="OnChangeSpeed"/> directly, without guards.</summary>
    public static void RaiseOnChangeSpeed(float speedPlayer, float speedMissile) => Raise(onChangeSpeed, speedPlayer, speedMissile);
    /// <summary>Raises <see cref="OnSetFov"/> directly, without guards.</summary>
    public static void RaiseOnSetFov(float fov) => Raise(onSetFov, fov);
    /// <summary>Raises <see cref="OnUnlockFeature"/> directly, without guards.</summary>
    public static void RaiseOnUnlockFeature(int id) => Raise(onUnlockFeature, id);
    /// <summary>Raises <see cref="OnSelectPlane"/> directly, without guards.</summary>
    public static void RaiseOnSelectPlane() => Raise(onSelectPlane);
    /// <summary>Raises <see cref="OnSelectFeverMod"/> directly, without guards.</summary>
    public static void RaiseOnSelectFeverMod(int featureId) => Raise(onSelectFeverMod, featureId);
    /// <summary>Raises <see cref="OnFeverBought"/> directly, without guards.</summary>
    public static void RaiseOnFeverBought(int featureId) => Raise(onFeverBought, featureId);
    /// <summary>Raises <see cref="OnSelectBackground"/> directly, without guards.</summary>
    public static void RaiseOnSelectBackground(int id) => Raise(onSelectBackground, id);
    /// <summary>Raises <see cref="OnBackgroundBought"/> directly, without guards.</summary>
    public static void RaiseOnBackgroundBought(int id) => Raise(onBackgroundBought, id);

    /// <summary>
    /// Makes room on the lists that spawned objects join (the missiles, hazards and pickups a
    /// crowded run wakes from the pools) for <paramref name="handlers"/> handlers each, so the
    /// crowd's subscriptions allocate nothing in the middle of play.
    /// </summary>
    public static void ReserveHandlers(int handlers)
    {
        onStartGame.EnsureCapacity(handlers);
        onRetryGame.EnsureCapacity(handlers);
        onShowMainMenu.EnsureCapacity(handlers);
        onGameOver.EnsureCapacity(handlers);
        onChallengeSucceeded.EnsureCapacity(handlers);
        onDestroyAllMissiles.EnsureCapacity(handlers);
        onChangeSpeed.EnsureCapacity(handlers);
        onFeverMod.EnsureCapacity(handlers);
        onEndFeverMod.EnsureCapacity(handlers);
    }

    /// <summary>Drops every subscriber and puts the class-wide values back to their first values (a new game process).</summary>
    public static void Reset()
    {
        onSaveLoaded = new();
        onShowMainMenu = new();
        onStartGame = new();
        onRetryGame = new();
        onGameOver = new();
        onChallengeSucceeded = new();
        onProposeRewardedVideo = new();
        onProposeRewardedVideoDone = new();
        onDestroyAllMissiles = new();
        onInvisible = new();
        onMissileCollision = new();
        onDestroyMissile = new();
        onAddPoints = new();
        onAddDefense = new();
        onRemoveDefense = new();
        onAddCoin = new();
        onRefreshCoins = new();
        onFeverMod = new();
        onEndFeverMod = new();
        onIncrementCombo = new();
        onAvoid = new();
        onUnAvoid = new();
        onChangeSpeed = new();
        onSetFov = new();
        onUnlockFeature = new();
        onSelectPlane = new();
        onSelectFeverMod = new();
        onFeverBought = new();
        onSelectBackground = new();
        onBackgroundBought = new();
        feverUnabled = false;
        comboCount = 1;
        rewardedvideo = 0;
        avoidActivated = false;
    }

    private static void Raise(HandlerList<Action> list)
    {
        var hs = list.BeginRaise();
        try { foreach (var h in hs) h(); }
        finally { list.EndRaise(); }
    }

    private static void Raise<T1>(HandlerList<Action<T1>> list, T1 a)
    {
        var hs = list.BeginRaise();
        try { foreach (var h in hs) h(a); }
        finally { list.EndRaise(); }
    }

    private static void Raise<T1, T2>(HandlerList<Action<T1, T2>> list, T1 a, T2 b)
    {
        var hs = list.BeginRaise();
        try { foreach (var h in hs) h(a, b); }
        finally { list.EndRaise(); }
    }

    private static void Raise<T1, T2, T3>(HandlerList<Action<T1, T2, T3>> list, T1 a, T2 b, T3 c)
    {
        var hs = list.BeginRaise();
        try { foreach (var h in hs) h(a, b, c); }
        finally { list.EndRaise(); }
    }

    private static void Raise<T1, T2, T3, T4>(HandlerList<Action<T1, T2, T3, T4>> list, T1 a, T2 b, T3 c, T4 d)
    {
        var hs = list.BeginRaise();
        try { foreach (var h in hs) h(a, b, c, d); }
        finally { list.EndRaise(); }
    }
}
