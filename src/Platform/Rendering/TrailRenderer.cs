using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Rendering;

/// <summary>
/// A trail: the path the object drew over the last <see cref="Time"/> seconds of game time, as a
/// ribbon from <see cref="StartWidth"/> at the head to <see cref="EndWidth"/> at the tail. A
/// lifetime of 0 keeps no points.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    internal List<(Vector3 Position, double Born)> points = TakeList();
    private float time = 1f;

    // The point lists of trails removed before, kept for the next trails made on this thread:
    // missiles and their smoke come and go all through play.
    [ThreadStatic] private static Stack<List<(Vector3, double)>>? recycled;
    private const int MaxRecycled = 64;

    private static List<(Vector3, double)> TakeList() =>
        recycled is { Count: > 0 } r ? r.Pop() : new(CapacityFor(1f));

    internal override void OnRemove()
    {
        base.OnRemove();
        if (InRecycledTree) { points.Clear(); return; } // its tree may be handed out again: the list stays with it
        var r = recycled ??= new Stack<List<(Vector3, double)>>(MaxRecycled);
        if (r.Count >= MaxRecycled) return;
        points.Clear();
        r.Push(points);
        points = new List<(Vector3, double)>(0); // a stale reference reads an empty trail
    }

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = MathF.Max(0f, value);
            // At most one point is laid per frame: room for a whole lifetime at 60 frames per
            // second now means a new trail never grows its list while it lengthens in play.
            points.EnsureCapacity(CapacityFor(time));
        }
    }

    internal override void RestoreFieldsFrom(Component built, Action<object, object> copyFields)
    {
        var own = points;
        base.RestoreFieldsFrom(built, copyFields);
        points = own;
    }

    private static int CapacityFor(float seconds) => (int)MathF.Min(seconds * 60f, 100_000f) + 2;

    /// <summary>Ribbon width at the head, world units.</summary>
    public float StartWidth { get; set; } = 0.2f;
    /// <summary>Ribbon width at the tail.</summary>
    public float EndWidth { get; set; }
    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Distance the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Whether new points are laid.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Additive blending.</summary>
    public bool Additive { get; set; }
    /// <summary>An optional picture stretched along the ribbon.</summary>
    public Picture? Picture { get; set; }

    /// <summary>The number of points.</summary>
    public int PositionCount => points.Count;
    /// <summary>The point at index i (0 is the oldest).</summary>
    public Vector3 GetPosition(int i) => points[i].Position;
    /// <summary>The age in seconds of the point at index i.</summary>
    public float GetAge(int i) => (float)(Engine.Time.GameTimeAsDouble - points[i].Born);
    /// <summary>Copies the points, oldest first, into the buffer; returns how many were written.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        int n = Math.Min(buffer.Length, points.Count);
        for (int i = 0; i < n; i++) buffer[i] = points[i].Position;
        return n;
    }
    /// <summary>Removes every point.</summary>
    public void Clear() => points.Clear();

    internal void Simulate()
    {
        double now = Engine.Time.GameTimeAsDouble;
        int expired = 0;
        while (expired < points.Count && now - points[expired].Born > time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!Emitting || time <= 0f || !GameObject.ActiveInHierarchy) return;
        var head = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, head) >= MinVertexDistance * MinVertexDistance)
            points.Add((head, now));
    }
}
