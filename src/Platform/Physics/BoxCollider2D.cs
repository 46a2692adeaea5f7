using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>A box of a size, turned with the object's rotation about Z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>The size in local units (each side finite, zero or more).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            CheckedSize(value.X, nameof(Size));
            CheckedSize(value.Y, nameof(Size));
            size = value;
            GeometryChanged();
        }
    }

    internal override WorldShape Place(ShapeTable table, Transform t)
    {
        var s = t.LossyScale;
        float angle = Rotations.AngleZ(t.Rotation) * Rotations.Deg2Rad;
        return WorldShape.Box(WorldCentre(t), size.X * MathF.Abs(s.X) * 0.5f, size.Y * MathF.Abs(s.Y) * 0.5f, angle);
    }
}
