using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>
/// A closed outline kept both as a path (to fill and stroke) and as a fine polygon (to cut
/// stripes, tips and panels out of it, since the canvas has no clipping).
/// </summary>
internal sealed class Hull
{
    public VectorPath Path { get; }
    public Vector2[] Outline { get; }

    public Hull(Knot[] knots) { Path = Smooth(knots); Outline = Flatten(knots); }

    /// <summary>A shape symmetric about x = 0 from its right side.</summary>
    public static Hull Mirror(params Knot[] right) => new(Mirrored(0, right));

    public Hull Shadow(IPictureCanvas c, float blur = 6f, float alpha = 0.3f, float dx = 2f, float dy = 4f)
    {
        Draw.Shadow(c, Path, dx, dy, blur, alpha);
        return this;
    }

    public Hull Fill(IPictureCanvas c, Paint paint) { c.Fill(Path, paint); return this; }
    public Hull Rim(IPictureCanvas c, Color rim, float width = 3f) { c.Stroke(Path, width, Solid(rim)); return this; }

    /// <summary>Paints the piece of the hull between two heights (a stripe round a fuselage).</summary>
    public Hull BandY(IPictureCanvas c, float y0, float y1, Paint paint) => Piece(c, ClipY(Outline, y0, y1), paint);

    /// <summary>Paints the piece of the hull between two x positions (a wing tip, a panel).</summary>
    public Hull BandX(IPictureCanvas c, float x0, float x1, Paint paint) => Piece(c, ClipX(Outline, x0, x1), paint);

    /// <summary>Paints the piece of the hull inside a convex polygon.</summary>
    public Hull Inside(IPictureCanvas c, Paint paint, params Vector2[] convex) => Piece(c, ClipTo(Outline, convex), paint);

    private Hull Piece(IPictureCanvas c, Vector2[] piece, Paint paint)
    {
        if (piece.Length >= 3) c.Fill(Poly(piece), paint);
        return this;
    }
}

/// <summary>Pieces shared by the plane designs: wings, fuselages, tails, props, canopies, nozzles.</summary>
internal static class PlaneKit
{
    // Wings are near-white with cool grey shading: the runtime tint multiplies into them.
    public static readonly Color WingLight = Hex("#FFFFFF");
    public static readonly Color WingMid = Hex("#EEF2F7");
    public static readonly Color WingShade = Hex("#C9D3DF");
    public static readonly Color WingRim = Hex("#7D8CA3");
    public static readonly Color WingLine = Hex("#B3BFCE");
    public static readonly Color Metal = Hex("#C7CFD9");
    public static readonly Color DarkMetal = Hex("#4B5566");

    /// <summary>A wing paint: bright along the leading edge, shaded towards the trailing edge.</summary>
    public static Paint WingPaint(float yLead, float yTrail) =>
        Lin(0, yLead, 0, yTrail, WingLight, WingMid, WingShade).At(0f, 0.35f, 1f);

    /// <summary>The main wings from their right half: shadow, chord shading and a rim; returned for details.</summary>
    public static Hull Wings(IPictureCanvas c, float yLead, float yTrail, params Knot[] right)
    {
        var h = Hull.Mirror(right);
        h.Shadow(c, 7f, 0.28f).Fill(c, WingPaint(yLead, yTrail));
        return h;
    }

    /// <summary>The rim colour of a piece, in a darker tone of its colour.</summary>
    public static Color RimOf(Color c) => Darker(c, 0.5f);

    /// <summary>A panel line mirrored on both sides of the plane.</summary>
    public static void Lines2(IPictureCanvas c, Color color, float width, params float[] xy)
    {
        c.Stroke(Lines(xy), width, Solid(color));
        var m = (float[])xy.Clone();
        for (int i = 0; i < m.Length; i += 2) m[i] = -m[i];
        c.Stroke(Lines(m), width, Solid(color));
    }

    /// <summary>A fuselage from its right side: shadow and a lit, rounded fill (rim and details are the caller's).</summary>
    public static Hull Fuselage(IPictureCanvas c, Color color, float halfWidth, params Knot[] right)
    {
        var h = Hull.Mirror(right);
        h.Shadow(c, 7f, 0.32f).Fill(c, Cylinder(-halfWidth, halfWidth, color));
        return h;
    }

    /// <summary>A horizontal tail or other flat symmetric surface, lit from the top.</summary>
    public static Hull Surface(IPictureCanvas c, Color color, float y0, float y1, params Knot[] right)
    {
        var h = Hull.Mirror(right);
        h.Shadow(c, 5f, 0.25f).Fill(c, Panel(y0, y1, color)).Rim(c, RimOf(color), 2.5f);
        return h;
    }

    /// <summary>The fin seen from above: a thin blade along the centre line.</summary>
    public static void Fin(IPictureCanvas c, Color color, float y0, float y1, float halfWidth, float x = 0)
    {
        c.Push(x, 0);
        var h = Hull.Mirror(K(0, y0), K(halfWidth * 0.8f, y0 + (y1 - y0) * 0.3f), K(halfWidth, y0 + (y1 - y0) * 0.7f), C(halfWidth * 0.45f, y1), C(0, y1));
        h.Shadow(c, 4f, 0.35f, 3f, 3f).Fill(c, Cylinder(-halfWidth, halfWidth, color)).Rim(c, RimOf(color), 2f);
        c.Pop();
    }

    /// <summary>A spinning propeller across the nose: a blurred disc, two blade ghosts and a spinner.</summary>
    public static void Prop(IPictureCanvas c, float y, float halfSpan, Color spinner)
    {
        c.Fill(Oval(0, y, halfSpan, 5.5f), Paint.Solid(WhiteA(0.32f), 2f));
        c.Stroke(Oval(0, y, halfSpan, 5.5f), 1.5f, Solid(WhiteA(0.45f)));
        c.Fill(Oval(-halfSpan * 0.55f, y - 0.5f, halfSpan * 0.32f, 3.2f), Paint.Solid(DarkMetal.WithAlpha(0.35f), 2.5f));
        c.Fill(Oval(halfSpan * 0.55f, y + 0.5f, halfSpan * 0.32f, 3.2f), Paint.Solid(DarkMetal.WithAlpha(0.35f), 2.5f));
        var cone = Mirror(0, K(0, y - 11), K(5, y - 6), K(7.5f, y + 1), C(7, y + 4), C(0, y + 4));
        c.Fill(cone, Cylinder(-7.5f, 7.5f, spinner));
        c.Stroke(cone, 2f, Solid(RimOf(spinner)));
        c.Fill(Oval(-2.2f, y - 3.5f, 1.8f, 3.5f), Solid(WhiteA(0.8f)));
    }

    /// <summary>A jet or rocket nozzle with a hot glow behind it.</summary>
    public static void Nozzle(IPictureCanvas c, float x, float y, float r, float flame)
    {
        if (flame > 0)
        {
            c.Fill(Oval(x, y + r * 0.9f + flame * 0.45f, r * 0.9f, flame * 0.6f), Paint.Solid(Hex("#FF9A2E").WithAlpha(0.75f), MathF.Min(r * 0.9f, 8f)));
            c.Fill(Oval(x, y + r * 0.6f + flame * 0.25f, r * 0.55f, flame * 0.35f), Paint.Solid(Hex("#FFF2A8").WithAlpha(0.95f), r * 0.45f));
        }
        var ring = Oval(x, y, r, r * 0.62f);
        c.Fill(ring, Rad(x, y, r, Hex("#FFB347"), Hex("#C2451E"), DarkMetal).At(0f, 0.45f, 1f));
        c.Stroke(ring, 2f, Solid(Hex("#2A303B")));
    }

    /// <summary>A round national-style marking.</summary>
    public static void Roundel(IPictureCanvas c, float x, float y, float r, Color outer, Color inner)
    {
        c.Fill(Circle(x, y, r), Solid(outer));
        c.Fill(Circle(x, y, r * 0.62f), Solid(WingLight));
        c.Fill(Circle(x, y, r * 0.3f), Solid(inner));
        c.Stroke(Circle(x, y, r), 1.5f, Solid(Darker(outer, 0.35f)));
    }

    /// <summary>A star marking.</summary>
    public static void StarMark(IPictureCanvas c, float x, float y, float r, Color color)
    {
        var s = Star(x, y, r, r * 0.45f);
        c.Fill(s, Solid(color));
        c.Stroke(s, 1.5f, Solid(Darker(color, 0.35f)), join: StrokeJoin.Round);
    }
}
