using Contrail.Game.Progress;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Core;

/// <summary>Lives in the first scene: when it comes up alone, it brings up the game scene in its place.</summary>
public sealed class Preload : Behaviour
{
    protected override void Awake()
    {
        if (Engine.Scenes.SceneCount == 1) Engine.Scenes.LoadScene(SceneIndex.Game, LoadSceneMode.Single);
    }
}

/// <summary>Lives in the game scene: when the game scene was opened directly, loads the first scene beside it.</summary>
public sealed class ForcePreload : Behaviour
{
    protected override void Awake()
    {
        if (Engine.FindObjectOfType<Preload>(includeInactive: true) == null)
            Engine.Scenes.LoadScene(SceneIndex.Preload, LoadSceneMode.Additive);
    }
}

/// <summary>Fixes the frame rate the host paces the loop at.</summary>
public sealed class FPSManager : Behaviour
{
    protected override void Awake() => Engine.Time.TargetFrameRate = 60;
}

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class KeepAlive : Behaviour
{
    protected override void Awake() => Engine.DontDestroyOnLoad(GameObject);
}

/// <summary>Starts a run of the mode given at start-up as soon as the menus have loaded the progress store.</summary>
public sealed class QuickPlay : Behaviour
{
    /// <summary>The mode to start.</summary>
    public GamePlay mode;

    protected override void Update()
    {
        if (Features.featuresList == null || GameManager.Instance == null) return;
        GameManager.Instance.StartGame((int)mode);
        Destroy(this);
    }
}

/// <summary>The build indices of the two scenes.</summary>
public static class SceneIndex
{
    /// <summary>The start-up scene.</summary>
    public const int Preload = 0;
    /// <summary>The game scene.</summary>
    public const int Game = 1;
}
