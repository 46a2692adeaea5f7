using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A 2D trigger shape in the play plane (world x and y), on its object's layer. Shapes are
/// triggers only: they report contacts, they never push. Contacts are delivered to the behaviours
/// of the shape's object and of the nearest ancestor carrying a <see cref="Rigidbody2D"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private bool enabled = true;

    /// <summary>Whether the shape takes part in contacts and queries.</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; OnEnabledChanged(); }
    }
    /// <summary>Offset of the shape from its object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>The nearest body at or above this shape's object, or null.</summary>
    public Rigidbody2D? AttachedBody => GameObject.GetComponentInParent<Rigidbody2D>();
    /// <summary>True when the shape is enabled on an active, live object.</summary>
    public bool IsLive => enabled && !IsRemoved && GameObject.ActiveInHierarchy;

    internal int ShapeId { get; set; } = -1;

    private protected virtual void OnEnabledChanged() => Engine.Physics.OnShapeChanged(this);
    internal override void OnWake() => Engine.Physics.Add(this);
    internal override void OnRemove() => Engine.Physics.Remove(this);
    internal override void OnActivationChanged() => Engine.Physics.OnShapeChanged(this);
}

/// <summary>A circle of a radius (scaled by the larger of the object's x and y scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>The radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A box of a size, turned with the object's rotation about Z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>The size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
}

/// <summary>An open polyline (an edge chain) in local units; its points can be replaced at any time.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private readonly List<Vector2> points = new() { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The points in order (always at least two).</summary>
    public IReadOnlyList<Vector2> Points => points;
    /// <summary>The number of points.</summary>
    public int PointCount => points.Count;

    /// <summary>Replaces the points; fewer than two points are ignored (an edge needs two).</summary>
    public bool SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        if (newPoints.Length < 2) return false;
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
        return true;
    }
}

/// <summary>Marks an object as a body: the contacts of every shape below it are also delivered to its behaviours.</summary>
public sealed class Rigidbody2D : Component { }

/// <summary>Layer masks.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;
    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer) => 1 << layer;
}
