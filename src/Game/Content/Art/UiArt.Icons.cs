using System.Numerics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

public static partial class UiArt
{
    // Icons are bold white shapes on a 128 grid with a soft shadow under them, so they read on
    // any button colour and can be tinted.
    private const float IconStroke = 14f;

    /// <summary>Play: a rounded triangle.</summary>
    public static Picture IconPlay { get; } = Icon("Play", p =>
    {
        var tri = Poly(46, 30, 100, 64, 46, 98);
        p.Fill(tri); p.Stroke(tri, 16f);
    });

    /// <summary>Planes: a plane silhouette climbing to the upper right.</summary>
    public static Picture IconPlanes { get; } = Icon("Planes", p =>
    {
        var plane = Poly(64, 14, 72, 40, 112, 62, 112, 74, 72, 66, 70, 92, 86, 104, 86, 112, 64, 106, 42, 112, 42, 104, 58, 92, 56, 66, 16, 74, 16, 62, 56, 40);
        p.Rotated(64, 64, 40, () => { p.Fill(plane); p.Stroke(plane, 5f); });
    });

    /// <summary>Challenges: a trophy cup.</summary>
    public static Picture IconChallenges { get; } = Icon("Challenges", p =>
    {
        p.Fill(new VectorPath().MoveTo(34, 20).LineTo(94, 20).LineTo(94, 44).CubicTo(94, 66, 82, 78, 64, 80).CubicTo(46, 78, 34, 66, 34, 44).Close());
        p.Stroke(new VectorPath().MoveTo(36, 30).LineTo(22, 30).CubicTo(18, 52, 30, 62, 44, 64), 10f);
        p.Stroke(new VectorPath().MoveTo(92, 30).LineTo(106, 30).CubicTo(110, 52, 98, 62, 84, 64), 10f);
        p.Fill(Poly(56, 78, 72, 78, 74, 94, 54, 94));
        p.Fill(Round(38, 92, 52, 16, 5));
    });

    /// <summary>Options: a gear.</summary>
    public static Picture IconOptions { get; } = Icon("Options", p =>
    {
        var gear = new VectorPath();
        const int teeth = 8;
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            pts.Add(OnCircle(64, 64, 38, a - 17)); pts.Add(OnCircle(64, 64, 52, a - 10));
            pts.Add(OnCircle(64, 64, 52, a + 10)); pts.Add(OnCircle(64, 64, 38, a + 17));
        }
        gear.Polygon(pts.ToArray());
        Hole(gear, 64, 64, 16);
        p.Fill(gear);
    });

    /// <summary>Haptics on: a phone with vibration marks either side.</summary>
    public static Picture IconHapticsOn { get; } = Icon("HapticsOn", p =>
    {
        Phone(p);
        foreach (float s in new[] { -1f, 1f })
        {
            p.Stroke(Lines(64 + s * 36, 42, 64 + s * 44, 50, 64 + s * 36, 58, 64 + s * 44, 66, 64 + s * 36, 74, 64 + s * 44, 82), 7f);
        }
    });

    /// <summary>Haptics off: the phone, crossed out.</summary>
    public static Picture IconHapticsOff { get; } = Icon("HapticsOff", p =>
    {
        Phone(p);
        p.Stroke(Line(26, 26, 102, 102), 11f);
    });

    /// <summary>Sound on: a speaker with two sound waves.</summary>
    public static Picture IconSoundOn { get; } = Icon("SoundOn", p =>
    {
        Speaker(p);
        p.Stroke(ArcOf(62, 64, 22, -45, 90), 9f);
        p.Stroke(ArcOf(62, 64, 40, -45, 90), 9f);
    });

    /// <summary>Sound off: the speaker with a cross.</summary>
    public static Picture IconSoundOff { get; } = Icon("SoundOff", p =>
    {
        Speaker(p);
        p.Stroke(Line(80, 48, 108, 76), 10f);
        p.Stroke(Line(108, 48, 80, 76), 10f);
    });

    /// <summary>Back: an arrow pointing left.</summary>
    public static Picture IconBack { get; } = Icon("Back", p =>
    {
        p.Stroke(Line(34, 64, 100, 64), IconStroke + 2);
        p.Stroke(Lines(62, 34, 32, 64, 62, 94), IconStroke + 2);
    });

    /// <summary>Close: a bold X.</summary>
    public static Picture IconClose { get; } = Icon("Close", p =>
    {
        p.Stroke(Line(36, 36, 92, 92), IconStroke + 4);
        p.Stroke(Line(92, 36, 36, 92), IconStroke + 4);
    });

    /// <summary>Retry: a circular arrow.</summary>
    public static Picture IconRetry { get; } = Icon("Retry", p =>
    {
        // Clockwise from just right of the top round to just left of it, the head carrying on clockwise.
        const float r = 36, cx = 64, cy = 66, end = -125f;
        p.Stroke(ArcOf(cx, cy, r, -55, 290), IconStroke, StrokeCap.Round);
        float a = end * MathF.PI / 180f;
        var e = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var head = Poly(e + along * 22, e + outward * 19 - along * 4, e - outward * 19 - along * 4);
        p.Fill(head); p.Stroke(head, 4f);
    });

    /// <summary>Home: a house with a door.</summary>
    public static Picture IconHome { get; } = Icon("Home", p =>
    {
        var roof = Poly(64, 18, 112, 60, 16, 60);
        p.Fill(roof); p.Stroke(roof, 8f);
        var body = new VectorPath().RoundRect(30, 54, 68, 54, 8);
        body.Polygon(new Vector2(54, 108), new Vector2(74, 108), new Vector2(74, 76), new Vector2(54, 76));
        p.Fill(body);
    });

    /// <summary>Lock: a padlock with a keyhole.</summary>
    public static Picture IconLock { get; } = Icon("Lock", p =>
    {
        p.Stroke(new VectorPath().MoveTo(42, 60).LineTo(42, 44).CubicTo(42, 16, 86, 16, 86, 44).LineTo(86, 60), 12f, StrokeCap.Butt);
        var body = new VectorPath().RoundRect(26, 56, 76, 58, 12);
        Hole(body, 64, 80, 8);
        body.Polygon(new Vector2(60, 84), new Vector2(60, 100), new Vector2(68, 100), new Vector2(68, 84));
        p.Fill(body);
    });

    /// <summary>Video: a play triangle cut into a film frame with perforations.</summary>
    public static Picture IconVideo { get; } = Icon("Video", p =>
    {
        var frame = new VectorPath().RoundRect(14, 26, 100, 76, 14);
        frame.Polygon(new Vector2(54, 46), new Vector2(54, 82), new Vector2(84, 64));
        for (int i = 0; i < 5; i++)
        {
            float x = 24 + i * 18;
            frame.Polygon(new Vector2(x, 31), new Vector2(x, 38), new Vector2(x + 8, 38), new Vector2(x + 8, 31));
            frame.Polygon(new Vector2(x, 90), new Vector2(x, 97), new Vector2(x + 8, 97), new Vector2(x + 8, 90));
        }
        p.Fill(frame);
    });

    /// <summary>Star: a plump five-pointed star.</summary>
    public static Picture IconStar { get; } = Icon("Star", p =>
    {
        var star = Star(64, 68, 50, 22);
        p.Fill(star); p.Stroke(star, 10f);
    });

    /// <summary>Check: a bold check mark.</summary>
    public static Picture IconCheck { get; } = Icon("Check", p => p.Stroke(Lines(28, 66, 52, 90, 100, 38), IconStroke + 4));

    private static Picture[] Icons() => new[]
    {
        IconPlay, IconPlanes, IconChallenges, IconOptions, IconHapticsOn, IconHapticsOff, IconSoundOn, IconSoundOff,
        IconBack, IconClose, IconRetry, IconHome, IconLock, IconVideo, IconStar, IconCheck,
    };

    private static void Phone(IconPen p)
    {
        p.Stroke(Round(44, 22, 40, 84, 10), 9f);
        p.Fill(Circle(64, 94, 4.5f));
        p.Fill(Round(56, 29, 16, 4, 2));
    }

    private static void Speaker(IconPen p)
    {
        var cone = Poly(20, 50, 38, 50, 62, 28, 62, 100, 38, 78, 20, 78);
        p.Fill(cone); p.Stroke(cone, 6f);
    }

    private static Picture Icon(string name, Action<IconPen> draw) => new($"Art/UI/Icons/{name}", 128, 128, c =>
    {
        var shadow = new IconPen(c, Paint.Solid(ShadowInk.WithAlpha(0.28f), 5f));
        c.Push(0, 4); draw(shadow); c.Pop();
        draw(new IconPen(c, Solid(White)));
    });

    /// <summary>Draws an icon's shapes in one paint, so the shadow pass and the white pass share one recipe.</summary>
    private sealed class IconPen
    {
        private readonly IPictureCanvas canvas;
        private readonly Paint paint;
        public IconPen(IPictureCanvas canvas, Paint paint) { this.canvas = canvas; this.paint = paint; }
        public void Fill(VectorPath path) => canvas.Fill(path, paint);
        public void Stroke(VectorPath path, float width, StrokeCap cap = StrokeCap.Round) => canvas.Stroke(path, width, paint, cap, StrokeJoin.Round);
        public void Rotated(float cx, float cy, float deg, Action draw)
        {
            canvas.Push(cx, cy, deg); canvas.Push(-cx, -cy); draw(); canvas.Pop(); canvas.Pop();
        }
    }
}
