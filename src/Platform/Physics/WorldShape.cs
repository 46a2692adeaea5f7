using System.Numerics;

namespace Contrail.Platform.Physics;

/// <summary>The three kinds of trigger shape.</summary>
internal enum ShapeKind : byte { Circle, Box, Edge }

/// <summary>
/// A shape in world space at the moment of a step or query, with its bounding box. Circles use the
/// centre and radius; boxes the centre, half extents and the unit x axis (cos, sin); edges a run of
/// world points held in a shared buffer (start and count).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>False when the pose or size is not finite: such a shape touches nothing.</summary>
    public bool Valid;
    public float X, Y;
    public float Radius;
    public float HalfX, HalfY;
    public float Cos, Sin;
    public int EdgeStart, EdgeCount;
    public float MinX, MinY, MaxX, MaxY;

    public static WorldShape Circle(Vector2 centre, float radius)
    {
        var s = default(WorldShape);
        SetCircle(ref s, centre, radius);
        return s;
    }

    /// <summary>Makes <paramref name="s"/> the circle, in place: a step sets every shape's this way, without a copy.</summary>
    public static void SetCircle(ref WorldShape s, Vector2 centre, float radius)
    {
        s = default;
        s.Kind = ShapeKind.Circle;
        s.X = centre.X; s.Y = centre.Y; s.Radius = radius;
        s.MinX = centre.X - radius; s.MaxX = centre.X + radius;
        s.MinY = centre.Y - radius; s.MaxY = centre.Y + radius;
        s.Valid = IsFinite(s) && radius >= 0f;
    }

    public static WorldShape Box(Vector2 centre, float halfX, float halfY, float angleRadians)
    {
        float cos = MathF.Cos(angleRadians), sin = MathF.Sin(angleRadians);
        var s = new WorldShape { Kind = ShapeKind.Box, X = centre.X, Y = centre.Y, HalfX = halfX, HalfY = halfY, Cos = cos, Sin = sin };
        float ex = halfX * MathF.Abs(cos) + halfY * MathF.Abs(sin);
        float ey = halfX * MathF.Abs(sin) + halfY * MathF.Abs(cos);
        s.MinX = centre.X - ex; s.MaxX = centre.X + ex;
        s.MinY = centre.Y - ey; s.MaxY = centre.Y + ey;
        s.Valid = IsFinite(s) && halfX >= 0f && halfY >= 0f;
        return s;
    }

    /// <summary>An edge over <paramref name="count"/> points already written at <paramref name="start"/>.</summary>
    public static WorldShape Edge(ReadOnlySpan<Vector2> points, int start, int count)
    {
        var s = new WorldShape { Kind = ShapeKind.Edge, EdgeStart = start, EdgeCount = count };
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        bool finite = count >= 2;
        foreach (var p in points.Slice(start, count))
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) finite = false;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        s.MinX = minX; s.MinY = minY; s.MaxX = maxX; s.MaxY = maxY;
        s.X = (minX + maxX) * 0.5f; s.Y = (minY + maxY) * 0.5f;
        s.Valid = finite && IsFinite(s);
        return s;
    }

    private static bool IsFinite(in WorldShape s) =>
        float.IsFinite(s.MinX) && float.IsFinite(s.MinY) && float.IsFinite(s.MaxX) && float.IsFinite(s.MaxY);

    /// <summary>True when the bounding boxes meet (touching included: the exact test decides).</summary>
    public static bool BoundsMeet(in WorldShape a, in WorldShape b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;
}
