/*
 * Builds one jet as two drawings, a body and a wing pair, and publishes them through Design with
 * their frames, size, banking and colour settings. Design passes Body and Wings as delegates, and
 * each draws its whole layer on the canvas it is handed. Later calls paint over earlier ones, so
 * statement order is the layering.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 11: a charcoal forward-swept jet with canards and neon cyan trim.</summary>
internal static class ForwardSwept
{
    private static readonly Color Charcoal = Hex("#3A4150");
    /// <summary>
    /// Design's trail repeats this hex as a string, so recolouring the trim means changing both.
    /// </summary>
    private static readonly Color Neon = Hex("#27E2FF");

    public static PlaneDesign Design { get; } = new(
        "Vortex",
        new Frame(0, 0, 112, 256), Body,
        new Frame(0, 6, 256, 132), Wings,
        WingsOverBody: false, Span: 228, Length: 226,
        WingTint: PlaneDesigns.Tint(0.05f, 0.8f, 0.95f), BankAmplitude: 7f, BankFactor: 38f,
        TrailColor: PlaneDesigns.Trail("#27E2FF", 0.3f));

    private static void Body(IPictureCanvas c)
    {
        // The canards go down before the hull, which then hides their join at x = 0.
        Surface(c, Charcoal, -62, -40, K(0, -62), C(36, -46), C(34, -40), C(0, -44));
        var hull = Fuselage(c, Charcoal, 19, C(0, -116), K(8, -96), K(14, -70), K(18, -30), K(19, 40), K(18, 84), C(17, 100), C(0, 100));
        hull.Inside(c, Solid(Neon), new(-2, -100), new(2, -100), new(2, 100), new(-2, 100));
        hull.BandY(c, -10, -4, Solid(Neon.WithAlpha(0.85f)));
        hull.Rim(c, Hex("#151922"), 3f);
        Canopy(c, 0, -74, 8, 18, Hex("#0E1220"));
        foreach (float s in new[] { -1f, 1f })
        {
            // Multiplying x by s mirrors the fin: its root runs from x = 10 on one side and -10 on
            // the other.
            var fin = Poly(s * 10, 60, s * 22, 70, s * 24, 104, s * 12, 98);
            Draw.Shadow(c, fin, 2, 3, 4, 0.35f);
            Filled(c, fin, Panel(60, 104, Lighter(Charcoal, 0.1f)), Hex("#151922"), 2f);
            c.Stroke(Line(s * 12, 64, s * 21, 100), 1.5f, Solid(Neon));
        }
        foreach (float s in new[] { -1f, 1f })
        {
            c.Fill(Oval(s * 8, 108, 8, 12), Paint.Solid(Neon.WithAlpha(0.8f), 6f));
            c.Fill(Oval(s * 8, 104, 6.5f, 4), Solid(Hex("#D8FBFF")));
            c.Stroke(Oval(s * 8, 102, 7.5f, 4.5f), 2f, Solid(Hex("#151922")));
        }
    }

    private static void Wings(IPictureCanvas c)
    {
        var w = PlaneKit.Wings(c, -48, 56,
            K(0, 2), K(40, -12), C(102, -46), C(110, -40), C(108, -26), K(60, 24), K(30, 52), C(0, 56));
        // The patch runs out to x = 140, past the tip at 110, so the wing's own outline shapes its
        // outer edge.
        w.Inside(c, Solid(Charcoal), new(92, -60), new(140, -60), new(140, 0), new(92, 0));
        w.Inside(c, Solid(Charcoal), new(-92, -60), new(-92, 0), new(-140, 0), new(-140, -60));
        Lines2(c, Neon, 2f, 40, -9, 100, -41);
        Lines2(c, WingLine, 1.8f, 38, 40, 66, 14);
        w.Rim(c, Darker(WingRim, 0.15f), 3f);
    }
}
