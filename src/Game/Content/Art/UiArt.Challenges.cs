/*
 * Defines the challenge mode icons, each a static Picture made by the Challenge helper from a name
 * and a drawing callback. The callbacks share the Ch palette and draw on a 256 by 256 canvas
 * centred on (128, 128). They paint from back to front, usually shadow, outlined shape, then
 * highlights, and pair each Push with a Pop. ChallengeIcons gathers the finished pictures into one
 * array.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

public static partial class UiArt
{
    /// <summary>
    /// This palette is shared by the icons below, so changing a colour here recolours several of
    /// them.
    /// </summary>
    private static readonly Color ChRed = Hex("#F0413C");
    private static readonly Color ChOrange = Hex("#FF8A1F");
    private static readonly Color ChYellow = Hex("#FFD23F");
    private static readonly Color ChBlue = Hex("#3FA3F5");
    private static readonly Color ChPurple = Hex("#7B55C9");
    private static readonly Color ChGreen = Hex("#43C463");
    private static readonly Color ChSteel = Hex("#C9D2DE");

    /// <summary>Time trial: a stopwatch.</summary>
    public static Picture ChallengeTimeTrial { get; } = Challenge("TimeTrial", c =>
    {
        // The crown ends at y = 48, where the outline of the body, whose top is at 52, takes over.
        Filled(c, Round(112, 22, 32, 26, 8), Draw.Panel(22, 48, ChSteel), Ink, 5f);
        // The side button is drawn above the origin and then turned 40 degrees about a point near
        // the dial's centre. Its inner end, 76 out, is hidden by the body of radius 92 drawn next.
        c.Push(128, 140, 40); Filled(c, Round(-8, -98, 16, 22, 5), Draw.Panel(-98, -76, ChSteel), Ink, 5f); c.Pop();
        var body = Circle(128, 144, 92);
        Draw.Shadow(c, body, 0, 8, 12, 0.3f);
        Filled(c, body, Ball(128, 144, 92, ChRed), Ink, 7f);
        var face = Circle(128, 144, 70);
        c.Fill(face, Lin(0, 74, 0, 214, White, Hex("#E4EBF3")));
        c.Stroke(face, 5f, Solid(Darker(ChRed, 0.4f)));
        for (int i = 0; i < 12; i++)
        {
            // Ticks are 30 degrees apart and end at radius 60. Every third one starts at 46
            // instead of 52, which makes it 14 long rather than 8, and it is also thicker.
            var a = OnCircle(128, 144, 60, i * 30); var b = OnCircle(128, 144, i % 3 == 0 ? 46 : 52, i * 30);
            c.Stroke(Line(a.X, a.Y, b.X, b.Y), i % 3 == 0 ? 7f : 4f, Solid(Ink));
        }
        // A filled wedge of elapsed time and the hand.
        c.Fill(new VectorPath().MoveTo(128, 144).LineTo(128, 90).Arc(74, 90, 108, 108, -90, 110).Close(), Solid(Alpha(ChRed, 0.25f)));
        // The hand uses the wedge's radius of 54 and its sweep of 110, so those numbers have to
        // change together.
        var tip = OnCircle(128, 144, 54, 110);
        c.Stroke(Line(128, 144, tip.X, tip.Y), 8f, Solid(ChRed));
        c.Fill(Circle(128, 144, 9), Solid(Ink));
        Gloss(c, Oval(106, 100, 40, 20), 80, 120, 0.6f);
    });

    /// <summary>Missile mode: a red missile streaking up with smoke behind it.</summary>
    public static Picture ChallengeMissile { get; } = Challenge("Missile", c =>
    {
        // The smoke lies at the lower left, behind the missile's direction of flight.
        foreach (var (x, y, r) in new (float, float, float)[] { (70, 196, 26), (46, 222, 20), (96, 214, 18), (30, 240, 12) })
        {
            c.Fill(Circle(x, y, r), Paint.Solid(Hex("#B8C6D6"), 3f));
            c.Fill(Circle(x - 3, y - 4, r * 0.8f), Paint.Solid(White, 3f));
        }
        // The missile is modelled nose up around the origin, then turned 45 degrees to climb
        // towards the upper right.
        c.Push(142, 118, 45);
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Poly(s * 18, 40, s * 48, 78, s * 48, 96, s * 18, 84);
            Draw.Shadow(c, fin, 2, 6, 8, 0.3f);
            Filled(c, fin, Draw.Panel(40, 96, ChRed), Ink, 5f);
        }
        // The flame spans y = 78 to 130 and the body ends at 92, so drawing the body later tucks
        // the flame's top under the tail.
        c.Fill(Oval(0, 104, 16, 26), Paint.Solid(Alpha(ChOrange, 0.9f), 10f));
        c.Fill(Oval(0, 98, 9, 14), Paint.Solid(ChYellow, 5f));
        var body = new Hull(Mirrored(0, new[] { C(0, -112), K(12, -90), K(21, -50), K(22, 0), K(22, 80), C(18, 92), C(0, 92) }));
        body.Shadow(c, 10f, 0.3f, 4f, 8f).Fill(c, Cylinder(-22, 22, White));
        // Starting above the tip at -112 colours the whole nose.
        body.BandY(c, -120, -56, Cylinder(-22, 22, ChRed));
        body.BandY(c, 10, 26, Cylinder(-22, 22, ChRed));
        body.Rim(c, Ink, 6f);
        c.Fill(Oval(-8, -40, 4, 22), Solid(WhiteA(0.7f)));
        c.Pop();
    });

    /// <summary>Fever count: a big flame.</summary>
    public static Picture ChallengeFever { get; } = Challenge("Fever", c =>
    {
        // Builds a lopsided flame from its base point (cx, by), rising h to a tip at cx + 0.1w.
        // The path starts and ends at the base, and w scales both sides, so one outline serves all
        // three nested flames.
        VectorPath Flame(float cx, float by, float w, float h) => new VectorPath().MoveTo(cx, by)
            .CubicTo(cx - w, by, cx - w * 1.05f, by - h * 0.45f, cx - w * 0.55f, by - h * 0.7f)
            .CubicTo(cx - w * 0.45f, by - h * 0.5f, cx - w * 0.2f, by - h * 0.48f, cx - w * 0.22f, by - h * 0.62f)
            .CubicTo(cx - w * 0.3f, by - h * 0.85f, cx - w * 0.05f, by - h * 0.95f, cx + w * 0.1f, by - h)
            .CubicTo(cx + w * 0.05f, by - h * 0.8f, cx + w * 0.35f, by - h * 0.7f, cx + w * 0.55f, by - h * 0.58f)
            .CubicTo(cx + w * 1.05f, by - h * 0.35f, cx + w, by, cx, by).Close();
        var outer = Flame(128, 234, 92, 214);
        Draw.Shadow(c, outer, 0, 8, 12, 0.3f);
        Filled(c, outer, Lin(0, 20, 0, 234, ChYellow, ChOrange, ChRed).At(0f, 0.45f, 1f), Darker(ChRed, 0.45f), 7f);
        // The gradient matches this flame's own extent: the base at 226 less a height of 140 puts
        // the tip at 86. Its base is 8 above the outer one, leaving a red border below.
        c.Fill(Flame(130, 226, 60, 140), Lin(0, 86, 0, 226, Hex("#FFF3A6"), ChYellow, ChOrange).At(0f, 0.5f, 1f));
        c.Fill(Flame(132, 220, 30, 72), Solid(Hex("#FFFBE0")));
    });

    /// <summary>Zeppelin hunt: the villain's blimp side on, in a target's cross hairs.</summary>
    public static Picture ChallengeZeppelin { get; } = Challenge("Zeppelin", c =>
    {
        var fin = Poly(196, 112, 236, 78, 240, 92, 220, 128, 240, 164, 236, 178, 196, 144);
        Draw.Shadow(c, fin, 0, 6, 8, 0.3f);
        Filled(c, fin, Draw.Panel(78, 178, ChRed), Ink, 5f);
        var gondola = Round(98, 158, 60, 30, 12);
        Filled(c, gondola, Draw.Panel(158, 188, ChSteel), Ink, 5f);
        for (int i = 0; i < 3; i++) c.Fill(Round(108 + i * 16, 166, 10, 10, 3), Solid(ChBlue));
        // The envelope follows the fin and gondola because it overlaps both: it reaches x = 220
        // over a fin that starts at 196, and hides their joins.
        var env = Oval(124, 128, 96, 52);
        Draw.Shadow(c, env, 0, 8, 12, 0.3f);
        Filled(c, env, Lin(0, 76, 0, 180, Lighter(ChPurple, 0.35f), ChPurple, Darker(ChPurple, 0.3f)).At(0f, 0.45f, 1f), Ink, 7f);
        c.Fill(Oval(100, 104, 50, 12), Solid(WhiteA(0.4f)));
        c.Fill(Circle(62, 130, 16), Solid(ChYellow));
        c.Stroke(Circle(62, 130, 16), 4f, Solid(Ink));
        // Cross hairs.
        c.Stroke(Circle(128, 128, 110), 8f, Solid(ChRed));
        // Each bar is 32 long and crosses the ring of radius 110, for example from y = 8 to 40
        // where the ring passes y = 18.
        foreach (var (x0, y0, x1, y1) in new (float, float, float, float)[] { (128, 8, 128, 40), (128, 216, 128, 248), (8, 128, 40, 128), (216, 128, 248, 128) })
            c.Stroke(Line(x0, y0, x1, y1), 8f, Solid(ChRed));
    });

    /// <summary>Waves: a chevron formation of missiles.</summary>
    public static Picture ChallengeWaves { get; } = Challenge("Waves", c =>
    {
        // The rear pair comes first and the leader last. Size grows from 0.7 to 0.95 in the same
        // order, so nearer missiles are larger and overlap those behind.
        foreach (var (x, y, s) in new (float, float, float)[] { (60, 150, 0.7f), (196, 150, 0.7f), (94, 116, 0.8f), (162, 116, 0.8f), (128, 84, 0.95f) })
        {
            c.Push(x, y, 0, s, s);
            c.Fill(Oval(0, 92, 10, 16), Paint.Solid(Alpha(ChOrange, 0.9f), 6f));
            foreach (float side in new[] { -1f, 1f })
                Filled(c, Poly(side * 12, 36, side * 32, 62, side * 32, 76, side * 12, 68), Draw.Panel(36, 76, ChOrange), Ink, 5f);
            var body = new Hull(Mirrored(0, new[] { C(0, -74), K(9, -58), K(15, -30), K(15, 60), C(12, 76), C(0, 76) }));
            body.Shadow(c, 8f, 0.3f, 3f, 6f).Fill(c, Cylinder(-15, 15, ChYellow));
            body.BandY(c, -80, -40, Cylinder(-15, 15, ChOrange));
            body.Rim(c, Ink, 5f);
            c.Pop();
        }
        // The control points on either side of (128, 222) are mirror images, offset by (-28, 22)
        // and (28, -22), so the wave passes through the join without a kink.
        c.Stroke(new VectorPath().MoveTo(20, 226).CubicTo(70, 200, 100, 244, 128, 222).CubicTo(156, 200, 186, 244, 236, 218), 9f, Solid(Alpha(ChBlue, 0.9f)));
    });

    /// <summary>Plane mode: a loop-the-loop arrow with a little plane flying it.</summary>
    public static Picture ChallengePlane { get; } = Challenge("Plane", c =>
    {
        // Three curves make the loop, with the control points around each join nearly in line to
        // keep it smooth. The path crosses itself on the way out to (222, 190), where the
        // arrowhead is placed.
        var loop = new VectorPath().MoveTo(52, 204)
            .CubicTo(90, 204, 200, 190, 196, 112)
            .CubicTo(192, 44, 96, 40, 92, 100)
            .CubicTo(88, 160, 170, 196, 222, 190);
        c.Push(0, 6); c.Stroke(loop, 26f, Paint.Solid(ShadowInk.WithAlpha(0.25f), 8f)); c.Pop();
        c.Stroke(loop, 28f, Solid(Ink));
        // A 16-wide stroke over the 28-wide ink one leaves a dark edge of 6 on each side.
        c.Stroke(loop, 16f, Lin(24, 0, 222, 0, Lighter(ChBlue, 0.4f), ChBlue));
        var head = Poly(212, 162, 244, 188, 210, 214);
        Filled(c, head, Solid(ChBlue), Ink, 6f);
        // The plane's outline points up, so a turn of 90 degrees makes it face right, along the
        // loop's opening direction.
        c.Push(40, 204, 90, 1.25f, 1.25f);
        // The points run down the right half from the nose to the tail at (0, 19), then back up
        // with x negated; an edit on one side needs its twin.
        var plane = Poly(0, -24, 4, -11, 24, 2, 24, 8, 4, 3, 3, 13, 10, 18, 10, 22, 0, 19, -10, 22, -10, 18, -3, 13, -4, 3, -24, 8, -24, 2, -4, -11);
        Filled(c, plane, Solid(White), Ink, 4f);
        c.Pop();
    });

    /// <summary>Runner mode: a forward chevron with speed lines behind it.</summary>
    public static Picture ChallengeRunner { get; } = Challenge("Runner", c =>
    {
        // Together the two pushes shrink the drawing to 0.9 about the centre: x = 248 lands at 128
        // + 0.9 * 120 = 236. Both need a Pop at the end.
        c.Push(128, 128, 0, 0.9f, 0.9f); c.Push(-128, -128);
        foreach (var (y, x0, w) in new (float, float, float)[] { (78, 24, 70), (128, 10, 92), (178, 24, 70) })
        {
            c.Push(0, 5); c.Stroke(Line(x0, y, x0 + w, y), 18f, Paint.Solid(ShadowInk.WithAlpha(0.25f), 5f)); c.Pop();
            // Ink 20 wide under white 10 wide leaves an outline of 5. The middle line starts
            // further left and is longer than its neighbours.
            c.Stroke(Line(x0, y, x0 + w, y), 20f, Solid(Ink));
            c.Stroke(Line(x0, y, x0 + w, y), 10f, Solid(White));
        }
        var chevron = Poly(120, 44, 184, 44, 248, 128, 184, 212, 120, 212, 180, 128);
        Draw.Shadow(c, chevron, 0, 8, 10, 0.3f);
        Filled(c, chevron, Lin(120, 0, 248, 0, Lighter(ChGreen, 0.3f), ChGreen, Darker(ChGreen, 0.2f)), Ink, 7f);
        c.Fill(Poly(132, 52, 178, 52, 210, 94, 196, 94), Solid(WhiteA(0.45f)));
        c.Pop(); c.Pop();
    });

    /// <summary>
    /// The list is kept by hand, so a new icon has to be added here as well. Each call returns a
    /// new array holding the same Picture objects.
    /// </summary>
    private static Picture[] ChallengeIcons() => new[]
    {
        ChallengeTimeTrial, ChallengeMissile, ChallengeFever, ChallengeZeppelin, ChallengeWaves, ChallengePlane, ChallengeRunner,
    };

    /// <summary>
    /// Fixes the canvas size and name prefix for the icons in one place. The callback is handed to
    /// the Picture, not run here.
    /// </summary>
    private static Picture Challenge(string name, Action<IPictureCanvas> draw) => new($"Art/UI/Challenges/{name}", 256, 256, draw);
}
