using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>A companion that goes at game over; what else it does comes from its template.</summary>
public sealed class Drone : Behaviour
{
    protected override void Awake() => Subscriptions.Add(OnGameOver, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
    /// <summary>Game over removes the drone.</summary>
    public void OnGameOver() => Kill();
    /// <summary>Removes the drone.</summary>
    public void Kill() => Engine.Destroy(GameObject);
}
