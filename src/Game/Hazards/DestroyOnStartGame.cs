using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Removes its object when a run starts, on a retry and when the menus are shown.</summary>
public sealed class DestroyOnStartGame : Behaviour
{
    private readonly Action kill; // made once, for every life of a pooled object

    /// <summary>Creates the behaviour.</summary>
    public DestroyOnStartGame() => kill = Kill;

    protected override void Awake()
    {
        Subscriptions.Add(kill, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(kill, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
        Subscriptions.Add(kill, h => EventsManager.OnShowMainMenu += h, h => EventsManager.OnShowMainMenu -= h);
    }
    /// <summary>Removes the object.</summary>
    public void Kill() => Engine.Destroy(GameObject);
}
