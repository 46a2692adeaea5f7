using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

public static partial class UiArt
{
    /// <summary>Pause: two upright bars.</summary>
    public static Picture IconPause { get; } = Icon("Pause", p =>
    {
        p.Fill(Round(36, 28, 20, 72, 8));
        p.Fill(Round(72, 28, 20, 72, 8));
    });

    /// <summary>Music: a pair of joined eighth notes.</summary>
    public static Picture IconMusic { get; } = Icon("Music", p =>
    {
        p.Fill(Oval(42, 92, 15, 11));
        p.Fill(Oval(92, 82, 15, 11));
        p.Stroke(Line(55, 92, 55, 32), 8f);
        p.Stroke(Line(105, 82, 105, 22), 8f);
        p.Fill(Poly(51, 26, 109, 14, 109, 34, 51, 46));
    });

    /// <summary>Full screen: four corners pointing out.</summary>
    public static Picture IconFullscreen { get; } = Icon("Fullscreen", p =>
    {
        foreach (var (x, y, sx, sy) in new (float, float, float, float)[] { (24, 24, 1, 1), (104, 24, -1, 1), (24, 104, 1, -1), (104, 104, -1, -1) })
            p.Stroke(Lines(x, y + sy * 30, x, y, x + sx * 30, y), IconStroke);
    });

    /// <summary>Language: a globe with its meridian and parallels.</summary>
    public static Picture IconLanguage { get; } = Icon("Language", p =>
    {
        p.Stroke(Circle(64, 64, 44), 9f);
        p.Stroke(Oval(64, 64, 18, 44), 7f);
        p.Stroke(Line(22, 50, 106, 50), 7f);
        p.Stroke(Line(22, 78, 106, 78), 7f);
    });

    /// <summary>Reduced motion: a wave calming into a flat line.</summary>
    public static Picture IconMotion { get; } = Icon("Motion", p =>
        p.Stroke(new VectorPath().MoveTo(14, 64).CubicTo(26, 24, 38, 24, 50, 64).CubicTo(58, 88, 66, 84, 74, 66).CubicTo(80, 58, 86, 62, 90, 64).LineTo(114, 64), IconStroke - 2));

    /// <summary>Missile palette: four dots of four shapes.</summary>
    public static Picture IconPalette { get; } = Icon("Palette", p =>
    {
        p.Fill(Circle(40, 40, 16));
        p.Fill(Round(74, 24, 32, 32, 4));
        p.Fill(Poly(40, 72, 58, 104, 22, 104));
        p.Fill(Star(90, 90, 20, 9));
    });

    /// <summary>Frame rate: a speedometer with its needle.</summary>
    public static Picture IconFrameRate { get; } = Icon("FrameRate", p =>
    {
        p.Stroke(ArcOf(64, 76, 46, 180, 180), 10f);
        p.Stroke(Line(64, 76, 92, 46), 9f);
        p.Fill(Circle(64, 76, 10));
    });

    /// <summary>Rumble: a gamepad with shake marks.</summary>
    public static Picture IconRumble { get; } = Icon("Rumble", p =>
    {
        var pad = new VectorPath().MoveTo(30, 48).CubicTo(20, 48, 12, 86, 22, 96).CubicTo(30, 104, 40, 92, 46, 84)
            .LineTo(82, 84).CubicTo(88, 92, 98, 104, 106, 96).CubicTo(116, 86, 108, 48, 98, 48).Close();
        p.Fill(pad);
        foreach (float s in new[] { -1f, 1f }) p.Stroke(Lines(64 + s * 26, 20, 64 + s * 34, 28, 64 + s * 26, 36), 6f);
    });

    /// <summary>Quit: a door with an arrow leaving through it.</summary>
    public static Picture IconQuit { get; } = Icon("Quit", p =>
    {
        p.Stroke(Lines(70, 30, 30, 30, 30, 98, 70, 98), IconStroke);
        p.Stroke(Line(52, 64, 108, 64), IconStroke);
        p.Stroke(Lines(88, 44, 108, 64, 88, 84), IconStroke);
    });

    /// <summary>A switch that is on: a green pill with its knob at the right.</summary>
    public static Picture SwitchOn { get; } = Switch("SwitchOn", on: true);
    /// <summary>A switch that is off: a grey pill with its knob at the left.</summary>
    public static Picture SwitchOff { get; } = Switch("SwitchOff", on: false);

    /// <summary>The focus frame's colours: a bright band on a dark rim, so it reads on the sky and on white cards alike.</summary>
    public static readonly Color FocusBright = Hex("#FFE14D"), FocusRim = Hex("#14213D");

    /// <summary>
    /// One corner of the keyboard focus frame (the upper left; the frame turns it for the others): a
    /// quarter ring on a 64 grid about (62, 62), its bands 12 in from the outer edges, a dark band 20
    /// wide under a bright one 12 wide; it stops 2 short of its frame, where the frame's edges take over.
    /// </summary>
    public static Picture FocusCorner { get; } = new("Art/UI/FocusCorner", 64, 64, c =>
    {
        c.Stroke(ArcOf(62, 62, 50, 180, 90), 20f, Solid(FocusRim), StrokeCap.Butt);
        c.Stroke(ArcOf(62, 62, 50, 180, 90), 12f, Solid(FocusBright), StrokeCap.Butt);
    });

    /// <summary>
    /// The application's icon (256 pixels): a rounded square of sky with two contrails sweeping up
    /// to a white plane, and the golden burst of a missile pair where they began.
    /// </summary>
    public static Picture AppIcon { get; } = new("Art/UI/AppIcon", 256, 256, c =>
    {
        var tile = Round(12, 10, 232, 232, 58);
        Draw.Shadow(c, tile, 0, 4, 8, 0.35f);
        c.Fill(tile, Lin(0, 10, 0, 242, Hex("#7FD3FF"), Hex("#3FA3F5"), Hex("#2270C9")).At(0f, 0.55f, 1f));
        c.Stroke(Round(18, 16, 220, 220, 52), 4f, Solid(WhiteA(0.35f)));
        // two contrails, fresh and thin near the plane, broad and faint where they are older
        foreach (var (shift, alpha) in new[] { (0f, 0.9f), (26f, 0.55f) })
        {
            var trail = new VectorPath().MoveTo(44 + shift, 206)
                .CubicTo(70 + shift, 150, 120 + shift * 0.5f, 110, 174, 86)
                .CubicTo(178, 84, 180, 90, 176, 92)
                .CubicTo(126 + shift * 0.5f, 122, 84 + shift, 162, 60 + shift, 210).Close();
            c.Fill(trail, Lin(44, 0, 180, 0, WhiteA(0.1f * alpha), WhiteA(alpha)));
        }
        // the pair's burst where the trails began
        c.Fill(Star(58, 196, 30, 13, 8), Paint.Solid(Hex("#FFD23F").WithAlpha(0.9f), 3f));
        c.Fill(Star(58, 196, 16, 8, 8), Solid(Hex("#FFF6C8")));
        // the plane, climbing to the upper right
        c.Push(170, 88, 45, 1.85f, 1.85f);
        var plane = Poly(0, -30, 5, -14, 30, 2, 30, 9, 5, 3, 4, 16, 12, 22, 12, 27, 0, 24, -12, 27, -12, 22, -4, 16, -5, 3, -30, 9, -30, 2, -5, -14);
        Draw.Shadow(c, plane, 1, 3, 3, 0.35f);
        c.Fill(plane, Lin(0, -30, 0, 27, White, Hex("#DCE6F2")));
        c.Stroke(plane, 2.4f, Solid(Ink), join: StrokeJoin.Round);
        c.Fill(Oval(0, -12, 2.5f, 5), Solid(Hex("#F0413C")));
        c.Pop();
    });

    private static Picture Switch(string name, bool on) => new($"Art/UI/{name}", 192, 112, c =>
    {
        var track = Round(8, 14, 176, 84, 42);
        Draw.Shadow(c, track, 0, 3, 5, 0.25f);
        var face = on ? Hex("#43C463") : Hex("#B4BCC8");
        c.Fill(track, Lin(0, 14, 0, 98, Darker(face, 0.12f), face, Lighter(face, 0.15f)));
        c.Stroke(track, 3f, Solid(Darker(face, 0.35f)));
        float kx = on ? 142 : 50;
        var knob = Circle(kx, 56, 34);
        Draw.Shadow(c, knob, 0, 3, 4, 0.3f);
        c.Fill(knob, Lin(0, 22, 0, 90, White, Hex("#E3EAF2")));
        c.Stroke(knob, 3f, Solid(Hex("#8E9FB4")));
    });

    private static Picture[] DesktopPictures() => new[]
    {
        IconPause, IconMusic, IconFullscreen, IconLanguage, IconMotion, IconPalette, IconFrameRate, IconRumble, IconQuit,
        SwitchOn, SwitchOff, FocusCorner, AppIcon,
    };
}
