using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>
/// Every registered shape, in slots (parallel arrays indexed by slot). A shape gets a slot and an
/// id when it is woken; ids only grow, so they order shapes by registration and never repeat.
/// A removed shape keeps its slot, and with it the collider and body the contact ends still need,
/// until no pair buffer can refer to it any more (two steps later); then the slot is reused.
/// <see cref="Sync"/> reads every live shape's world pose from its transforms.
/// </summary>
internal sealed class ShapeTable
{
    public Collider2D?[] Colliders = new Collider2D?[16];
    // The shape's object and transform, kept beside the collider so a sync reads them without chasing references.
    public GameObject?[] Objects = new GameObject?[16];
    public Transform?[] Transforms = new Transform?[16];
    public int[] Ids = new int[16];
    public bool[] Removed = new bool[16];
    /// <summary>The shape died (disabled, deactivated, destroyed) since the last step: its contacts end even if it is back.</summary>
    public bool[] Broken = new bool[16];
    public WorldShape[] World = new WorldShape[16];
    public int[] Layers = new int[16];
    /// <summary>Instance id of the body object, or of the shape's own object without a body; equal owners never pair.</summary>
    public int[] Owners = new int[16];
    /// <summary>The body object found at the last step, which hears the shape's contacts too.</summary>
    public GameObject?[] Bodies = new GameObject?[16];
    /// <summary>Whether the shape's object or its body has a behaviour that hears contacts (found with the body).</summary>
    public bool[] Listens = new bool[16];
    /// <summary>The engine's structure version when the slot's body was last found (-1: never).</summary>
    public int[] BodyFoundAt = new int[16];
    public Vector2[] EdgePoints = new Vector2[64];
    public int EdgePointCount;
    /// <summary>Slots of the shapes synced live with a finite pose, in slot order.</summary>
    public int[] LiveSlots = new int[16];
    public int LiveCount;
    /// <summary>The span of the live shapes, for the grid.</summary>
    public ShapeSpan Span;
    /// <summary>Slots in use or waiting to be released are all below this.</summary>
    public int SlotCount;
    public int RegisteredCount;

    private int nextId;
    private readonly Stack<int> free = new();
    private List<int> removedBeforeLastStep = new();
    private List<int> removedSinceLastStep = new();
    private readonly List<int> broken = new();

    public void Add(Collider2D c)
    {
        int s = free.Count > 0 ? free.Pop() : SlotCount++;
        if (s >= Colliders.Length) GrowSlots(Colliders.Length * 2);
        Colliders[s] = c;
        Objects[s] = c.GameObject;
        Transforms[s] = c.Transform;
        Ids[s] = nextId++;
        Removed[s] = false;
        Broken[s] = false;
        Bodies[s] = null;
        BodyFoundAt[s] = -1; // its body is found at the next step
        c.ShapeId = Ids[s];
        c.Slot = s;
        RegisteredCount++;
    }

    public void Remove(Collider2D c)
    {
        int s = c.Slot;
        if (s < 0 || Colliders[s] != c) return;
        Removed[s] = true;
        MarkBroken(s);
        removedSinceLastStep.Add(s);
        c.Slot = -1;
        RegisteredCount--;
    }

    /// <summary>True when some shape is <see cref="Broken"/> (seldom: most steps need not look).</summary>
    public bool AnyBroken => broken.Count > 0;

    public void MarkBroken(int s)
    {
        if (Broken[s]) return;
        Broken[s] = true;
        broken.Add(s);
    }

    public void ClearBroken()
    {
        foreach (int s in broken) Broken[s] = false;
        broken.Clear();
    }

    /// <summary>
    /// Frees the slots of shapes removed before the last step. Call at the start of a step, once
    /// the buffer that last named them has been cleared.
    /// </summary>
    public void ReleaseRemoved()
    {
        foreach (int s in removedBeforeLastStep)
        {
            Colliders[s] = null;
            Objects[s] = null;
            Transforms[s] = null;
            Bodies[s] = null;
            free.Push(s);
        }
        removedBeforeLastStep.Clear();
        (removedBeforeLastStep, removedSinceLastStep) = (removedSinceLastStep, removedBeforeLastStep);
    }

    /// <summary>
    /// Reads the world pose of every live shape. For a step it also finds each shape's body and
    /// owner; a query needs only the geometry.
    /// </summary>
    public void Sync(bool forStep, int structureVersion = 0)
    {
        LiveCount = 0;
        EdgePointCount = 0;
        Span.Clear();
        if (LiveSlots.Length < SlotCount) Array.Resize(ref LiveSlots, Colliders.Length);
        for (int s = 0; s < SlotCount; s++)
        {
            var c = Colliders[s];
            if (c == null || Removed[s]) continue;
            var obj = Objects[s]!;
            var t = Transforms[s]!;
            if (!c.IsLiveOn(obj, t)) continue;
            ref var w = ref World[s];
            c.PlaceInto(this, t, ref w);
            if (!w.Valid) continue;
            Span.Include(w);
            Layers[s] = obj.Layer & 31;
            // Which body a shape belongs to changes only with the hierarchy or the components.
            if (forStep && BodyFoundAt[s] != structureVersion)
            {
                var body = FindBody(t);
                Bodies[s] = body;
                Owners[s] = (body ?? obj).InstanceId;
                Listens[s] = HearsContacts(obj) || (body != null && body != obj && HearsContacts(body));
                BodyFoundAt[s] = structureVersion;
            }
            LiveSlots[LiveCount++] = s;
        }
    }

    /// <summary>Appends one world point of an edge; returns its index.</summary>
    public int AppendEdgePoint(Vector2 p)
    {
        if (EdgePointCount == EdgePoints.Length) Array.Resize(ref EdgePoints, EdgePoints.Length * 2);
        EdgePoints[EdgePointCount] = p;
        return EdgePointCount++;
    }

    private static bool HearsContacts(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Behaviour b && (b.Moments & BehaviourMoments.Triggers) != 0) return true;
        return false;
    }

    private static GameObject? FindBody(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody2D>() != null) return t.GameObject;
        return null;
    }

    /// <summary>Makes room for <paramref name="count"/> slots and the lists that name them.</summary>
    public void Reserve(int count)
    {
        if (Colliders.Length < count)
        {
            int size = Colliders.Length;
            while (size < count) size *= 2;
            GrowSlots(size);
        }
        free.EnsureCapacity(count);
        removedBeforeLastStep.EnsureCapacity(count);
        removedSinceLastStep.EnsureCapacity(count);
        broken.EnsureCapacity(count);
    }

    private void GrowSlots(int size)
    {
        Array.Resize(ref Colliders, size);
        Array.Resize(ref Objects, size);
        Array.Resize(ref Transforms, size);
        Array.Resize(ref Ids, size);
        Array.Resize(ref Removed, size);
        Array.Resize(ref Broken, size);
        Array.Resize(ref World, size);
        Array.Resize(ref Layers, size);
        Array.Resize(ref Owners, size);
        Array.Resize(ref Bodies, size);
        Array.Resize(ref BodyFoundAt, size);
        Array.Resize(ref Listens, size);
        Array.Resize(ref LiveSlots, size);
    }
}
