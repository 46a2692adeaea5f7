using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// 2D trigger physics. Each fixed step it finds the overlapping pairs of live shapes whose layers
/// collide (shapes under the same body never pair) and delivers begin, continue and end contacts.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly Engine engine;
    internal PhysicsWorld2D(Engine engine) => this.engine = engine;

    /// <summary>Sets whether shapes on two layers make contacts (all pairs do by default).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide) => throw new NotImplementedException();

    /// <summary>Fills <paramref name="results"/> with live shapes on the mask that overlap the circle; returns how many were written.</summary>
    public int OverlapCircle(Vector2 centre, float radius, int layerMask, Collider2D[] results) => throw new NotImplementedException();

    /// <summary>Fills <paramref name="results"/> with live shapes on the mask that overlap the box (turned by <paramref name="angleDeg"/>); returns how many were written.</summary>
    public int OverlapBox(Vector2 centre, Vector2 size, float angleDeg, int layerMask, Collider2D[] results) => throw new NotImplementedException();

    internal void Step() { }
    internal void Add(Collider2D c) { }
    internal void Remove(Collider2D c) { }
    internal void OnShapeChanged(Collider2D c) { }
}
