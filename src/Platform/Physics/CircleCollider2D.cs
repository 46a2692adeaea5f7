using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>A circle of a radius (scaled by the larger of the object's x and y scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>The radius in local units (finite, zero or more).</summary>
    public float Radius
    {
        get => radius;
        set { radius = CheckedSize(value, nameof(Radius)); GeometryChanged(); }
    }

    internal override WorldShape Place(ShapeTable table, Transform t)
    {
        var shape = default(WorldShape);
        PlaceInto(table, t, ref shape);
        return shape;
    }

    internal override void PlaceInto(ShapeTable table, Transform t, ref WorldShape shape)
    {
        var s = t.LossyScale;
        WorldShape.SetCircle(ref shape, WorldCentre(t), radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
