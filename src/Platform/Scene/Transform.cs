using System.Numerics;
using Contrail.Platform.Collections;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Scene;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with ordered children.
/// World values are composed from the parent chain on every read (no cache to go stale):
/// world point = parent position + parent rotation × (parent scale ⊙ local point).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>The children in order.</summary>
    public ReadOnlyItems<Transform> Children => new(children);
    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;
    /// <summary>The child at index <paramref name="i"/>.</summary>
    public Transform GetChild(int i) => children[i];
    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root { get { var t = this; while (t.Parent != null) t = t.Parent; return t; } }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Moved(); } }
    /// <summary>Rotation relative to the parent, a unit quaternion.</summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Moved(); } }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => localScale; set { localScale = value; Moved(); } }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set { localPosition = Parent == null ? value : Parent.InverseTransformPoint(value); Moved(); }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }
    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(localRotation); set => LocalRotation = Rotations.Euler(value); }

    /// <summary>The object's local +Y axis in world space (its nose).</summary>
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value); }
    /// <summary>The object's local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The object's local +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Converts a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    /// <summary>Converts a world point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>Rotates a world direction into local space (scale ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    // World poses are composed on read; the engine-wide version tells caches (physics) to re-read.
    private void Moved() => GameObject.Engine.TransformVersion++;

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns the object about Z by <paramref name="degrees"/> in its own space.</summary>
    public void RotateAboutZ(float degrees) => LocalRotation = localRotation * Rotations.AboutZ(degrees);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>
    /// Re-parents the transform as the last child of <paramref name="parent"/> (null makes it a root
    /// of its scene). With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the
    /// local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Engine.OnParentChanging(GameObject, parent);
        Parent = parent;
        GameObject.Engine.StructureVersion++;
        parent?.children.Add(this);
        Moved();
        if (worldPositionStays)
        {
            Position = wp; Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        if (wasActive != GameObject.ActiveInHierarchy) Engine.OnActivationChanged(GameObject);
    }

    /// <summary>The index of this transform among its parent's children (0 for a root).</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null) return;
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Makes this transform its parent's first child.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;
    /// <summary>Makes this transform its parent's last child.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name) return c;
        return null;
    }

    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        GameObject.Engine.StructureVersion++;
        parent.children.Add(this);
        Moved();
    }

    internal void ForgetParentForRecycling() => Parent = null;

    internal void DetachFromParentForRemoval()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Moved();
    }
}
