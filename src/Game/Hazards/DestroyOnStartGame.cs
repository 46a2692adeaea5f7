using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Removes its object when a run starts, on a retry and when the menus are shown.</summary>
public sealed class DestroyOnStartGame : Behaviour
{
    protected override void Awake()
    {
        EventsManager.OnStartGame += Kill;
        EventsManager.OnRetryGame += Kill;
        EventsManager.OnShowMainMenu += Kill;
    }
    protected override void OnDestroy()
    {
        EventsManager.OnStartGame -= Kill;
        EventsManager.OnRetryGame -= Kill;
        EventsManager.OnShowMainMenu -= Kill;
    }
    /// <summary>Removes the object.</summary>
    public void Kill() => Engine.Destroy(GameObject);
}
