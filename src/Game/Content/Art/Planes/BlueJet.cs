/*
 * Paints plane 2 as two layers that PlaneArt turns into sprites and stacks again in the icon. The
 * wings go underneath, so the fuselage hides their roots. Within each layer, markings are cut from
 * the hull's own outline and the rim is stroked after them.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 2: a sleek blue jet with swept wings, twin fins and hot exhausts.</summary>
internal static class BlueJet
{
    private static readonly Color Blue = Hex("#2F7FE0");
    private static readonly Color Radome = Hex("#39455A");

    /// <summary>
    /// The body frame is centred at y = 4 and ends at 132, which leaves room for the exhaust: the
    /// outer glow reaches about 105 + 13 + 8.4 = 126 before its blur.
    /// </summary>
    public static PlaneDesign Design { get; } = new(
        "Jet",
        new Frame(0, 4, 120, 256), Body,
        new Frame(0, 2, 256, 120), Wings,
        WingsOverBody: false, Span: 218, Length: 226,
        WingTint: PlaneDesigns.Tint(0.05f, 0.35f, 0.9f), BankAmplitude: 5f, BankFactor: 32f,
        TrailColor: PlaneDesigns.Trail("#2F7FE0", 0.18f));

    private static void Body(IPictureCanvas c)
    {
        Surface(c, Blue, 64, 108, K(0, 62), K(16, 70), K(42, 96), C(44, 104), C(36, 106), K(14, 102), C(0, 100));
        var hull = Fuselage(c, Blue, 20, C(0, -114), K(6, -100), K(12, -78), K(17, -48), K(19, -10), K(19.5f, 40), K(18, 84), C(16, 104), C(0, 104));
        hull.BandY(c, -120, -94, Cylinder(-20, 20, Radome));
        hull.BandY(c, -10, -2, Cylinder(-20, 20, Hex("#FFFFFF")));
        hull.Rim(c, RimOf(Blue), 3f);
        // Each intake spans 15 to 23 px from the centre line, straddling the hull's edge, so it is
        // painted after the rim to cover it there.
        foreach (float s in new[] { -1f, 1f })
            c.Fill(Oval(s * 19, -30, 4, 14), Cylinder(s * 19 - 4, s * 19 + 4, Hex("#1C2536")));
        Canopy(c, 0, -62, 9, 22);
        Fin(c, Darker(Blue, 0.05f), 58, 104, 4.5f, -12);
        Fin(c, Darker(Blue, 0.05f), 58, 104, 4.5f, 12);
        Nozzle(c, -8, 105, 7.5f, 14);
        Nozzle(c, 8, 105, 7.5f, 14);
    }

    private static void Wings(IPictureCanvas c)
    {
        // The class name is required: this class's own Wings hides the one imported from PlaneKit.
        var w = PlaneKit.Wings(c, -46, 44,
            K(0, -46), K(30, -30), C(104, 18), C(108, 22), C(106, 38), K(60, 42), K(24, 44), C(0, 44));
        // Both tip polygons run the same way round, so the left one lists its corners in another
        // order instead of only negating x.
        w.Inside(c, Panel(10, 40, Blue), new(86, -20), new(140, -20), new(140, 60), new(86, 60));
        w.Inside(c, Panel(10, 40, Blue), new(-86, -20), new(-86, 60), new(-140, 60), new(-140, -20));
        Lines2(c, WingLine, 2f, 50, 40.5f, 84, 38.5f);
        Lines2(c, WingLine, 1.6f, 28, -24, 64, 0);
        w.Rim(c, WingRim, 3f);
        StarMark(c, 62, 20, 9, Blue);
        StarMark(c, -62, 20, 9, Blue);
    }
}
