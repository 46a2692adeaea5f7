using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Core;

/// <summary>Lives in the game scene: when the game scene was opened directly, loads the first scene beside it.</summary>
public sealed class ForcePreload : Behaviour
{
    protected override void Awake()
    {
        if (Engine.FindObjectOfType<Preload>(includeInactive: true) == null)
            Engine.Scenes.LoadScene(SceneIndex.Preload, LoadSceneMode.Additive);
    }
}
