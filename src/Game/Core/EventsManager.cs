using System.Numerics;
using Contrail.Game.Hazards;

namespace Contrail.Game.Core;

public static partial class EventsManager
{
    /// <summary>Fever mode is running.</summary>
    public static bool feverUnabled;
    /// <summary>The combo multiplier applied to explosion points during fever.</summary>
    public static int comboCount = 1;
    /// <summary>Continue offers made since the last start or retry of a run.</summary>
    public static int rewardedvideo;
    private static bool avoidActivated;

    /// <summary>True while at least one missile is inside the fever zone.</summary>
    public static bool AvoidActivated => avoidActivated;

    /// <summary>Raises <see cref="OnShowMainMenu"/> unless the game already sits in the menus.</summary>
    public static void ShowMainMenu()
    {
        if (GameManager.gameMod == GameMod.Intro) return;
        Raise(onShowMainMenu);
    }

    /// <summary>Resets the offer count, then raises <see cref="OnStartGame"/> unless a run is going on.</summary>
    public static void StartGame()
    {
        rewardedvideo = 0;
        if (GameManager.gameMod == GameMod.InGame) return;
        Raise(onStartGame);
    }

    /// <summary>Resets the offer count and raises <see cref="OnRetryGame"/>, in any state.</summary>
    public static void RetryGame()
    {
        rewardedvideo = 0;
        Raise(onRetryGame);
    }

    /// <summary>Raises <see cref="OnGameOver"/> unless the game is already over.</summary>
    public static void GameOver()
    {
        if (GameManager.gameMod == GameMod.GameOver) return;
        Raise(onGameOver);
    }

    /// <summary>Raises <see cref="OnProposeRewardedVideo"/>, then counts the offer (handlers see the earlier offers only).</summary>
    public static void ProposeRewardedVideo()
    {
        Raise(onProposeRewardedVideo);
        rewardedvideo += 1;
    }

    /// <summary>Adds the pair's points, then raises <see cref="OnMissileCollision"/>.</summary>
    public static void SetMissileCollision(AddPointType addPointType, int points, Vector3 position, Missile missile1, Missile missile2)
    {
        AddPoints(addPointType, points, position);
        Raise(onMissileCollision, points, position, missile1, missile2);
    }

    /// <summary>Raises <see cref="OnAddPoints"/>.</summary>
    public static void AddPoints(AddPointType addPointType, int points, Vector3 position) => Raise(onAddPoints, addPointType, points, position);

    /// <summary>Raises <see cref="OnDestroyMissile"/>.</summary>
    public static void DestroyMissile(Missile missile) => Raise(onDestroyMissile, missile);

    /// <summary>Raises <see cref="OnAddDefense"/>.</summary>
    public static void AddDefense(Vector3 position) => Raise(onAddDefense, position);

    /// <summary>Raises <see cref="OnRemoveDefense"/>.</summary>
    public static void RemoveDefense() => Raise(onRemoveDefense);

    /// <summary>Stores the speeds in the game state first, then raises <see cref="OnChangeSpeed"/>.</summary>
    public static void ChangeSpeedPlayer(float speedPlayer, float speedMissile)
    {
        GameManager.playerActualSpeed = speedPlayer;
        GameManager.missileActualSpeed = speedMissile;
        Raise(onChangeSpeed, speedPlayer, speedMissile);
    }

    /// <summary>Starts fever unless it runs: the combo goes back to 1, the flag is set, then <see cref="OnFeverMod"/>.</summary>
    public static void FeverMod()
    {
        if (feverUnabled) return;
        comboCount = 1;
        feverUnabled = true;
        Raise(onFeverMod);
    }

    /// <summary>Ends fever if it runs: the combo goes back to 1, the flag is cleared, then <see cref="OnEndFeverMod"/>.</summary>
    public static void EndFeverMod()
    {
        if (!feverUnabled) return;
        comboCount = 1;
        feverUnabled = false;
        Raise(onEndFeverMod);
    }

    /// <summary>Raises the combo by one (no guard), then <see cref="OnIncrementCombo"/>.</summary>
    public static void IncrementCombo()
    {
        comboCount += 1;
        Raise(onIncrementCombo);
    }

    /// <summary>Marks missiles in the fever zone and raises <see cref="OnAvoid"/>, once per change.</summary>
    public static void ActiveAvoid()
    {
        if (avoidActivated) return;
        avoidActivated = true;
        Raise(onAvoid);
    }

    /// <summary>Marks the fever zone empty and raises <see cref="OnUnAvoid"/>, once per change.</summary>
    public static void UnactiveAvoid()
    {
        if (!avoidActivated) return;
        avoidActivated = false;
        Raise(onUnAvoid);
    }

    /// <summary>Raises <see cref="OnUnlockFeature"/>.</summary>
    public static void UnlockFeature(int id) => Raise(onUnlockFeature, id);
}
