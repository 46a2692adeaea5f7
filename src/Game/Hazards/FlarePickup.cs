using Contrail.Game.Content;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>
/// A countermeasure pickup: when the plane touches it, a fan of countermeasures is released behind
/// the plane, each pulling the nearest chasing missile off the plane (<see cref="DecoyPull"/>).
/// </summary>
public sealed class FlarePickup : Behaviour
{
    /// <summary>The countermeasure released (template).</summary>
    public Template? flareTemplate;
    /// <summary>How many countermeasures the fan holds.</summary>
    public int count = 5;
    /// <summary>Half the fan's opening, degrees either side of straight behind the plane.</summary>
    public float spread = 55f;

    private bool used;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (used || flareTemplate == null || !other.GameObject.CompareTag(GameTags.Player)) return;
        used = true;
        var plane = other.GameObject.Transform;
        float behind = Rotations.AngleZ(plane.Rotation) + 180f;
        var tail = plane.Position - plane.Up * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float k = count == 1 ? 0.5f : i / (float)(count - 1);
            Instantiate(flareTemplate, tail, Rotations.AboutZ(behind - spread + 2f * spread * k));
        }
        Engine.Destroy(GameObject);
    }
}
