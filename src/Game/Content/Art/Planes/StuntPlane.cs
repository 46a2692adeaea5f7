/*
 * Draws the aerobatic plane as a body and a sunburst wing, both handed to Design as delegates
 * beside the frames and the flight settings. The patterns are computed in loops, chevrons in Body
 * and rays in Wings, and are made larger than the shapes that hold them, so the outline gives them
 * their ends. The rim and the raised details follow the patterns.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 4: a stubby orange aerobatic plane with sunburst wings; the most nimble prop.</summary>
internal static class StuntPlane
{
    /// <summary>
    /// Design repeats this hex for the trail.
    /// </summary>
    private static readonly Color Orange = Hex("#FF8A1F");
    private static readonly Color Cream = Hex("#FFF1DC");

    public static PlaneDesign Design { get; } = new(
        "Stunt",
        new Frame(0, 0, 128, 240), Body,
        new Frame(0, -24, 240, 100), Wings,
        WingsOverBody: false, Span: 212, Length: 200,
        WingTint: PlaneDesigns.Tint(0.9f, 0.45f, 0.02f), BankAmplitude: 8f, BankFactor: 42f,
        TrailColor: PlaneDesigns.Trail("#FF8A1F", 0.2f));

    private static void Body(IPictureCanvas c)
    {
        var tail = Surface(c, Orange, 56, 92, K(0, 56), K(24, 60), K(44, 68), C(46, 88), K(30, 92), C(0, 90));
        var hull = Fuselage(c, Orange, 26, K(0, -92), K(17, -90), K(24, -80), K(26, -52), K(24, -10), K(16, 40), K(8, 80), C(4, 96), C(0, 96));
        // Chevrons down the back.
        for (int i = 0; i < 3; i++)
        {
            // Chevrons start at y = 6, 22 and 38. Each arm is 6 thick and drops 14 on its way out
            // to x = 40, past the hull's 26.
            float y = 6 + i * 16;
            hull.Inside(c, Solid(Cream), new(0, y), new(40, y + 14), new(40, y + 20), new(0, y + 6));
            hull.Inside(c, Solid(Cream), new(0, y), new(0, y + 6), new(-40, y + 20), new(-40, y + 14));
        }
        hull.Rim(c, RimOf(Orange), 3f);
        c.Fill(Mirror(0, K(0, -14), K(9, -4), K(6.5f, 14), C(0, 22)), Cylinder(-9, 9, Darker(Orange, 0.18f)));
        Canopy(c, 0, -32, 13, 20);
        Fin(c, Darker(Orange, 0.1f), 50, 102, 6f);
        Prop(c, -94, 56, Cream);
    }

    private static void Wings(IPictureCanvas c)
    {
        var w = PlaneKit.Wings(c, -62, 6,
            K(0, -62), K(90, -60), C(104, -56), C(106, -10), K(94, 2), K(0, 6));
        // Sunburst rays fanning out from the root.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 4; i++)
            {
                // Angles are in radians: each ray is 0.14 wide with a gap of 0.16, so the four run
                // from -0.55 to 0.49. Negative angles lean towards the nose.
                float a0 = -0.55f + i * 0.3f, a1 = a0 + 0.14f;
                // The rays meet at mid-chord, halfway between -62 and 6.
                var o = new Vector2(0, -28);
                // A length of 160 clears the tip even for the steepest ray, where 160 * cos(0.55)
                // is about 136 against a half-span of 106. Only the cosine takes side, which
                // mirrors the ray.
                var p0 = o + 160 * new Vector2(side * MathF.Cos(a0), MathF.Sin(a0));
                var p1 = o + 160 * new Vector2(side * MathF.Cos(a1), MathF.Sin(a1));
                w.Inside(c, Solid(Orange), o, p0, p1);
            }
        Lines2(c, WingLine, 2f, 56, 0, 96, -2);
        w.Rim(c, WingRim, 3f);
    }
}
