using System.Numerics;
using Contrail.Game.Hazards;

namespace Contrail.Game.Core;

/// <summary>
/// The one channel through which the parts of the game tell each other what happened: thirty
/// named events with fixed payloads, a few raising operations that guard against repeated or
/// out-of-state raising, and four class-wide values. Handlers run synchronously inside the
/// raise, in subscription order; a raise works on the subscriber list as it stood when it began
/// (delegates are immutable, so a handler added during a raise is first called by the next one).
/// A handler that throws is not caught here.
/// </summary>
public static partial class EventsManager
{
    /// <summary>Raised when the progress store finished loading.</summary>
    public static event Action? OnSaveLoaded;
    /// <summary>Raised when the menus are shown again.</summary>
    public static event Action? OnShowMainMenu;
    /// <summary>Raised when a run starts.</summary>
    public static event Action? OnStartGame;
    /// <summary>Raised when a run is retried.</summary>
    public static event Action? OnRetryGame;
    /// <summary>Raised when a run ended without a continue.</summary>
    public static event Action? OnGameOver;
    /// <summary>Raised when a challenge's goal was met.</summary>
    public static event Action? OnChallengeSucceeded;
    /// <summary>Raised when the plane took a fatal hit: the continue offer opens.</summary>
    public static event Action? OnProposeRewardedVideo;
    /// <summary>Raised when the continue offer closed, either way.</summary>
    public static event Action? OnProposeRewardedVideoDone;
    /// <summary>Raised when a continue was granted: every missile goes.</summary>
    public static event Action? OnDestroyAllMissiles;
    /// <summary>Raised when the plane's blink starts.</summary>
    public static event Action? OnInvisible;
    /// <summary>Raised when two registered missiles collided.</summary>
    public static event Action<int, Vector3, Missile, Missile>? OnMissileCollision;
    /// <summary>Raised when a missile's lifetime ran out.</summary>
    public static event Action<Missile>? OnDestroyMissile;
    /// <summary>Raised when points were earned.</summary>
    public static event Action<AddPointType, int, Vector3>? OnAddPoints;
    /// <summary>Raised when the plane picked up a defence plane.</summary>
    public static event Action<Vector3>? OnAddDefense;
    /// <summary>Raised when the defence plane absorbed a hit.</summary>
    public static event Action? OnRemoveDefense;
    /// <summary>Raised when the plane picked up a coin.</summary>
    public static event Action<int>? OnAddCoin;
    /// <summary>Raised when the coin balance changed.</summary>
    public static event Action? OnRefreshCoins;
    /// <summary>Raised when fever starts.</summary>
    public static event Action? OnFeverMod;
    /// <summary>Raised when fever ends.</summary>
    public static event Action? OnEndFeverMod;
    /// <summary>Raised when the combo grew.</summary>
    public static event Action? OnIncrementCombo;
    /// <summary>Raised when missiles entered the fever zone.</summary>
    public static event Action? OnAvoid;
    /// <summary>Raised when the fever zone emptied.</summary>
    public static event Action? OnUnAvoid;
    /// <summary>Raised when the plane and missile speeds changed.</summary>
    public static event Action<float, float>? OnChangeSpeed;
    /// <summary>Raised when the cameras' field of view heads for a value.</summary>
    public static event Action<float>? OnSetFov;
    /// <summary>Raised when a plane was unlocked.</summary>
    public static event Action<int>? OnUnlockFeature;
    /// <summary>Raised when a plane was selected.</summary>
    public static event Action? OnSelectPlane;
    /// <summary>Raised when a fever style was selected.</summary>
    public static event Action<int>? OnSelectFeverMod;
    /// <summary>Raised when a fever style was bought.</summary>
    public static event Action<int>? OnFeverBought;
    /// <summary>Raised when a background was selected.</summary>
    public static event Action<int>? OnSelectBackground;
    /// <summary>Raised when a background was bought.</summary>
    public static event Action<int>? OnBackgroundBought;

    /// <summary>Raises <see cref="OnSaveLoaded"/> directly, without guards.</summary>
    public static void RaiseOnSaveLoaded() => OnSaveLoaded?.Invoke();
    /// <summary>Raises <see cref="OnShowMainMenu"/> directly, without guards.</summary>
    public static void RaiseOnShowMainMenu() => OnShowMainMenu?.Invoke();
    /// <summary>Raises <see cref="OnStartGame"/> directly, without guards.</summary>
    public static void RaiseOnStartGame() => OnStartGame?.Invoke();
    /// <summary>Raises <see cref="OnRetryGame"/> directly, without guards.</summary>
    public static void RaiseOnRetryGame() => OnRetryGame?.Invoke();
    /// <summary>Raises <see cref="OnGameOver"/> directly, without guards.</summary>
    public static void RaiseOnGameOver() => OnGameOver?.Invoke();
    /// <summary>Raises <see cref="OnChallengeSucceeded"/> directly, without guards.</summary>
    public static void RaiseOnChallengeSucceeded() => OnChallengeSucceeded?.Invoke();
    /// <summary>Raises <see cref="OnProposeRewardedVideo"/> directly, without guards.</summary>
    public static void RaiseOnProposeRewardedVideo() => OnProposeRewardedVideo?.Invoke();
    /// <summary>Raises <see cref="OnProposeRewardedVideoDone"/> directly, without guards.</summary>
    public static void RaiseOnProposeRewardedVideoDone() => OnProposeRewardedVideoDone?.Invoke();
    /// <summary>Raises <see cref="OnDestroyAllMissiles"/> directly, without guards.</summary>
    public static void RaiseOnDestroyAllMissiles() => OnDestroyAllMissiles?.Invoke();
    /// <summary>Raises <see cref="OnInvisible"/> directly, without guards.</summary>
    public static void RaiseOnInvisible() => OnInvisible?.Invoke();
    /// <summary>Raises <see cref="OnMissileCollision"/> directly, without guards.</summary>
    public static void RaiseOnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2) => OnMissileCollision?.Invoke(points, position, missile1, missile2);
    /// <summary>Raises <see cref="OnDestroyMissile"/> directly, without guards.</summary>
    public static void RaiseOnDestroyMissile(Missile missile) => OnDestroyMissile?.Invoke(missile);
    /// <summary>Raises <see cref="OnAddPoints"/> directly, without guards.</summary>
    public static void RaiseOnAddPoints(AddPointType addPointType, int points, Vector3 position) => OnAddPoints?.Invoke(addPointType, points, position);
    /// <summary>Raises <see cref="OnAddDefense"/> directly, without guards.</summary>
    public static void RaiseOnAddDefense(Vector3 position) => OnAddDefense?.Invoke(position);
    /// <summary>Raises <see cref="OnRemoveDefense"/> directly, without guards.</summary>
    public static void RaiseOnRemoveDefense() => OnRemoveDefense?.Invoke();
    /// <summary>Raises <see cref="OnAddCoin"/> directly, without guards.</summary>
    public static void RaiseOnAddCoin(int coins) => OnAddCoin?.Invoke(coins);
    /// <summary>Raises <see cref="OnRefreshCoins"/> directly, without guards.</summary>
    public static void RaiseOnRefreshCoins() => OnRefreshCoins?.Invoke();
    /// <summary>Raises <see cref="OnFeverMod"/> directly, without guards.</summary>
    public static void RaiseOnFeverMod() => OnFeverMod?.Invoke();
    /// <summary>Raises <see cref="OnEndFeverMod"/> directly, without guards.</summary>
    public static void RaiseOnEndFeverMod() => OnEndFeverMod?.Invoke();
    /// <summary>Raises <see cref="OnIncrementCombo"/> directly, without guards.</summary>
    public static void RaiseOnIncrementCombo() => OnIncrementCombo?.Invoke();
    /// <summary>Raises <see cref="OnAvoid"/> directly, without guards.</summary>
    public static void RaiseOnAvoid() => OnAvoid?.Invoke();
    /// <summary>Raises <see cref="OnUnAvoid"/> directly, without guards.</summary>
    public static void RaiseOnUnAvoid() => OnUnAvoid?.Invoke();
    /// <summary>Raises <see cref="OnChangeSpeed"/> directly, without guards.</summary>
    public static void RaiseOnChangeSpeed(float speedPlayer, float speedMissile) => OnChangeSpeed?.Invoke(speedPlayer, speedMissile);
    /// <summary>Raises <see cref="OnSetFov"/> directly, without guards.</summary>
    public static void RaiseOnSetFov(float fov) => OnSetFov?.Invoke(fov);
    /// <summary>Raises <see cref="OnUnlockFeature"/> directly, without guards.</summary>
    public static void RaiseOnUnlockFeature(int id) => OnUnlockFeature?.Invoke(id);
    /// <summary>Raises <see cref="OnSelectPlane"/> directly, without guards.</summary>
    public static void RaiseOnSelectPlane() => OnSelectPlane?.Invoke();
    /// <summary>Raises <see cref="OnSelectFeverMod"/> directly, without guards.</summary>
    public static void RaiseOnSelectFeverMod(int featureId) => OnSelectFeverMod?.Invoke(featureId);
    /// <summary>Raises <see cref="OnFeverBought"/> directly, without guards.</summary>
    public static void RaiseOnFeverBought(int featureId) => OnFeverBought?.Invoke(featureId);
    /// <summary>Raises <see cref="OnSelectBackground"/> directly, without guards.</summary>
    public static void RaiseOnSelectBackground(int id) => OnSelectBackground?.Invoke(id);
    /// <summary>Raises <see cref="OnBackgroundBought"/> directly, without guards.</summary>
    public static void RaiseOnBackgroundBought(int id) => OnBackgroundBought?.Invoke(id);

    /// <summary>Drops every subscriber and puts the class-wide values back to their first values (a new game process).</summary>
    public static void Reset()
    {
        OnSaveLoaded = null;
        OnShowMainMenu = null;
        OnStartGame = null;
        OnRetryGame = null;
        OnGameOver = null;
        OnChallengeSucceeded = null;
        OnProposeRewardedVideo = null;
        OnProposeRewardedVideoDone = null;
        OnDestroyAllMissiles = null;
        OnInvisible = null;
        OnMissileCollision = null;
        OnDestroyMissile = null;
        OnAddPoints = null;
        OnAddDefense = null;
        OnRemoveDefense = null;
        OnAddCoin = null;
        OnRefreshCoins = null;
        OnFeverMod = null;
        OnEndFeverMod = null;
        OnIncrementCombo = null;
        OnAvoid = null;
        OnUnAvoid = null;
        OnChangeSpeed = null;
        OnSetFov = null;
        OnUnlockFeature = null;
        OnSelectPlane = null;
        OnSelectFeverMod = null;
        OnFeverBought = null;
        OnSelectBackground = null;
        OnBackgroundBought = null;
        feverUnabled = false;
        comboCount = 1;
        rewardedvideo = 0;
        avoidActivated = false;
    }
}
