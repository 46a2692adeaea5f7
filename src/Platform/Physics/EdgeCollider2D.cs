using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Physics;

/// <summary>An open polyline (an edge chain) in local units; its points can be replaced at any time.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private readonly List<Vector2> points = new() { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The points in order (always at least two).</summary>
    public IReadOnlyList<Vector2> Points => points;
    /// <summary>The number of points.</summary>
    public int PointCount => points.Count;

    /// <summary>Makes room for <paramref name="count"/> points, so setting that many allocates nothing.</summary>
    public void Reserve(int count) => points.EnsureCapacity(count);

    /// <summary>Replaces the points; fewer than two points are ignored (an edge needs two) and false is returned.</summary>
    public bool SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        if (newPoints.Length < 2) return false;
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
        GeometryChanged();
        return true;
    }

    internal override WorldShape Place(ShapeTable table, Transform t)
    {
        int start = table.EdgePointCount;
        foreach (var p in points)
        {
            var w = t.TransformPoint(new Vector3(p + Offset, 0f));
            table.AppendEdgePoint(new Vector2(w.X, w.Y));
        }
        return WorldShape.Edge(table.EdgePoints, start, points.Count);
    }
}
