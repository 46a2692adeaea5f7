/*
 * Draws the paper dart as a narrow keel and a broad wing sheet, and offers both through Design as
 * drawing delegates with their frames and flight settings. Wings lays the sheet first, then the
 * printed page, the folds, the rim and finally the pencil doodles, so each stage sits on top of
 * the one before.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;
using static Contrail.Game.Content.Art.PlaneKit;

namespace Contrail.Game.Content.Art.Planes;

/// <summary>Plane 9: a dart folded from a page of a school notebook, with a doodled star.</summary>
internal static class PaperPlane
{
    private static readonly Color Paper = Hex("#FFFFFF");
    /// <summary>
    /// The same hex is spelled out again for the trail in Design.
    /// </summary>
    private static readonly Color Ruling = Hex("#8EC1EE");
    private static readonly Color Margin = Hex("#F07A8A");
    private static readonly Color Pencil = Hex("#4A5A78");
    private static readonly Color Fold = Hex("#7D8CA3");

    public static PlaneDesign Design { get; } = new(
        "Paper",
        new Frame(0, 0, 64, 248), Body,
        new Frame(0, -6, 240, 240), Wings,
        WingsOverBody: false, Span: 208, Length: 224,
        WingTint: PlaneDesigns.Tint(0.2f, 0.45f, 0.9f), BankAmplitude: 7f, BankFactor: 38f,
        TrailColor: PlaneDesigns.Trail("#8EC1EE", 0.2f, 0.75f));

    // The keel: two folded layers meeting at a crease down the middle.
    private static void Body(IPictureCanvas c)
    {
        var keel = Hull.Mirror(C(0, -112), K(3, -60), K(8, 30), C(13, 100), C(0, 94));
        // The gradient spans the keel's full width, -13 to 13, with its brightest stop at 0.45, or
        // x = -1.3, just left of the crease.
        keel.Shadow(c, 5f, 0.35f, 2f, 4f).Fill(c, Lin(-13, 0, 13, 0, Hex("#E9EEF5"), Paper, Hex("#D4DCE7")).At(0f, 0.45f, 1f)).Rim(c, Fold, 2f);
        c.Stroke(Line(0, -108, 0, 96), 1.6f, Solid(Fold));
        c.Stroke(Line(-10, 80, 10, 80), 1.2f, Solid(Ruling));
        c.Stroke(Line(-6, 40, 6, 40), 1.2f, Solid(Ruling));
    }

    private static void Wings(IPictureCanvas c)
    {
        var w = Hull.Mirror(C(0, -116), C(104, 94), C(96, 104), C(0, 90));
        w.Shadow(c, 7f, 0.28f).Fill(c, Lin(0, -116, 0, 104, WingLight, WingMid, Hex("#DDE4EE")).At(0f, 0.5f, 1f));
        for (int i = 0; i < 11; i++)
        {
            // Eleven rulings 16 apart, from y = -76 to y = 84.
            float y = -76 + i * 16;
            // Each strip is wider than the sheet, whose half-width is 104 at most, so the outline
            // trims it to length even near the narrow nose.
            w.Inside(c, Solid(Ruling), new(-130, y), new(130, y), new(130, y + 1.6f), new(-130, y + 1.6f));
        }
        // The margin is on one side only, as on a real page, so it has no mirrored twin.
        w.Inside(c, Solid(Margin), new(58, -140), new(60.5f, -140), new(60.5f, 140), new(58, 140));
        // The fold along each leading edge catches the light.
        w.Inside(c, Solid(WhiteA(0.85f)), new(0, -116), new(104, 94), new(92, 94), new(0, -92));
        w.Inside(c, Solid(WhiteA(0.85f)), new(0, -116), new(0, -92), new(-92, 94), new(-104, 94));
        Lines2(c, Fold, 1.6f, 0, -94, 90, 92);
        // The rim follows the markings so that none of them covers the outline.
        w.Rim(c, Fold, 2.5f);
        var star = Star(-40, 58, 11, 4.8f);
        c.Stroke(star, 2f, Solid(Pencil.WithAlpha(0.8f)), join: StrokeJoin.Round);
        c.Stroke(Lines(36, 66, 40, 58, 44, 66, 48, 58, 52, 66), 1.6f, Solid(Pencil.WithAlpha(0.7f)));
    }
}
