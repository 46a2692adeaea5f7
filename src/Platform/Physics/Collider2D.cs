using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>
/// A 2D trigger shape in the play plane (world x and y), on its object's layer. Shapes are
/// triggers only: they report contacts, they never push. Contacts are delivered to the behaviours
/// of the shape's object and of the nearest ancestor carrying a <see cref="Rigidbody2D"/>.
/// The world pose is read from the transforms at each step and query.
/// </summary>
public abstract class Collider2D : Component
{
    private bool enabled = true;
    private bool destroyRequested;
    private Vector2 offset;

    /// <summary>Whether the shape takes part in contacts and queries.</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; OnEnabledChanged(); }
    }
    /// <summary>Offset of the shape from its object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; GeometryChanged(); }
    }
    /// <summary>The nearest body at or above this shape's object, or null.</summary>
    public Rigidbody2D? AttachedBody => GameObject.GetComponentInParent<Rigidbody2D>();
    /// <summary>True when the shape is enabled on an active object and neither is removed or waiting to be destroyed.</summary>
    public bool IsLive => IsLiveOn(GameObject, Transform);

    internal int ShapeId { get; set; } = -1;
    /// <summary>The shape's slot in the physics world while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The shape in world space now (<paramref name="t"/> is its transform); edges write their points into the table.</summary>
    internal abstract WorldShape Place(ShapeTable table, Transform t);

    /// <summary><see cref="Place"/> written straight into the table's entry, which a step does for every shape.</summary>
    internal virtual void PlaceInto(ShapeTable table, Transform t, ref WorldShape shape) => shape = Place(table, t);

    /// <summary><see cref="IsLive"/> given the shape's own object and transform.</summary>
    internal bool IsLiveOn(GameObject obj, Transform t)
    {
        if (!enabled || IsRemoved || destroyRequested || obj.IsDestroyed) return false;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            var o = p.GameObject;
            if (!o.ActiveSelf || o.IsDestroyRequested) return false;
        }
        return true;
    }

    /// <summary>The world position of the shape's local origin plus its offset.</summary>
    private protected Vector2 WorldCentre(Transform t)
    {
        var p = offset == Vector2.Zero ? t.Position : t.TransformPoint(new Vector3(offset, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Tells the world a size or point changed, so queries re-read the shapes.</summary>
    private protected void GeometryChanged()
    {
        if (IsAttached && IsAwake) Engine.Physics.OnGeometryChanged();
    }

    private protected virtual void OnEnabledChanged()
    {
        if (IsAttached && IsAwake) Engine.Physics.OnShapeChanged(this);
    }

    internal override void OnWake() => Engine.Physics.Add(this);
    internal override void OnRemove() => Engine.Physics.Remove(this);
    internal override void OnActivationChanged() { if (IsAwake) Engine.Physics.OnShapeChanged(this); }
    internal override void OnDestroyRequested()
    {
        destroyRequested = true;
        if (IsAwake) Engine.Physics.OnShapeChanged(this);
    }

    private protected static float CheckedSize(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, zero or more");
}
