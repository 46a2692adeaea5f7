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
