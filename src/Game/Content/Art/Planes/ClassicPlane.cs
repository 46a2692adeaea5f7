/*
 * Paints plane 0 from simple layers: a tail, fuselage and propeller in Body, and one straight wing
 * in Wings. PlaneArt calls both through Design, placing the wings below the body. Pieces drawn
 * later cover earlier ones, so the propeller comes last and the tail first.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 0, the starter: a cheerful red propeller plane with straight, round-tipped wings.</summary>
internal static class ClassicPlane
{
    private static readonly Color Red = Hex("#E8413C");
    private static readonly Color Stripe = Hex("#FFFFFF");
    private static readonly Color Navy = Hex("#27408B");

    /// <summary>
    /// The wing frame's centre lies 27 px ahead of the body's, which PlaneArt turns into an offset
    /// of 27 / 200 = 0.135 world units towards the nose. Moving either frame changes that offset,
    /// not the drawing's coordinates.
    /// </summary>
    public static PlaneDesign Design { get; } = new(
        "Classic",
        new Frame(0, 0, 120, 256), Body,
        new Frame(0, -27, 256, 100), Wings,
        WingsOverBody: false, Span: 230, Length: 218,
        WingTint: PlaneDesigns.Tint(0.8f, 0.12f, 0.1f), BankAmplitude: 4f, BankFactor: 30f,
        TrailColor: PlaneDesigns.Trail("#E8413C", 0.12f));

    private static void Body(IPictureCanvas c)
    {
        Surface(c, Red, 64, 97, K(0, 64), K(20, 67), K(36, 74), K(41, 84), K(37, 94), K(20, 97), C(0, 95));
        var hull = Fuselage(c, Red, 24, K(0, -98), K(14, -96.5f), K(21, -87), K(24, -62), K(23.5f, -30), K(18, 20), K(11, 64), K(6, 92), C(3, 100), C(0, 100));
        hull.BandY(c, 34, 46, Cylinder(-24, 24, Stripe));
        hull.BandY(c, -84, -78, Cylinder(-24, 24, Darker(Red, 0.3f)));
        hull.Rim(c, RimOf(Red), 3f);
        // Three dark ports a side, at y = -68, -61 and -54. They overlap the hull's edge at about
        // x = 24, so they have to follow the rim.
        foreach (float x in new[] { -22.5f, 22.5f })
            for (int i = 0; i < 3; i++)
                c.Fill(Oval(x, -68 + i * 7, 2.2f, 2.6f), Solid(DarkMetal));
        c.Fill(Mirror(0, K(0, -10), K(8, 0), K(6.5f, 22), C(0, 30)), Cylinder(-8, 8, Darker(Red, 0.18f)));
        Canopy(c, 0, -28, 12, 19);
        Fin(c, Darker(Red, 0.08f), 58, 106, 5f);
        c.Fill(Oval(0, 80, 2, 6), Solid(WhiteA(0.8f)));
        Prop(c, -102, 50, Stripe);
    }

    private static void Wings(IPictureCanvas c)
    {
        var w = PlaneKit.Wings(c, -56, -2,
            K(0, -56), K(60, -55), K(100, -50.5f), K(112, -42), K(115, -29), K(109, -16), K(92, -11), K(40, -4), K(0, -2));
        // The outline ends at x = 115, so each band colours only the last 14 px of its tip.
        w.BandX(c, 101, 130, Panel(-50, -12, Red)).BandX(c, -130, -101, Panel(-50, -12, Red));
        Lines2(c, WingLine, 2f, 58, -7, 96, -11.5f);
        Lines2(c, WingLine, 1.6f, 34, -54.5f, 34, -4.5f);
        Roundel(c, 74, -30, 12.5f, Red, Navy);
        Roundel(c, -74, -30, 12.5f, Red, Navy);
        w.Rim(c, WingRim, 3f);
    }
}
