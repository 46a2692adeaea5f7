using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Content.Art;

/// <summary>A point of an outline; a corner breaks the curve there instead of passing smoothly.</summary>
internal readonly record struct Knot(float X, float Y, bool Corner = false)
{
    public Vector2 P => new(X, Y);
}

/// <summary>
/// The small drawing vocabulary every picture shares: colour arithmetic, smooth (and mirrored)
/// outlines, gradients, and the house style of a shape: a soft shadow under it, a gradient fill,
/// a darker rim and a glossy highlight. Light always comes from the upper left.
/// </summary>
internal static class Draw
{
    /// <summary>The colour of every drop shadow (a deep blue rather than black reads softer on the sky).</summary>
    public static readonly Color ShadowInk = Color.FromHex("#0B2440");
    public static readonly Color White = Color.White;

    public static Color Hex(string hex) => Color.FromHex(hex);
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Darker(Color c, float k) => new(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k), c.A);
    public static Color Lighter(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);
    public static Color Alpha(Color c, float a) => c.WithAlpha(a);
    public static Color WhiteA(float a) => new(1, 1, 1, a);

    public static Knot K(float x, float y) => new(x, y);
    public static Knot C(float x, float y) => new(x, y, true);

    // ---- outlines ----

    /// <summary>A closed curve through the knots (Catmull-Rom, so it passes through every knot).</summary>
    public static VectorPath Smooth(params Knot[] k)
    {
        var path = new VectorPath();
        if (k.Length < 2) return path;
        path.MoveTo(k[0].X, k[0].Y);
        foreach (var (_, c1, c2, p2) in Segments(k)) path.CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        return path.Close();
    }

    /// <summary>The same closed curve as <see cref="Smooth"/>, as a fine polygon (for clipping).</summary>
    public static Vector2[] Flatten(IReadOnlyList<Knot> k, int steps = 12)
    {
        var pts = new List<Vector2>(k.Count * steps);
        foreach (var (p1, c1, c2, p2) in Segments(k))
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps, u = 1 - t;
                pts.Add(u * u * u * p1 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p2);
            }
        return pts.ToArray();
    }

    /// <summary>The cubic pieces of the closed curve through the knots.</summary>
    private static IEnumerable<(Vector2 P1, Vector2 C1, Vector2 C2, Vector2 P2)> Segments(IReadOnlyList<Knot> k)
    {
        int n = k.Count;
        for (int i = 0; i < n; i++)
        {
            var p0 = k[(i - 1 + n) % n].P; var p1 = k[i].P; var p2 = k[(i + 1) % n].P; var p3 = k[(i + 2) % n].P;
            // A corner uses a one-sided tangent, which keeps the neighbouring segment straight-ish.
            var t1 = k[i].Corner ? (p2 - p1) : (p2 - p0) * 0.5f;
            var t2 = k[(i + 1) % n].Corner ? (p2 - p1) : (p3 - p1) * 0.5f;
            yield return (p1, p1 + t1 / 3f, p2 - t2 / 3f, p2);
        }
    }

    /// <summary>The piece of a polygon on the side of a line where (p - on) · inward ≥ 0.</summary>
    public static Vector2[] ClipHalf(IReadOnlyList<Vector2> poly, Vector2 on, Vector2 inward)
    {
        var outp = new List<Vector2>(poly.Count + 4);
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Count];
            float da = Vector2.Dot(a - on, inward), db = Vector2.Dot(b - on, inward);
            if (da >= 0) outp.Add(a);
            if ((da >= 0) != (db >= 0)) outp.Add(a + (b - a) * (da / (da - db)));
        }
        return outp.ToArray();
    }

    /// <summary>The piece of a polygon between two heights.</summary>
    public static Vector2[] ClipY(IReadOnlyList<Vector2> poly, float y0, float y1) =>
        ClipHalf(ClipHalf(poly, new(0, y0), new(0, 1)), new(0, y1), new(0, -1));

    /// <summary>The piece of a polygon between two x positions.</summary>
    public static Vector2[] ClipX(IReadOnlyList<Vector2> poly, float x0, float x1) =>
        ClipHalf(ClipHalf(poly, new(x0, 0), new(1, 0)), new(x1, 0), new(-1, 0));

    /// <summary>The piece of a polygon inside a convex polygon (either winding).</summary>
    public static Vector2[] ClipTo(IReadOnlyList<Vector2> poly, IReadOnlyList<Vector2> convex)
    {
        float area = 0;
        for (int i = 0; i < convex.Count; i++) { var a = convex[i]; var b = convex[(i + 1) % convex.Count]; area += a.X * b.Y - b.X * a.Y; }
        var result = poly.ToArray();
        for (int i = 0; i < convex.Count && result.Length > 0; i++)
        {
            var a = convex[i]; var b = convex[(i + 1) % convex.Count];
            var d = b - a;
            var inward = area > 0 ? new Vector2(-d.Y, d.X) : new Vector2(d.Y, -d.X);
            result = ClipHalf(result, a, inward);
        }
        return result;
    }

    /// <summary>
    /// A shape symmetric about x = <paramref name="cx"/>: the knots run down its right side (x ≥ cx)
    /// from top to bottom; knots on the axis start and end it and are not repeated.
    /// </summary>
    public static VectorPath Mirror(float cx, params Knot[] right) => Smooth(Mirrored(cx, right));

    public static Knot[] Mirrored(float cx, IReadOnlyList<Knot> right)
    {
        var all = new List<Knot>(right);
        for (int i = right.Count - 1; i >= 0; i--)
        {
            var r = right[i];
            if (MathF.Abs(r.X - cx) < 0.01f) continue;
            all.Add(new Knot(2 * cx - r.X, r.Y, r.Corner));
        }
        return all.ToArray();
    }

    public static VectorPath Poly(params Vector2[] p) => new VectorPath().Polygon(p);
    public static VectorPath Poly(IEnumerable<Vector2> p) => new VectorPath().Polygon(p.ToArray());
    public static VectorPath Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Poly(pts);
    }

    public static VectorPath Circle(float cx, float cy, float r) => new VectorPath().Circle(cx, cy, r);
    public static VectorPath Oval(float cx, float cy, float rx, float ry) => new VectorPath().Oval(cx - rx, cy - ry, 2 * rx, 2 * ry);
    public static VectorPath Round(float x, float y, float w, float h, float r) => new VectorPath().RoundRect(x, y, w, h, r);
    public static VectorPath Line(float x0, float y0, float x1, float y1) => new VectorPath().MoveTo(x0, y0).LineTo(x1, y1);

    /// <summary>An open polyline (for strokes).</summary>
    public static VectorPath Lines(params float[] xy)
    {
        var p = new VectorPath().MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    /// <summary>An open arc of a circle (degrees, clockwise from +x), for strokes.</summary>
    public static VectorPath ArcOf(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        float a = startDeg * MathF.PI / 180f;
        return new VectorPath().MoveTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)).Arc(cx - r, cy - r, 2 * r, 2 * r, startDeg, sweepDeg);
    }

    /// <summary>A circle wound the other way: added to a filled path it cuts a hole.</summary>
    public static VectorPath Hole(VectorPath path, float cx, float cy, float r)
    {
        const float k = 0.5523f;
        float d = r * k;
        return path.MoveTo(cx + r, cy)
            .CubicTo(cx + r, cy - d, cx + d, cy - r, cx, cy - r)
            .CubicTo(cx - d, cy - r, cx - r, cy - d, cx - r, cy)
            .CubicTo(cx - r, cy + d, cx - d, cy + r, cx, cy + r)
            .CubicTo(cx + d, cy + r, cx + r, cy + d, cx + r, cy)
            .Close();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static VectorPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0f)
    {
        var k = new Knot[points * 2];
        for (int i = 0; i < k.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            k[i] = new Knot(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), roundness <= 0f || i % 2 == 0);
        }
        return roundness <= 0f ? Poly(k.Select(p => p.P).ToArray()) : Smooth(k);
    }

    /// <summary>Points evenly round a circle (first at the top).</summary>
    public static Vector2 OnCircle(float cx, float cy, float r, float deg)
    {
        float a = (deg - 90f) * MathF.PI / 180f;
        return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    // ---- paints ----

    public static Paint Solid(Color c) => Paint.Solid(c);
    public static Paint Lin(float x0, float y0, float x1, float y1, params Color[] stops) => Paint.Linear(new(x0, y0), new(x1, y1), stops);
    public static Paint Rad(float cx, float cy, float r, params Color[] stops) => Paint.Radial(new(cx, cy), r, stops);
    public static Paint At(this Paint p, params float[] positions) => p with { Positions = positions };
    public static Paint Soft(this Paint p, float blur) => p with { Blur = blur };

    /// <summary>A rounded body lit from the left: rim shade, base, highlight, base, deeper shade.</summary>
    public static Paint Cylinder(float x0, float x1, Color c, float y = 0) =>
        Lin(x0, y, x1, y, Darker(c, 0.22f), c, Lighter(c, 0.35f), c, Darker(c, 0.3f)).At(0f, 0.2f, 0.36f, 0.68f, 1f);

    /// <summary>A flat panel lit from the top: a touch lighter at the top edge, darker at the bottom.</summary>
    public static Paint Panel(float y0, float y1, Color c, float x = 0) =>
        Lin(x, y0, x, y1, Lighter(c, 0.3f), c, Darker(c, 0.18f)).At(0f, 0.45f, 1f);

    /// <summary>A ball lit from the upper left.</summary>
    public static Paint Ball(float cx, float cy, float r, Color c) =>
        Rad(cx - r * 0.35f, cy - r * 0.4f, r * 1.45f, Lighter(c, 0.45f), c, Darker(c, 0.3f)).At(0f, 0.45f, 1f);

    // ---- shapes ----

    /// <summary>A soft drop shadow of a path.</summary>
    public static void Shadow(IPictureCanvas c, VectorPath path, float dx = 2f, float dy = 4f, float blur = 6f, float alpha = 0.3f)
    {
        c.Push(dx, dy);
        c.Fill(path, Paint.Solid(ShadowInk.WithAlpha(alpha), blur));
        c.Pop();
    }

    /// <summary>A filled shape with a rim.</summary>
    public static void Filled(IPictureCanvas c, VectorPath path, Paint fill, Color rim, float rimWidth = 3f)
    {
        c.Fill(path, fill);
        if (rimWidth > 0) c.Stroke(path, rimWidth, Paint.Solid(rim));
    }

    /// <summary>A glossy white highlight filling a path with a fade from its top to its bottom.</summary>
    public static void Gloss(IPictureCanvas c, VectorPath path, float y0, float y1, float alpha = 0.55f) =>
        c.Fill(path, Lin(0, y0, 0, y1, WhiteA(alpha), WhiteA(0f)));

    /// <summary>A bubble canopy: deep glass with a sky reflection and a bright glint.</summary>
    public static void Canopy(IPictureCanvas c, float cx, float cy, float rx, float ry, Color? frame = null)
    {
        var glass = Oval(cx, cy, rx, ry);
        c.Fill(glass, Rad(cx - rx * 0.3f, cy - ry * 0.5f, MathF.Max(rx, ry) * 1.6f, Hex("#9FE3FF"), Hex("#3C8DD6"), Hex("#173C78")).At(0f, 0.4f, 1f));
        c.Stroke(glass, 2.5f, Solid(frame ?? Hex("#1D2C4A")));
        c.Fill(Oval(cx - rx * 0.32f, cy - ry * 0.35f, rx * 0.28f, ry * 0.42f), Solid(WhiteA(0.75f)));
        c.Fill(Oval(cx + rx * 0.25f, cy + ry * 0.45f, rx * 0.22f, ry * 0.12f), Solid(WhiteA(0.3f)));
    }
}
