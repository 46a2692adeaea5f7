/*
 * Paints plane 1 in design pixels, with the nose towards negative y. PlaneArt takes Design and
 * runs its Body and Wings callbacks once for their own sprites and again for the icon. Both paint
 * back to front on a canvas without clipping, so the order of calls decides what stays visible.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 1: a sunny yellow biplane with a radial engine and a pilot in a leather helmet.</summary>
internal static class BiPlane
{
    private static readonly Color Yellow = Hex("#FFC928");
    private static readonly Color Accent = Hex("#E2452B");
    private static readonly Color Leather = Hex("#8A5230");

    /// <summary>
    /// Span is twice the upper wing tip's x of 113. With Length it sets the icon's scale, here 212
    /// / 300 or about 0.71. The trail repeats Yellow's hex, so a repaint has to change both.
    /// </summary>
    public static PlaneDesign Design { get; } = new(
        "Biplane",
        new Frame(0, 0, 120, 256), Body,
        new Frame(0, -36, 256, 104), Wings,
        WingsOverBody: true, Span: 226, Length: 214,
        WingTint: PlaneDesigns.Tint(0.7f, 0.5f, 0.05f), BankAmplitude: 6f, BankFactor: 34f,
        TrailColor: PlaneDesigns.Trail("#FFC928", 0.2f));

    private static void Body(IPictureCanvas c)
    {
        Surface(c, Yellow, 66, 98, K(0, 66), K(22, 68), K(38, 76), K(40, 88), K(32, 97), C(0, 95));
        var hull = Fuselage(c, Yellow, 22, K(0, -96), K(16, -95), K(21, -86), K(22, -50), K(20, 0), K(13, 56), K(6, 92), C(3, 102), C(0, 102));
        hull.BandY(c, 40, 48, Cylinder(-22, 22, Accent));
        hull.Rim(c, RimOf(Yellow), 3f);
        // Radial engine: a dark ring of cylinders in the cowling's mouth.
        c.Fill(Oval(0, -94, 17, 5), Solid(Hex("#3A3F4A")));
        // Seven ovals centred from x = -13.8 to 13.8, which keeps them within the ring's
        // half-width of 17.
        for (int i = -3; i <= 3; i++) c.Fill(Oval(i * 4.6f, -94.5f, 1.8f, 3), Solid(Hex("#9AA3B0")));
        // Open cockpit behind the top wing with the pilot's helmet and a red scarf.
        c.Fill(Oval(0, 10, 12, 15), Solid(Hex("#3B2A1F")));
        c.Stroke(Oval(0, 10, 12, 15), 3f, Solid(Darker(Leather, 0.2f)));
        // The scarf starts at y = 14 and the helmet reaches 16.5, so the helmet comes later to
        // cover the scarf's top.
        c.Fill(Mirror(0, K(0, 14), K(9, 18), K(14, 30), C(11, 33), C(0, 24)), Solid(Accent));
        c.Fill(Circle(0, 8, 8.5f), Ball(0, 8, 8.5f, Leather));
        c.Fill(Oval(0, 0.5f, 9, 3), Solid(Hex("#2B2F3A")));
        c.Fill(Oval(-4, 0.5f, 2.6f, 2), Solid(Hex("#8FD3FF")));
        c.Fill(Oval(4, 0.5f, 2.6f, 2), Solid(Hex("#8FD3FF")));
        Fin(c, Darker(Yellow, 0.06f), 60, 108, 5f);
        c.Fill(Oval(0, 92, 3.5f, 10), Solid(Accent));
        // The spinner's base falls at -100 + 4 = -96, exactly on the nose, so the two have to move
        // together.
        Prop(c, -100, 48, Accent);
    }

    private static void Wings(IPictureCanvas c)
    {
        // The lower wing peeks out behind the upper one.
        var lower = Hull.Mirror(K(0, -48), K(70, -48), K(98, -46), K(104, -34), K(99, -20), K(70, -17), K(0, -17));
        // This wing is finished, rim included, before the upper one hides all of it ahead of y =
        // -35. The tip bands may run past x = 104 because the outline cuts them.
        lower.Shadow(c, 6f, 0.25f).Fill(c, WingPaint(-48, -17)).BandX(c, 92, 120, Panel(-48, -17, Yellow)).BandX(c, -120, -92, Panel(-48, -17, Yellow)).Rim(c, WingRim, 2.5f);
        var upper = Hull.Mirror(K(0, -72), K(80, -72), K(106, -70), K(113, -58), K(108, -38), K(80, -35), K(24, -35), K(14, -42), C(0, -43));
        upper.Shadow(c, 8f, 0.34f, 3f, 8f).Fill(c, WingPaint(-72, -35));
        upper.BandX(c, 98, 130, Panel(-72, -35, Yellow)).BandX(c, -130, -98, Panel(-72, -35, Yellow));
        upper.BandX(c, -10, 10, Panel(-72, -35, Yellow));
        Lines2(c, WingLine, 1.6f, 40, -70.5f, 40, -36.5f);
        Lines2(c, WingLine, 1.6f, 70, -71.5f, 70, -36f);
        Lines2(c, WingLine, 2f, 72, -41, 100, -41.5f);
        // The rim follows the bands and lines, which would otherwise paint over the inner half of
        // its stroke.
        upper.Rim(c, WingRim, 3f);
        // Strut caps on the upper wing.
        foreach (float x in new[] { -84f, 84f, -26f, 26f })
            c.Fill(Circle(x, -54, 2.4f), Solid(WingRim));
    }
}
