using System.Numerics;

namespace Contrail.Platform.Physics;

/// <summary>
/// Exact overlap tests between world shapes. Overlap is strict: shapes that only touch (distance
/// equal to the sum of radii, boxes sharing a side, an edge ending on a circle) do not overlap, so
/// a shape of zero size overlaps nothing. All arithmetic is in double from the float world values,
/// which makes the circle test exactly "dx² + dy² &lt; (ra + rb)²" for the float inputs.
/// Edges are open polylines of zero thickness; two edges overlap when a segment of one properly
/// crosses a segment of the other.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>True when the two shapes overlap; <paramref name="points"/> holds the edges' world points.</summary>
    public static bool Test(in WorldShape a, in WorldShape b, ReadOnlySpan<Vector2> points)
    {
        if (!a.Valid || !b.Valid) return false;
        switch (a.Kind)
        {
            case ShapeKind.Circle:
                return b.Kind switch
                {
                    ShapeKind.Circle => CircleCircle(a, b),
                    ShapeKind.Box => CircleBox(a, b),
                    _ => CircleEdge(a, b, points),
                };
            case ShapeKind.Box:
                return b.Kind switch
                {
                    ShapeKind.Circle => CircleBox(b, a),
                    ShapeKind.Box => BoxBox(a, b),
                    _ => BoxEdge(a, b, points),
                };
            default:
                return b.Kind switch
                {
                    ShapeKind.Circle => CircleEdge(b, a, points),
                    ShapeKind.Box => BoxEdge(b, a, points),
                    _ => EdgeEdge(a, b, points),
                };
        }
    }

    private static bool CircleCircle(in WorldShape a, in WorldShape b)
    {
        double dx = (double)a.X - b.X, dy = (double)a.Y - b.Y, r = (double)a.Radius + b.Radius;
        return dx * dx + dy * dy < r * r;
    }

    private static bool CircleBox(in WorldShape c, in WorldShape box)
    {
        ToBoxFrame(box, c.X, c.Y, out double lx, out double ly);
        double ex = lx - Math.Clamp(lx, -(double)box.HalfX, box.HalfX);
        double ey = ly - Math.Clamp(ly, -(double)box.HalfY, box.HalfY);
        double r = c.Radius;
        return ex * ex + ey * ey < r * r;
    }

    private static bool CircleEdge(in WorldShape c, in WorldShape edge, ReadOnlySpan<Vector2> points)
    {
        double r2 = (double)c.Radius * c.Radius;
        var run = points.Slice(edge.EdgeStart, edge.EdgeCount);
        for (int i = 0; i + 1 < run.Length; i++)
            if (SegmentDistanceSquared(c.X, c.Y, run[i], run[i + 1]) < r2) return true;
        return false;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        double dx = (double)b.X - a.X, dy = (double)b.Y - a.Y;
        return !SeparatedOn(a.Cos, a.Sin, a, b, dx, dy) && !SeparatedOn(-a.Sin, a.Cos, a, b, dx, dy)
            && !SeparatedOn(b.Cos, b.Sin, a, b, dx, dy) && !SeparatedOn(-b.Sin, b.Cos, a, b, dx, dy);
    }

    // Projects both boxes on the axis (nx, ny); touching projections count as separated.
    private static bool SeparatedOn(double nx, double ny, in WorldShape a, in WorldShape b, double dx, double dy)
    {
        double ra = a.HalfX * Math.Abs(a.Cos * nx + a.Sin * ny) + a.HalfY * Math.Abs(-a.Sin * nx + a.Cos * ny);
        double rb = b.HalfX * Math.Abs(b.Cos * nx + b.Sin * ny) + b.HalfY * Math.Abs(-b.Sin * nx + b.Cos * ny);
        return Math.Abs(dx * nx + dy * ny) >= ra + rb;
    }

    private static bool BoxEdge(in WorldShape box, in WorldShape edge, ReadOnlySpan<Vector2> points)
    {
        var run = points.Slice(edge.EdgeStart, edge.EdgeCount);
        for (int i = 0; i + 1 < run.Length; i++)
            if (BoxSegment(box, run[i], run[i + 1])) return true;
        return false;
    }

    // Separating axes of a box and a segment: the box's two axes and the segment's normal.
    private static bool BoxSegment(in WorldShape box, Vector2 p, Vector2 q)
    {
        ToBoxFrame(box, p.X, p.Y, out double px, out double py);
        ToBoxFrame(box, q.X, q.Y, out double qx, out double qy);
        double hx = box.HalfX, hy = box.HalfY;
        if (Math.Min(px, qx) >= hx || Math.Max(px, qx) <= -hx) return false;
        if (Math.Min(py, qy) >= hy || Math.Max(py, qy) <= -hy) return false;
        double nx = py - qy, ny = qx - px;
        if (nx == 0 && ny == 0) return true; // a point strictly inside the box
        return Math.Abs(nx * px + ny * py) < hx * Math.Abs(nx) + hy * Math.Abs(ny);
    }

    private static bool EdgeEdge(in WorldShape a, in WorldShape b, ReadOnlySpan<Vector2> points)
    {
        var ra = points.Slice(a.EdgeStart, a.EdgeCount);
        var rb = points.Slice(b.EdgeStart, b.EdgeCount);
        for (int i = 0; i + 1 < ra.Length; i++)
            for (int j = 0; j + 1 < rb.Length; j++)
                if (SegmentsCross(ra[i], ra[i + 1], rb[j], rb[j + 1])) return true;
        return false;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double o1 = Orient(a, b, c), o2 = Orient(a, b, d), o3 = Orient(c, d, a), o4 = Orient(c, d, b);
        return ((o1 > 0 && o2 < 0) || (o1 < 0 && o2 > 0)) && ((o3 > 0 && o4 < 0) || (o3 < 0 && o4 > 0));
    }

    private static double Orient(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    private static double SegmentDistanceSquared(double x, double y, Vector2 p, Vector2 q)
    {
        double sx = (double)q.X - p.X, sy = (double)q.Y - p.Y;
        double wx = x - p.X, wy = y - p.Y;
        double len2 = sx * sx + sy * sy;
        double t = len2 > 0 ? Math.Clamp((wx * sx + wy * sy) / len2, 0, 1) : 0;
        double ex = wx - t * sx, ey = wy - t * sy;
        return ex * ex + ey * ey;
    }

    // The point relative to the box centre, in the box's own axes.
    private static void ToBoxFrame(in WorldShape box, double x, double y, out double lx, out double ly)
    {
        double dx = x - box.X, dy = y - box.Y;
        lx = dx * box.Cos + dy * box.Sin;
        ly = -dx * box.Sin + dy * box.Cos;
    }
}
