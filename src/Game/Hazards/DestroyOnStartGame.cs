using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Removes its object when a run starts, on a retry and when the menus are shown.</summary>
public sealed class DestroyOnStartGame : Behaviour
{
    protected override void Awake()
    {
        Subscriptions.Add(Kill, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(Kill, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
        Subscriptions.Add(Kill, h => EventsManager.OnShowMainMenu += h, h => EventsManager.OnShowMainMenu -= h);
    }
    /// <summary>Removes the object.</summary>
    public void Kill() => Engine.Destroy(GameObject);
}
