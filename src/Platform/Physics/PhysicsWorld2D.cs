using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>
/// 2D trigger physics. Each fixed step it finds the overlapping pairs of live shapes whose layers
/// collide (shapes under the same body never pair) and delivers begin, continue and end contacts.
/// <para>
/// A step reads every live shape's world pose, rebuilds the grid broadphase and tests the candidate
/// pairs exactly. Diffing the overlapping pairs against the previous step's (kept in order of their
/// two shape ids) gives the ends, begins and continues (pairs that overlapped at the previous step
/// too), delivered in that order, each kind in id order: the same scene always
/// yields the same event log. A shape that died since the last step (disabled, deactivated,
/// destroyed) has its contacts ended even if it is back. A shape that dies during delivery hears
/// no further begin or continue in that step; a begin it misses so is treated as never having
/// happened, so every delivered begin is matched by exactly one end.
/// Nothing is allocated per step once the buffers have grown to the scene.
/// </para>
/// <para>
/// Queries read the poses as they are when called. The shape snapshot and grid of the last step
/// are reused while no transform or shape has changed since, and rebuilt otherwise; a query never
/// touches the state a step is delivering from, so contact callbacks may query freely.
/// </para>
/// </summary>
public sealed class PhysicsWorld2D
{
    private enum Moment { Enter, Stay, Exit }

    private readonly Engine engine;
    private readonly ShapeTable shapes = new();
    private readonly CellGrid grid = new();
    private readonly int[] layerMasks = new int[32];
    // The last step's pairs and this step's, in key order (the lookup indexes the last step's);
    // found holds this step's as the grid gave them.
    private PairBuffer previous = new(), current = new();
    private readonly PairBuffer found = new();
    private readonly PairLookup lookup = new();
    private int[] matched = new int[64];
    private ulong[] freshKeys = new ulong[32];
    private int[] freshPairs = new int[32];
    private int freshCount;
    private int[] candidates = new int[128];
    private int[] ends = new int[32], begins = new int[32], stays = new int[32];
    private int endCount, beginCount, stayCount, heardStayCount; // stays lists only the continues someone hears

    private int shapeVersion;
    private bool snapshotValid;
    private int snapshotTransformVersion, snapshotShapeVersion;
    private long[] queryHits = new long[32];

    internal PhysicsWorld2D(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerMasks, ~0);
    }

    /// <summary>The number of physics steps run so far.</summary>
    public long StepCount { get; private set; }
    /// <summary>The number of shapes registered (woken and not removed), live or not.</summary>
    public int ShapeCount => shapes.RegisteredCount;
    /// <summary>The number of pairs that began overlapping at the last step.</summary>
    public int BeginContactCount => beginCount;
    /// <summary>The number of pairs that stopped overlapping (or lost a shape) at the last step.</summary>
    public int EndContactCount => endCount;
    /// <summary>The number of pairs that kept overlapping through the last step.</summary>
    public int StayContactCount => stayCount;

    /// <summary>The <paramref name="index"/>-th pair that began at the last step, in delivery order.</summary>
    public TriggerContact BeginContact(int index) => ContactAt(current, begins, beginCount, index);
    /// <summary>The <paramref name="index"/>-th pair that ended at the last step, in delivery order.</summary>
    public TriggerContact EndContact(int index) => ContactAt(previous, ends, endCount, index);

    /// <summary>Sets whether shapes on two layers make contacts (all pairs do by default).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide) { layerMasks[layerA] |= 1 << layerB; layerMasks[layerB] |= 1 << layerA; }
        else { layerMasks[layerA] &= ~(1 << layerB); layerMasks[layerB] &= ~(1 << layerA); }
    }

    /// <summary>True when shapes on the two layers make contacts.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (layerMasks[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>Fills <paramref name="results"/> with live shapes on the mask that overlap the circle; returns how many were written.</summary>
    /// <remarks>Results are in shape id order; when the buffer is too short the lowest ids are kept.</remarks>
    public int OverlapCircle(Vector2 centre, float radius, int layerMask, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckFinite(centre, nameof(centre));
        if (!float.IsFinite(radius) || radius < 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be a finite number, zero or more");
        return Query(WorldShape.Circle(centre, radius), layerMask, results);
    }

    /// <summary>Fills <paramref name="results"/> with live shapes on the mask that overlap the box (turned by <paramref name="angleDeg"/>); returns how many were written.</summary>
    /// <remarks>Results are in shape id order; when the buffer is too short the lowest ids are kept.</remarks>
    public int OverlapBox(Vector2 centre, Vector2 size, float angleDeg, int layerMask, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckFinite(centre, nameof(centre));
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X < 0f || size.Y < 0f)
            throw new ArgumentOutOfRangeException(nameof(size), size, "the size must be finite, each side zero or more");
        if (!float.IsFinite(angleDeg))
            throw new ArgumentOutOfRangeException(nameof(angleDeg), angleDeg, "the angle must be a finite number of degrees");
        return Query(WorldShape.Box(centre, size.X * 0.5f, size.Y * 0.5f, angleDeg * Rotations.Deg2Rad), layerMask, results);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> shapes registered at once and their contacts, so a
    /// crowd that size, the first time the scene holds it, grows no buffer. Between steps.
    /// </summary>
    public void Reserve(int count)
    {
        if (count <= 0) return;
        // a removed shape keeps its slot until the step after next
        shapes.Reserve(count + count / 2);
        grid.Reserve(count);
        int pairs = 2 * count;
        previous.Reserve(pairs);
        current.Reserve(pairs);
        found.Reserve(pairs);
        lookup.Reserve(pairs);
        if (candidates.Length < 4 * pairs) Array.Resize(ref candidates, 4 * pairs);
        if (matched.Length < pairs) matched = new int[pairs];
        if (freshKeys.Length < pairs) { Array.Resize(ref freshKeys, pairs); Array.Resize(ref freshPairs, pairs); }
        if (ends.Length < pairs) { Array.Resize(ref ends, pairs); Array.Resize(ref begins, pairs); Array.Resize(ref stays, pairs); }
    }

    // ------------------------------------------------------------------ the step

    internal void Step()
    {
        StepCount++;
        (previous, current) = (current, previous);
        current.Clear();
        found.Clear();
        shapes.ReleaseRemoved();
        shapes.Sync(forStep: true, engine.StructureVersion);
        grid.Build(shapes.World, shapes.LiveSlots.AsSpan(0, shapes.LiveCount), shapes.Span);
        MarkSnapshot();
        FindOverlaps();
        Diff();
        shapes.ClearBroken();
        Deliver();
    }

    private void FindOverlaps()
    {
        int n = grid.CollectPairs(shapes.World, ref candidates);
        var world = shapes.World;
        var points = shapes.EdgePoints.AsSpan(0, shapes.EdgePointCount);
        int[] owners = shapes.Owners, layers = shapes.Layers, ids = shapes.Ids, pairs = candidates;
        for (int k = 0; k < n; k += 2)
        {
            int a = pairs[k], b = pairs[k + 1];
            if (owners[a] == owners[b]) continue;
            if ((layerMasks[layers[a]] & (1 << layers[b])) == 0) continue;
            ref readonly var wa = ref world[a];
            ref readonly var wb = ref world[b];
            if (wa.Kind == ShapeKind.Circle && wb.Kind == ShapeKind.Circle)
            {
                // the common case inline, exactly as the general test computes it
                double dx = (double)wa.X - wb.X, dy = (double)wa.Y - wb.Y, r = (double)wa.Radius + wb.Radius;
                if (!(dx * dx + dy * dy < r * r)) continue;
            }
            else if (!ShapeOverlap.Test(wa, wb, points)) continue;
            found.Add(ids[a], a, ids[b], b);
        }
    }

    // The last step's pairs are in key order and indexed by key; this step's come from the grid in
    // any order. Looking each up in the last step's index marks the pairs that continue; the rest
    // are new, few, and sorted alone. One merge of the continuing pairs (in the last step's order)
    // with the new ones then gives this step's pairs in key order and every end, begin and continue
    // in the order they are delivered in, without sorting all the pairs.
    private void Diff()
    {
        endCount = beginCount = stayCount = heardStayCount = 0;
        MatchFound();
        int i = 0, f = 0;
        while (i < previous.Count || f < freshCount)
        {
            if (f == freshCount || (i < previous.Count && previous.Keys[i] < freshKeys[f]))
            {
                DiffPrevious(i);
                i++;
            }
            else
            {
                Push(ref begins, ref beginCount, current.CopyFrom(found, freshPairs[f]));
                f++;
            }
        }
        lookup.Build(current.Keys, current.Count); // for the next step
    }

    // For each pair found this step: its index in the last step's buffer, else it goes to the new ones (sorted).
    private void MatchFound()
    {
        if (matched.Length < previous.Count) matched = new int[Math.Max(previous.Count, matched.Length * 2)];
        Array.Fill(matched, -1, 0, previous.Count);
        freshCount = 0;
        for (int j = 0; j < found.Count; j++)
        {
            int i = lookup.IndexOf(found.Keys[j]);
            if (i >= 0) { matched[i] = j; continue; }
            if (freshCount == freshKeys.Length)
            {
                Array.Resize(ref freshKeys, freshCount * 2);
                Array.Resize(ref freshPairs, freshCount * 2);
            }
            freshKeys[freshCount] = found.Keys[j];
            freshPairs[freshCount++] = j;
        }
        Array.Sort(freshKeys, freshPairs, 0, freshCount);
    }

    // The last step's pair i: ended, or carried into this step's buffer as a continue (or a begin again).
    private void DiffPrevious(int i)
    {
        int j = matched[i];
        if (j < 0)
        {
            if (!previous.Undelivered[i]) Push(ref ends, ref endCount, i);
            return;
        }
        int at = current.CopyFrom(found, j);
        int sa = current.SlotA(at), sb = current.SlotB(at);
        if (previous.Undelivered[i]) Push(ref begins, ref beginCount, at);
        else if (shapes.AnyBroken && (shapes.Broken[sa] || shapes.Broken[sb]))
        {
            Push(ref ends, ref endCount, i);
            Push(ref begins, ref beginCount, at);
        }
        else
        {
            stayCount++;
            if (Heard(sa, sb)) Push(ref stays, ref heardStayCount, at);
        }
    }

    private void Deliver()
    {
        for (int k = 0; k < endCount; k++)
        {
            int e = ends[k];
            int ea = previous.SlotA(e), eb = previous.SlotB(e);
            if (Heard(ea, eb)) Notify(ea, eb, Moment.Exit);
        }
        for (int k = 0; k < beginCount; k++)
        {
            int b = begins[k];
            int sa = current.SlotA(b), sb = current.SlotB(b);
            // A shape that died in an earlier callback hears no more; the pair counts as never begun.
            if (!LiveNow(sa) || !LiveNow(sb)) { current.Undelivered[b] = true; continue; }
            if (Heard(sa, sb)) Notify(sa, sb, Moment.Enter);
        }
        for (int k = 0; k < heardStayCount; k++)
        {
            int s = stays[k];
            int sa = current.SlotA(s), sb = current.SlotB(s);
            if (!LiveNow(sa) || !LiveNow(sb)) continue; // its end comes next step
            Notify(sa, sb, Moment.Stay);
        }
    }

    // Pairs where no behaviour on either side hears contacts are counted but not walked.
    private bool Heard(int slotA, int slotB) => shapes.Listens[slotA] || shapes.Listens[slotB];

    private bool LiveNow(int slot) => !shapes.Removed[slot] && shapes.Colliders[slot]!.IsLive;

    private void Notify(int slotA, int slotB, Moment moment)
    {
        var a = shapes.Colliders[slotA]!;
        var b = shapes.Colliders[slotB]!;
        var bodyA = shapes.Bodies[slotA];
        var bodyB = shapes.Bodies[slotB];
        CallReceivers(a.GameObject, b, moment);
        if (bodyA != null && bodyA != a.GameObject) CallReceivers(bodyA, b, moment);
        CallReceivers(b.GameObject, a, moment);
        if (bodyB != null && bodyB != b.GameObject) CallReceivers(bodyB, a, moment);
    }

    private static void CallReceivers(GameObject obj, Collider2D other, Moment moment)
    {
        var components = obj.Components;
        int count = components.Count; // behaviours added by a callback hear from the next contact on
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Moments & BehaviourMoments.Triggers) == 0 || !b.IsActiveAndEnabled) continue;
            switch (moment)
            {
                case Moment.Enter: b.OnTriggerEnter2D(other); break;
                case Moment.Stay: b.OnTriggerStay2D(other); break;
                default: b.OnTriggerExit2D(other); break;
            }
        }
    }

    private TriggerContact ContactAt(PairBuffer buffer, int[] indices, int count, int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the last step has {count} such contacts");
        int p = indices[index];
        return new TriggerContact(shapes.Colliders[buffer.SlotA(p)]!, shapes.Colliders[buffer.SlotB(p)]!);
    }

    // ------------------------------------------------------------------ queries

    private int Query(in WorldShape query, int layerMask, Collider2D[] results)
    {
        EnsureSnapshot();
        var visitor = new QueryVisitor(this, query, layerMask);
        grid.Visit(query.MinX, query.MinY, query.MaxX, query.MaxY, ref visitor);
        int hits = visitor.Count;
        Array.Sort(queryHits, 0, hits);
        int written = Math.Min(hits, results.Length);
        for (int i = 0; i < written; i++) results[i] = shapes.Colliders[(int)queryHits[i]]!;
        return written;
    }

    private struct QueryVisitor : ISlotVisitor
    {
        private readonly PhysicsWorld2D world;
        private readonly WorldShape query;
        private readonly int mask;
        public int Count;

        public QueryVisitor(PhysicsWorld2D world, in WorldShape query, int mask)
        {
            this.world = world; this.query = query; this.mask = mask; Count = 0;
        }

        public void Visit(int slot)
        {
            var w = world;
            var table = w.shapes;
            ref readonly var shape = ref table.World[slot];
            if (!WorldShape.BoundsMeet(query, shape)) return;
            var c = table.Colliders[slot]!;
            if ((mask & (1 << (c.GameObject.Layer & 31))) == 0) return;
            if (!ShapeOverlap.Test(query, shape, table.EdgePoints.AsSpan(0, table.EdgePointCount))) return;
            if (!c.IsLive) return; // destroyed earlier this frame
            if (Count == w.queryHits.Length) Array.Resize(ref w.queryHits, Count * 2);
            w.queryHits[Count++] = ((long)table.Ids[slot] << 32) | (uint)slot;
        }
    }

    private void EnsureSnapshot()
    {
        if (snapshotValid && snapshotTransformVersion == engine.TransformVersion && snapshotShapeVersion == shapeVersion) return;
        shapes.Sync(forStep: false);
        grid.Build(shapes.World, shapes.LiveSlots.AsSpan(0, shapes.LiveCount), shapes.Span);
        MarkSnapshot();
    }

    private void MarkSnapshot()
    {
        snapshotValid = true;
        snapshotTransformVersion = engine.TransformVersion;
        snapshotShapeVersion = shapeVersion;
    }

    // ------------------------------------------------------------------ hooks

    internal void Add(Collider2D c)
    {
        if (c.Slot >= 0 || c.IsRemoved) return;
        shapes.Add(c);
        shapeVersion++;
    }

    internal void Remove(Collider2D c)
    {
        shapes.Remove(c);
        shapeVersion++;
    }

    internal void OnShapeChanged(Collider2D c)
    {
        shapeVersion++;
        if (c.Slot >= 0 && !c.IsLive) shapes.MarkBroken(c.Slot);
    }

    internal void OnGeometryChanged() => shapeVersion++;

    private static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = value;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "a layer is 0 to 31");
    }

    private static void CheckFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new ArgumentOutOfRangeException(name, v, "the position must be finite");
    }
}
