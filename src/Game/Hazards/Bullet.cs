using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>A shot that flies straight along its nose; it goes at game over.</summary>
public sealed class Bullet : Behaviour
{
    /// <summary>World units per second.</summary>
    public float speed = 1f;
    protected override void Awake() => Subscriptions.Add(Kill, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
    /// <summary>Removes the bullet.</summary>
    public void Kill() => Engine.Destroy(GameObject);
    protected override void Update() => Transform.Position += Transform.Up * (Time.DeltaTime * speed);
}
