using System.Numerics;
using Contrail.Game.Plane;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>
/// What a drone of the drone upgrade does: it circles the plane, evenly spaced with the other
/// drones, and its shield shape takes a missile that touches it (the missile's "Shield" reaction
/// switches the drone off and explodes the missile).
/// </summary>
public sealed class DroneOrbit : Behaviour
{
    /// <summary>Orbit radius, world units.</summary>
    public float radius = 1.25f;
    /// <summary>Degrees per second.</summary>
    public float speed = 150f;
    /// <summary>How fast the drone catches up with its orbit spot, per second.</summary>
    public float follow = 10f;

    private float angle;

    protected override void Start()
    {
        // Spread out: each new drone takes the next slot of a fan of up to eight.
        int index = Engine.FindObjectsOfType<DroneOrbit>().Count - 1;
        angle = index * 45f;
    }

    protected override void Update()
    {
        var plane = Player.Instance;
        if (plane == null || plane.IsRemoved) return;
        float dt = Time.DeltaTime;
        angle += speed * dt;
        float a = angle * MathF.PI / 180f;
        var spot = plane.Transform.Position + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
        Transform.Position += (spot - Transform.Position) * MathF.Min(1f, follow * dt);
    }
}
