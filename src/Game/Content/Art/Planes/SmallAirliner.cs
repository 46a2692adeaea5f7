/*
 * Draws the airliner in two layers, fuselage and wings, which Design exposes as delegates together
 * with the frames and flight settings. The engines belong to the wing layer, so they stay with the
 * wings rather than the body. Both methods build up from hidden parts to visible ones: roots and
 * pods first, the main surface over them, then markings, the rim and small details.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 6: a white-and-red little airliner with two engines under its swept wings.</summary>
internal static class SmallAirliner
{
    private static readonly Color Skin = Hex("#F4F6FA");
    private static readonly Color Red = Hex("#E53935");
    private static readonly Color Navy = Hex("#1F3C88");

    public static PlaneDesign Design { get; } = new(
        "Skyliner",
        new Frame(0, 0, 120, 256), Body,
        new Frame(0, 0, 256, 120), Wings,
        WingsOverBody: false, Span: 228, Length: 224,
        WingTint: PlaneDesigns.Tint(0.75f, 0.2f, 0.2f), BankAmplitude: 3f, BankFactor: 24f,
        TrailColor: PlaneDesigns.Trail("#FFFFFF", 0f, 0.9f));

    private static void Body(IPictureCanvas c)
    {
        Surface(c, Skin, 70, 104, K(0, 70), K(16, 78), K(42, 96), C(44, 102), C(36, 104), K(12, 102), C(0, 100));
        var hull = Fuselage(c, Skin, 17, K(0, -112), K(9, -108), K(14, -96), K(17, -70), K(17, 40), K(13, 80), K(6, 104), C(2, 112), C(0, 112));
        // A red sweep from the wing root up over the tail.
        hull.Inside(c, Solid(Red), new(-30, 20), new(30, 20), new(30, 120), new(-30, 120));
        // The navy stripe ends at y = 20, exactly where the red starts, so moving one edge means
        // moving both. The width of 30 each side exceeds the hull's 17, which lets the hull's
        // outline trim the colour.
        hull.Inside(c, Solid(Navy), new(-30, 10), new(30, 10), new(30, 20), new(-30, 20));
        hull.Rim(c, Hex("#8A97AB"), 3f);
        // Windscreen and a row of tiny cabin windows either side.
        var screen = Mirror(0, K(0, -104), K(9, -100), C(10, -94), C(0, -96));
        c.Fill(screen, Lin(0, -104, 0, -94, Hex("#5FB6FF"), Hex("#1D3C78")));
        c.Stroke(screen, 1.5f, Solid(Hex("#1D2C4A")));
        // Nine windows a side, 10 apart, from y = -80 to 0, which leaves a gap before the navy
        // stripe at 10.
        for (int i = 0; i < 9; i++)
        {
            c.Fill(Circle(-14.5f, -80 + i * 10, 1.7f), Solid(Hex("#2B4F8A")));
            c.Fill(Circle(14.5f, -80 + i * 10, 1.7f), Solid(Hex("#2B4F8A")));
        }
        Fin(c, Red, 60, 114, 5f);
        // Drawn after the fin so that the star shows on it.
        c.Fill(Star(0, 92, 4.5f, 2f), Solid(Skin));
    }

    private static void Wings(IPictureCanvas c)
    {
        // The engines hang under the wings: drawn first, they peek out ahead of the leading edge.
        foreach (float s in new[] { -1f, 1f })
        {
            var pod = Mirror(0, K(0, -50), K(8, -46), K(9, -26), C(6, -12), C(0, -12));
            // The pod is modelled around x = 0 and moved 52 to either side; the Pop restores the
            // origin for the next pass and for the wing.
            c.Push(s * 52, 0);
            Draw.Shadow(c, pod, 2, 4, 5, 0.3f);
            c.Fill(pod, Cylinder(-9, 9, Hex("#DDE3EA")));
            c.Stroke(pod, 2.5f, Solid(Hex("#7C889A")));
            // The red lip goes under a smaller dark oval, leaving a coloured ring around the
            // intake.
            c.Fill(Oval(0, -48, 7, 2.6f), Solid(Red));
            c.Fill(Oval(0, -48, 4.5f, 1.4f), Solid(Hex("#2A303B")));
            c.Pop();
        }
        var w = PlaneKit.Wings(c, -36, 42,
            K(0, -38), K(30, -30), C(106, 12), C(110, 16), C(108, 26), K(60, 22), K(24, 40), C(0, 42));
        Lines2(c, WingLine, 2f, 62, 18.5f, 102, 23);
        Lines2(c, WingLine, 1.6f, 26, 36, 56, 20);
        w.Rim(c, WingRim, 3f);
        // The winglets come after the wing's rim so they cover it at the tips, reaching x = 112
        // where the wing ends at 110.
        foreach (float s in new[] { -1f, 1f })
        {
            var winglet = Poly(s * 104, 8, s * 111, 12, s * 112, 28, s * 107, 27);
            c.Fill(winglet, Solid(Red));
            c.Stroke(winglet, 1.5f, Solid(RimOf(Red)));
        }
    }
}
