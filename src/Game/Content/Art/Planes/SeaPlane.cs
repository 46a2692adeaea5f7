/*
 * Draws the seaplane as a fuselage layer and a wing layer that also carries the floats. Design
 * sets WingsOverBody to true, unlike a low-wing layout, and supplies both methods as delegates. In
 * Wings the floats must come first so that the wing crosses above them; Body likewise starts with
 * the tailplane, covers its root with the hull and ends with the propeller.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 7: a teal high-wing seaplane on two bright floats.</summary>
internal static class SeaPlane
{
    private static readonly Color Teal = Hex("#16AFA4");
    /// <summary>
    /// Colours the floats and also the small stripe on the fin in Body.
    /// </summary>
    private static readonly Color Float = Hex("#FF6B3D");

    public static PlaneDesign Design { get; } = new(
        "Seaplane",
        new Frame(0, 0, 120, 256), Body,
        new Frame(0, -16, 256, 184), Wings,
        WingsOverBody: true, Span: 232, Length: 212,
        WingTint: PlaneDesigns.Tint(0.05f, 0.7f, 0.6f), BankAmplitude: 4f, BankFactor: 28f,
        TrailColor: PlaneDesigns.Trail("#16AFA4", 0.2f));

    private static void Body(IPictureCanvas c)
    {
        Surface(c, Teal, 64, 96, K(0, 64), K(20, 66), K(38, 74), K(40, 86), K(32, 96), C(0, 94));
        var hull = Fuselage(c, Teal, 20, K(0, -96), K(13, -94), K(19, -84), K(20, -50), K(18, 0), K(12, 54), K(6, 90), C(3, 100), C(0, 100));
        hull.BandY(c, 20, 30, Cylinder(-20, 20, Hex("#FFFFFF")));
        hull.Rim(c, RimOf(Teal), 3f);
        // The windscreen starts at y = -76, behind the nose at -96, and is filled and outlined
        // after the hull's rim so that it lies on top.
        var screen = Mirror(0, K(0, -76), K(11, -72), C(13, -62), C(0, -64));
        c.Fill(screen, Lin(0, -76, 0, -62, Hex("#A4E6FF"), Hex("#2D6FB8")));
        c.Stroke(screen, 2f, Solid(Hex("#1D2C4A")));
        Fin(c, Darker(Teal, 0.08f), 56, 108, 5f);
        c.Fill(Oval(0, 86, 2.5f, 9), Solid(Float));
        Prop(c, -98, 50, Hex("#FFFFFF"));
    }

    private static void Wings(IPictureCanvas c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // Moving the origin lets one float, modelled around x = 0, serve both sides. The Pop
            // at the end of the loop must match, or the second float and the wing would be
            // shifted.
            c.Push(s * 44, 0);
            // The float runs from y = -98 to 52 while the wing covers -56 to -14, so it shows both
            // ahead and behind.
            var f = Hull.Mirror(C(0, -98), K(6, -92), K(9, -70), K(9, 20), K(6, 44), C(0, 52));
            f.Shadow(c, 6f, 0.3f, 2f, 5f).Fill(c, Cylinder(-9, 9, Float));
            f.BandY(c, -20, -12, Solid(Hex("#FFFFFF")));
            f.Rim(c, RimOf(Float), 2.5f);
            c.Pop();
        }
        var w = PlaneKit.Wings(c, -56, -14,
            K(0, -56), K(96, -56), K(112, -52), K(116, -36), K(110, -18), K(92, -14), C(0, -14));
        // Both bands run to 130, beyond the tip at 116, and leave the outline to cut them.
        w.BandX(c, 100, 130, Panel(-56, -14, Teal)).BandX(c, -130, -100, Panel(-56, -14, Teal));
        Lines2(c, WingLine, 1.6f, 30, -55f, 30, -15f);
        Lines2(c, WingLine, 2f, 60, -19, 96, -19);
        w.Rim(c, WingRim, 3f);
    }
}
