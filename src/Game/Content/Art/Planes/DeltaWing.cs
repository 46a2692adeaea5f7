/*
 * Paints plane 3, whose long wing is drawn beneath a narrow fuselage. PlaneArt reaches Body and
 * Wings through Design. Each builds a hull, paints pieces cut from it, then strokes the rim, so no
 * stripe has to follow the curved edge itself.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 3: a green delta-wing fighter with canards and one tall fin.</summary>
internal static class DeltaWing
{
    private static readonly Color Green = Hex("#3DBE5A");
    private static readonly Color Lime = Hex("#B8F25C");

    public static PlaneDesign Design { get; } = new(
        "Delta",
        new Frame(0, 10, 104, 256), Body,
        new Frame(0, 4, 240, 184), Wings,
        WingsOverBody: false, Span: 212, Length: 222,
        WingTint: PlaneDesigns.Tint(0.15f, 0.8f, 0.15f), BankAmplitude: 6f, BankFactor: 34f,
        TrailColor: PlaneDesigns.Trail("#3DBE5A", 0.18f));

    private static void Body(IPictureCanvas c)
    {
        // The canards are drawn before the fuselage, which then hides where they join.
        Surface(c, Green, -66, -46, K(0, -66), K(16, -62), C(38, -50), C(36, -46), C(0, -48));
        var hull = Fuselage(c, Green, 17, C(0, -114), K(7, -96), K(13, -70), K(16, -30), K(17, 30), K(16, 80), C(13, 98), C(0, 98));
        hull.BandY(c, -118, -100, Cylinder(-17, 17, Hex("#2E3A34")));
        // The rectangle is wider than the hull, so the outline trims the stripe's ends. At 0.9
        // alpha a little of the green shading still shows through.
        hull.Inside(c, Solid(Lime.WithAlpha(0.9f)), new(-30, 40), new(30, 40), new(30, 48), new(-30, 48));
        hull.Rim(c, RimOf(Green), 3f);
        Canopy(c, 0, -70, 8, 20);
        Fin(c, Darker(Green, 0.08f), 30, 108, 6f);
        Nozzle(c, 0, 99, 11, 18);
    }

    private static void Wings(IPictureCanvas c)
    {
        // The shading runs from y = -80 to 88, just beyond the wing at both ends; its middle tone
        // falls at -80 + 0.35 * 168, about -21.
        var w = PlaneKit.Wings(c, -80, 88,
            K(0, -78), K(22, -50), K(64, 14), C(104, 70), C(104, 82), K(60, 86), C(0, 84));
        w.Inside(c, Panel(40, 86, Green), new(78, 20), new(140, 20), new(140, 100), new(78, 100));
        w.Inside(c, Panel(40, 86, Green), new(-78, 20), new(-78, 100), new(-140, 100), new(-140, 20));
        // The lime stripes follow the swept leading edge and cross the green tips, so they are
        // painted after them.
        w.Inside(c, Solid(Lime), new(40, -10), new(44, -16), new(100, 72), new(94, 72));
        w.Inside(c, Solid(Lime), new(-40, -10), new(-94, 72), new(-100, 72), new(-44, -16));
        Lines2(c, WingLine, 2f, 26, 74, 76, 76);
        w.Rim(c, WingRim, 3f);
    }
}
