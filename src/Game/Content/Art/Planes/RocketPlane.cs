/*
 * Draws the rocket plane's body and wings for the two delegates held by Design. Body works from
 * the back forwards: side fins and nozzle, then the hull with its coloured bands and rim, then the
 * canopy, portholes, tail fin and sparkles. Wings shapes a single mirrored surface, tints its tips
 * and finishes with panel lines and a rim.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 10: a shiny golden rocket plane with a red nose, portholes and a roaring nozzle.</summary>
internal static class RocketPlane
{
    private static readonly Color Gold = Hex("#F7C234");
    private static readonly Color GoldRim = Hex("#9A6A0E");
    private static readonly Color Red = Hex("#E23B3B");

    public static PlaneDesign Design { get; } = new(
        "Rocket",
        new Frame(0, 10, 120, 256), Body,
        new Frame(0, 34, 224, 112), Wings,
        WingsOverBody: false, Span: 196, Length: 228,
        WingTint: PlaneDesigns.Tint(0.9f, 0.65f, 0.05f), BankAmplitude: 4f, BankFactor: 28f,
        TrailColor: PlaneDesigns.Trail("#FFB347", 0.3f));

    private static void Body(IPictureCanvas c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // The fin's root at x = 14 lies inside the hull's flank, about 18 wide at y = 84, so
            // the hull drawn later hides the join.
            var fin = Poly(s * 14, 56, s * 44, 88, s * 46, 104, s * 14, 92);
            Draw.Shadow(c, fin, 2, 4, 5, 0.3f);
            Filled(c, fin, Panel(56, 104, Red), RimOf(Red), 2.5f);
        }
        Nozzle(c, 0, 100, 14, 16);
        var hull = Fuselage(c, Gold, 21, C(0, -112), K(10, -96), K(17, -74), K(21, -36), K(21, 40), K(18, 84), C(15, 98), C(0, 98));
        // The band starts at -130, above the tip at -112, so the whole nose turns red; the pale
        // band then begins exactly where this one ends, at -86.
        hull.BandY(c, -130, -86, Cylinder(-21, 21, Red));
        hull.BandY(c, -86, -81, Cylinder(-21, 21, Hex("#FFF4C8")));
        hull.BandY(c, 74, 80, Cylinder(-21, 21, Red));
        hull.Rim(c, GoldRim, 3f);
        Canopy(c, 0, -56, 9, 15);
        for (int i = 0; i < 3; i++)
        {
            // Portholes sit at y = -20, 4 and 28. A 4.5 glass over a 6.5 disc leaves a ring 2
            // wide, and the glint is offset up and left.
            float y = -20 + i * 24;
            c.Fill(Circle(0, y, 6.5f), Solid(Hex("#C78F1C")));
            c.Fill(Circle(0, y, 4.5f), Rad(-1.5f, y - 1.5f, 6, Hex("#BFE9FF"), Hex("#2C5EA8")));
            c.Fill(Circle(-1.6f, y - 1.6f, 1.4f), Solid(WhiteA(0.9f)));
        }
        Fin(c, Red, 50, 110, 5f);
        // Sparkles on the polish.
        c.Fill(Star(-10, 20, 5, 1.3f, 4), Solid(WhiteA(0.9f)));
        c.Fill(Star(-9, -80, 3.5f, 1f, 4), Solid(WhiteA(0.8f)));
    }

    private static void Wings(IPictureCanvas c)
    {
        var w = PlaneKit.Wings(c, -4, 72,
            K(0, -8), K(30, 4), C(98, 52), C(100, 66), K(70, 70), C(0, 68));
        w.Inside(c, Panel(30, 70, Gold), new(72, 10), new(140, 10), new(140, 90), new(72, 90));
        // The points are listed in the opposite order to the right-hand patch, which keeps the
        // same winding after mirroring.
        w.Inside(c, Panel(30, 70, Gold), new(-72, 10), new(-72, 90), new(-140, 90), new(-140, 10));
        Lines2(c, WingLine, 2f, 30, 64, 66, 66);
        w.Rim(c, WingRim, 3f);
    }
}
