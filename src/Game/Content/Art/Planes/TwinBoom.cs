/*
 * Draws the twin-boom plane in two layers that Design publishes as delegates. Body stacks the
 * tailplane, both booms with their fins, the central pod and lastly the propeller, so each part
 * overlaps the ones it is mounted on. Wings makes one mirrored surface with coloured tips, and
 * adds the star marks once the rim is in place.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 8: a pink twin-boom plane with a pusher propeller behind its pod.</summary>
internal static class TwinBoom
{
    /// <summary>
    /// The trail in Design has its own copy of this hex.
    /// </summary>
    private static readonly Color Pink = Hex("#F0508A");
    private static readonly Color Cap = Hex("#FFFFFF");

    public static PlaneDesign Design { get; } = new(
        "Twin Boom",
        new Frame(0, 2, 136, 240), Body,
        new Frame(0, -14, 256, 88), Wings,
        WingsOverBody: false, Span: 230, Length: 204,
        WingTint: PlaneDesigns.Tint(0.85f, 0.15f, 0.5f), BankAmplitude: 5f, BankFactor: 32f,
        TrailColor: PlaneDesigns.Trail("#F0508A", 0.16f));

    private static void Body(IPictureCanvas c)
    {
        // The tailplane spans the two booms.
        Surface(c, Pink, 84, 102, K(0, 84), C(54, 84), C(56, 100), C(0, 102));
        foreach (float s in new[] { -1f, 1f })
        {
            // The boom is modelled around x = 0 and shifted to either side; leaving out the Pop
            // would displace everything drawn afterwards.
            c.Push(s * 44, 0);
            var boom = Hull.Mirror(C(0, -44), K(5, -38), K(6, 20), K(5, 90), C(3, 104), C(0, 104));
            boom.Shadow(c, 5f, 0.3f).Fill(c, Cylinder(-6, 6, Pink)).Rim(c, RimOf(Pink), 2.5f);
            c.Pop();
            // The origin is already back at the centre here, so the fin is given the boom's offset
            // as an argument.
            Fin(c, Darker(Pink, 0.05f), 74, 110, 4.5f, s * 44);
        }
        var pod = Fuselage(c, Pink, 22, K(0, -100), K(14, -96), K(21, -78), K(22, -40), K(18, 8), K(10, 30), C(0, 36));
        // The band begins at the pod's front, y = -100, so the whole nose is capped.
        pod.BandY(c, -100, -84, Cylinder(-22, 22, Cap));
        pod.Rim(c, RimOf(Pink), 3f);
        Canopy(c, 0, -58, 13, 20);
        // Pusher prop behind the pod.
        c.Fill(Oval(0, 40, 42, 5), Paint.Solid(WhiteA(0.32f), 2f));
        c.Stroke(Oval(0, 40, 42, 5), 1.5f, Solid(WhiteA(0.45f)));
        // The hub starts at y = 32, over the pod's end at 36, and so has to be drawn after the pod
        // and the blurred disc.
        c.Fill(Mirror(0, C(0, 32), K(6, 34), K(5, 42), C(0, 47)), Cylinder(-6, 6, Cap));
    }

    private static void Wings(IPictureCanvas c)
    {
        var w = PlaneKit.Wings(c, -44, 12,
            K(0, -44), K(90, -44), K(110, -40), K(115, -26), K(108, -2), K(88, 0), C(0, 4));
        w.BandX(c, 98, 130, Panel(-44, 0, Pink)).BandX(c, -130, -98, Panel(-44, 0, Pink));
        Lines2(c, WingLine, 2f, 60, -3, 94, -3);
        w.Rim(c, WingRim, 3f);
        // Centred at 76 with a radius of 9, the star ends at 85, short of the tip band at 98.
        StarMark(c, 76, -22, 9, Pink);
        StarMark(c, -76, -22, 9, Pink);
    }
}
