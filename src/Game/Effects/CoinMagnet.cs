using System.Numerics;
using Contrail.Game.Plane;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>
/// A coin of a treasure's burst: it pops out along <see cref="launch"/> with its shape off, then
/// homes on the plane faster and faster until the plane collects it. The pop keeps the burst
/// visible for a moment instead of collecting every coin in the frame the chest opens.
/// </summary>
public sealed class CoinMagnet : Behaviour
{
    /// <summary>The pop's starting velocity, world units per second.</summary>
    public Vector3 launch;
    /// <summary>Seconds of pop before the coin homes in.</summary>
    public float popTime = 0.3f;
    /// <summary>Homing acceleration, world units per second squared.</summary>
    public float pull = 60f;

    private Vector3 velocity;
    private float age;
    private Collider2D? shape;

    protected override void Start()
    {
        velocity = launch;
        shape = GetComponent<Collider2D>();
        if (shape != null) shape.Enabled = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        var plane = Player.Instance;
        if (age < popTime || plane == null || plane.IsRemoved)
        {
            velocity *= MathF.Max(0f, 1f - 6f * dt); // the pop slows to a hover
        }
        else
        {
            if (shape != null && !shape.Enabled) shape.Enabled = true;
            var to = plane.Transform.Position - Transform.Position;
            float d = to.Length();
            if (d > 1e-4f)
            {
                // Home straight at the plane: speed grows with the pull, and is never less than the plane's own.
                float speed = MathF.Max(velocity.Length() + pull * dt, 1.5f * plane.speed + 2f);
                velocity = to / d * MathF.Min(speed, d / dt);
            }
        }
        Transform.Position += velocity * dt;
    }
}
