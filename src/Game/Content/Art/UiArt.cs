using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>The colour schemes of the buttons.</summary>
public enum ButtonStyle
{
    /// <summary>The main action (play, continue).</summary>
    Green,
    /// <summary>A rewarding action (watch a video, collect).</summary>
    Orange,
    /// <summary>A secondary action.</summary>
    Blue,
    /// <summary>A quiet action on coloured backgrounds.</summary>
    White,
    /// <summary>An action that is not available (not affordable, locked).</summary>
    Grey,
}

/// <summary>
/// The interface pictures for the 1080x1920 portrait layout: buttons, the panel, badges, bars and
/// rings, the stick marker, the off-screen pointer, the title swoosh, and (in the other files of
/// this class) the white icons and the challenge mode icons. Pictures meant to be tinted are
/// white; the rest carry their own colours.
/// </summary>
public static partial class UiArt
{
    private static readonly Dictionary<ButtonStyle, (Color Face, Color Bevel, Color Rim)> Schemes = new()
    {
        [ButtonStyle.Green] = (Hex("#53D163"), Hex("#2E9B45"), Hex("#1F6E33")),
        [ButtonStyle.Orange] = (Hex("#FFA630"), Hex("#E0701A"), Hex("#A84E0E")),
        [ButtonStyle.Blue] = (Hex("#3FA3F5"), Hex("#2270C9"), Hex("#174F91")),
        [ButtonStyle.White] = (Hex("#FFFFFF"), Hex("#C5D2E0"), Hex("#8E9FB4")),
        [ButtonStyle.Grey] = (Hex("#B4BCC8"), Hex("#8891A0"), Hex("#646C7A")),
    };

    private static readonly Color PanelFace = Hex("#FFFFFF");
    private static readonly Color PanelEdge = Hex("#D4DEEA");
    private static readonly Color BadgeRed = Hex("#F0413C");
    private static readonly Color Ink = Hex("#1B2A44");

    private static readonly Dictionary<ButtonStyle, Picture> WideButtons =
        Enum.GetValues<ButtonStyle>().ToDictionary(s => s, s => MakeButton(s, 512, 176, $"Art/UI/Buttons/{s}"));
    private static readonly Dictionary<ButtonStyle, Picture> SquareButtons =
        Enum.GetValues<ButtonStyle>().ToDictionary(s => s, s => MakeButton(s, 192, 192, $"Art/UI/Buttons/{s}Square"));

    /// <summary>A wide rounded button background (512x176) with a bottom bevel and a soft shadow.</summary>
    public static Picture Button(ButtonStyle style) => WideButtons[style];

    /// <summary>A square rounded button background (192x192) for icon buttons.</summary>
    public static Picture SquareButton(ButtonStyle style) => SquareButtons[style];

    /// <summary>The panel behind dialogs and lists: rounded, white, softly shadowed (640x800).</summary>
    public static Picture Panel { get; } = new("Art/UI/Panel", 640, 800, c =>
    {
        var body = Round(24, 20, 592, 748, 56);
        Draw.Shadow(c, body, 0, 10, 22, 0.28f);
        c.Fill(body, Lin(0, 20, 0, 768, PanelFace, PanelFace, Hex("#EEF3F9")).At(0f, 0.6f, 1f));
        c.Stroke(body, 4f, Solid(PanelEdge));
        c.Stroke(Round(38, 34, 564, 720, 44), 3f, Solid(WhiteA(0.9f)));
    });

    /// <summary>The red "NEW" pill (the text is the UI's).</summary>
    public static Picture NewBadge { get; } = new("Art/UI/NewBadge", 176, 88, c =>
    {
        var pill = Round(12, 10, 152, 62, 31);
        Draw.Shadow(c, pill, 0, 5, 6, 0.35f);
        c.Fill(pill, Lin(0, 10, 0, 72, Lighter(BadgeRed, 0.25f), BadgeRed, Darker(BadgeRed, 0.2f)).At(0f, 0.5f, 1f));
        c.Stroke(pill, 4f, Solid(White));
        Gloss(c, Round(24, 16, 128, 22, 11), 16, 38, 0.45f);
    });

    /// <summary>The countdown ring: a thick white ring for the UI to fill radially.</summary>
    public static Picture CountdownRing { get; } = new("Art/UI/CountdownRing", 256, 256, c =>
        c.Stroke(Circle(128, 128, 104), 30f, Solid(White), StrokeCap.Butt));

    /// <summary>The frame around the selected plane of the grid: a white rounded ring to be tinted, with a soft glow.</summary>
    public static Picture SelectionFrame { get; } = new("Art/UI/SelectionFrame", 256, 256, c =>
    {
        var ring = Round(16, 16, 224, 224, 44);
        c.Stroke(ring, 18f, Paint.Solid(WhiteA(0.45f), 8f));
        c.Stroke(ring, 10f, Solid(White));
    });

    /// <summary>The track under the countdown ring: the same ring, dark and translucent.</summary>
    public static Picture CountdownTrack { get; } = new("Art/UI/CountdownTrack", 256, 256, c =>
    {
        c.Stroke(Circle(128, 128, 104), 40f, Solid(Ink.WithAlpha(0.3f)), StrokeCap.Butt);
        c.Stroke(Circle(128, 128, 104), 30f, Solid(Ink.WithAlpha(0.25f)), StrokeCap.Butt);
    });

    // The bars share one frame: 512x64 with the bar itself inset 8 pixels, so the track, the fill
    // and the fever frame stack exactly when given the same rectangle.
    private const float BarX = 8, BarY = 10, BarW = 496, BarH = 40;

    /// <summary>A progress bar's track: a dark, inset rounded groove.</summary>
    public static Picture ProgressTrack { get; } = new("Art/UI/ProgressTrack", 512, 64, c =>
    {
        var bar = Round(BarX, BarY, BarW, BarH, BarH / 2);
        c.Fill(bar, Solid(Ink.WithAlpha(0.35f)));
        c.Fill(Round(BarX + 2, BarY + 2, BarW - 4, 10, 5), Paint.Solid(Ink.WithAlpha(0.3f), 3f));
        c.Stroke(bar, 2f, Solid(WhiteA(0.35f)));
    });

    /// <summary>A progress bar's fill: white with a gloss, to be tinted and filled horizontally.</summary>
    public static Picture ProgressFill { get; } = new("Art/UI/ProgressFill", 512, 64, c =>
    {
        var bar = Round(BarX + 3, BarY + 3, BarW - 6, BarH - 6, (BarH - 6) / 2);
        c.Fill(bar, Lin(0, BarY, 0, BarY + BarH, White, Hex("#F2F6FA"), Hex("#C9D5E2")).At(0f, 0.5f, 1f));
        Gloss(c, Round(BarX + 14, BarY + 6, BarW - 28, 10, 5), BarY + 6, BarY + 16, 0.9f);
    });

    /// <summary>The fever bar's frame: a bold white rim with a dark outline around the bar (hollow inside).</summary>
    public static Picture FeverBarFrame { get; } = new("Art/UI/FeverBarFrame", 512, 64, c =>
    {
        var rim = Round(BarX, BarY, BarW, BarH, BarH / 2);
        c.Push(0, 2); c.Stroke(rim, 10f, Paint.Solid(ShadowInk.WithAlpha(0.3f), 3f)); c.Pop();
        c.Stroke(rim, 11f, Solid(Ink));
        c.Stroke(rim, 6f, Lin(0, BarY - 4, 0, BarY + BarH + 4, White, Hex("#FFE7A6"), Hex("#FFB84A")));
    });

    /// <summary>The stick marker under the finger: a translucent ring with an arrowhead pointing up.</summary>
    public static Picture StickMarker { get; } = new("Art/UI/StickMarker", 256, 256, c =>
    {
        c.Fill(Circle(128, 136, 82), Solid(WhiteA(0.12f)));
        c.Stroke(Circle(128, 136, 82), 10f, Solid(WhiteA(0.55f)));
        c.Stroke(Circle(128, 136, 82), 2f, Solid(Ink.WithAlpha(0.18f)));
        var head = Poly(128, 16, 160, 52, 96, 52);
        c.Push(0, 3); c.Fill(head, Paint.Solid(Ink.WithAlpha(0.2f), 4f)); c.Pop();
        c.Fill(head, Solid(WhiteA(0.85f)));
        c.Stroke(head, 6f, Solid(WhiteA(0.85f)));
        c.Fill(Circle(128, 136, 14), Solid(WhiteA(0.5f)));
    });

    /// <summary>The pointer at the screen's edge towards something off screen: a white pin with a dark rim pointing up, to be tinted.</summary>
    public static Picture OffscreenIndicator { get; } = new("Art/UI/OffscreenIndicator", 128, 128, c =>
    {
        var pin = new VectorPath().MoveTo(64, 10)
            .CubicTo(72, 22, 84, 30, 96, 44)
            .CubicTo(114, 66, 100, 112, 64, 112)
            .CubicTo(28, 112, 14, 66, 32, 44)
            .CubicTo(44, 30, 56, 22, 64, 10).Close();
        Draw.Shadow(c, pin, 0, 4, 6, 0.35f);
        c.Fill(pin, Lin(0, 10, 0, 112, White, Hex("#E6ECF3")));
        c.Stroke(pin, 6f, Solid(Ink));
        c.Stroke(Circle(64, 74, 24), 5f, Solid(Ink.WithAlpha(0.25f)));
    });

    /// <summary>The contrail swoosh behind the title: a sweeping white ribbon with a little plane at its tip.</summary>
    public static Picture TitleSwoosh { get; } = new("Art/UI/TitleSwoosh", 1024, 320, DrawSwoosh);

    /// <summary>Every interface picture.</summary>
    public static IEnumerable<Picture> All() =>
        Enum.GetValues<ButtonStyle>().Select(Button)
            .Concat(Enum.GetValues<ButtonStyle>().Select(SquareButton))
            .Concat(new[] { Panel, NewBadge, CountdownRing, SelectionFrame, CountdownTrack, ProgressTrack, ProgressFill, FeverBarFrame, StickMarker, OffscreenIndicator, TitleSwoosh })
            .Concat(Icons())
            .Concat(UpgradeIcons)
            .Concat(ChallengeIcons())
            .Concat(ReplayIcons())
            .Concat(DesktopPictures());

    private static Picture MakeButton(ButtonStyle style, int w, int h, string name) => new(name, w, h, c =>
    {
        var (face, bevel, rim) = Schemes[style];
        const float bevelDepth = 14f;
        float x = 10, y = 8, bw = w - 20, bh = h - 24 - bevelDepth, r = MathF.Min(bh * 0.42f, 56);
        var bottom = Round(x, y + bevelDepth, bw, bh, r);
        var top = Round(x, y, bw, bh, r);
        Draw.Shadow(c, bottom, 0, 6, 10, 0.35f);
        c.Fill(bottom, Solid(bevel));
        c.Stroke(bottom, 3f, Solid(rim));
        c.Fill(top, Lin(0, y, 0, y + bh, Lighter(face, 0.3f), face, Darker(face, 0.06f)).At(0f, 0.5f, 1f));
        c.Stroke(top, 3f, Solid(rim));
        Gloss(c, Round(x + r * 0.5f, y + 6, bw - r, bh * 0.36f, bh * 0.18f), y + 6, y + 6 + bh * 0.36f, style == ButtonStyle.White ? 0.9f : 0.5f);
    });

    private static void DrawSwoosh(IPictureCanvas c)
    {
        // A contrail: thin and crisp at the plane, broader and fainter where it is older.
        VectorPath Ribbon(float spread, float shift)
        {
            return new VectorPath().MoveTo(30, 262 + shift)
                .CubicTo(320, 230 + shift - spread * 0.4f, 640, 214 + shift - spread * 0.5f, 890, 84 + shift * 0.2f)
                .CubicTo(898, 80, 906, 86, 900, 94)
                .CubicTo(660, 250 + shift + spread * 0.5f, 340, 292 + shift + spread * 0.6f, 30, 262 + shift).Close();
        }
        c.Push(0, 12); c.Fill(Ribbon(34, 0), Paint.Solid(ShadowInk.WithAlpha(0.16f), 16f)); c.Pop();
        c.Fill(Ribbon(40, 0), Lin(30, 0, 900, 0, WhiteA(0f), WhiteA(0.45f), WhiteA(0.7f)).Soft(8f));
        c.Fill(Ribbon(16, 0), Lin(30, 0, 900, 0, WhiteA(0.1f), WhiteA(0.85f), White).At(0f, 0.55f, 1f));
        c.Fill(Ribbon(0, -12), Lin(120, 0, 880, 0, WhiteA(0f), WhiteA(0.6f), WhiteA(0.9f)));
        // Puffs along the freshest stretch of the trail.
        foreach (var (x, y, r) in new (float, float, float)[] { (800, 144, 20), (730, 182, 17), (650, 212, 14), (560, 234, 11), (470, 248, 8) })
            c.Fill(Circle(x, y, r), Paint.Solid(WhiteA(0.7f), 6f));
        // The little plane at the tip, climbing to the upper right.
        c.Push(930, 66, 56, 1.9f, 1.9f);
        var plane = Poly(0, -30, 5, -14, 30, 2, 30, 9, 5, 3, 4, 16, 12, 22, 12, 27, 0, 24, -12, 27, -12, 22, -4, 16, -5, 3, -30, 9, -30, 2, -5, -14);
        Draw.Shadow(c, plane, 1, 3, 3, 0.35f);
        c.Fill(plane, Lin(0, -30, 0, 27, White, Hex("#DCE6F2")));
        c.Stroke(plane, 3f, Solid(Ink), join: StrokeJoin.Round);
        c.Fill(Oval(0, -12, 2.5f, 5), Solid(Hex("#3FA3F5")));
        c.Pop();
    }
}
