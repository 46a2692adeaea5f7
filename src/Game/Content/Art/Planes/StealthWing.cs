/*
 * Draws a flying wing whose centre body and outer wing are separate layers, given to Design as the
 * delegates Body and Wings. Body shades the hull, then adds the exhaust slits and the canopy;
 * Wings cuts the jagged surface and lightens its leading edge. Both leave the rim until the
 * interior shading is done, since that shading reaches the outline.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 5: a purple flying wing with a sawtooth trailing edge and glowing exhaust slits.</summary>
internal static class StealthWing
{
    private static readonly Color Purple = Hex("#7B4FD0");
    private static readonly Color Glow = Hex("#FF6BD8");
    private static readonly Color Gold = Hex("#FFC94A");

    public static PlaneDesign Design { get; } = new(
        "Stealth",
        new Frame(0, -8, 112, 232), Body,
        new Frame(0, 0, 256, 176), Wings,
        WingsOverBody: false, Span: 236, Length: 196,
        WingTint: PlaneDesigns.Tint(0.55f, 0.15f, 0.85f), BankAmplitude: 5f, BankFactor: 30f,
        TrailColor: PlaneDesigns.Trail("#B48CFF", 0.3f));

    private static void Body(IPictureCanvas c)
    {
        var hull = Fuselage(c, Purple, 34, C(0, -104), K(14, -78), K(28, -30), K(34, 10), C(36, 46), C(20, 34), C(0, 48));
        // The strip covers x = 0 to 6 only, with no mirrored twin, so it reads as a lit facet
        // beside the centre line.
        hull.Inside(c, Solid(Lighter(Purple, 0.22f)), new(0, -104), new(6, -104), new(6, 48), new(0, 48));
        hull.Rim(c, RimOf(Purple), 3f);
        foreach (float s in new[] { -1f, 1f })
        {
            // A soft glow below, then a thinner pale core, makes the slit look hot in the middle.
            c.Fill(Oval(s * 16, 32, 9, 2.6f), Paint.Solid(Glow.WithAlpha(0.9f), 5f));
            c.Fill(Oval(s * 16, 32, 7, 1.6f), Solid(Hex("#FFE3F7")));
        }
        var glass = Mirror(0, C(0, -86), K(8, -70), K(10, -52), C(0, -40));
        // The gradient runs corner to corner, from light at the upper left to dark at the lower
        // right, which matches the highlight left of centre.
        c.Fill(glass, Lin(-10, -86, 10, -40, Lighter(Gold, 0.4f), Gold, Darker(Gold, 0.45f)));
        c.Stroke(glass, 2f, Solid(Darker(Purple, 0.6f)));
        c.Fill(Oval(-3, -70, 2.2f, 8), Solid(WhiteA(0.75f)));
    }

    private static void Wings(IPictureCanvas c)
    {
        // The teeth come from y switching between 46, 30, 52, 36 and 60 as x falls from 104 to 0.
        var w = PlaneKit.Wings(c, -80, 72,
            C(0, -80), C(116, 28), C(104, 46), C(82, 30), C(62, 52), C(40, 36), C(0, 60));
        // The strip starts 2 ahead of the nose and 2 beyond the tip, so no unlit sliver is left
        // along the edge.
        w.Inside(c, Solid(Lighter(Purple, 0.35f)), new(0, -82), new(118, 26), new(114, 34), new(0, -70));
        w.Inside(c, Solid(Lighter(Purple, 0.35f)), new(0, -82), new(0, -70), new(-114, 34), new(-118, 26));
        Lines2(c, WingLine, 1.8f, 50, -28, 90, 12);
        w.Rim(c, Darker(WingRim, 0.1f), 3f);
    }
}
