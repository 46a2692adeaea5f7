using Contrail.Game.Progress;
using Contrail.Platform.Scene;

namespace Contrail.Game.Core;

/// <summary>Starts a run of the mode given at start-up as soon as the menus have loaded the progress store.</summary>
public sealed class QuickPlay : Behaviour
{
    /// <summary>The mode to start.</summary>
    public GamePlay mode;

    protected override void Update()
    {
        if (Features.featuresList == null || GameManager.Instance == null) return;
        GameManager.StartGame((int)mode);
        Destroy(this);
    }
}
