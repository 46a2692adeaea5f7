using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

public static partial class UiArt
{
    /// <summary>Replay: a film frame with a curled arrow going back round.</summary>
    public static Picture IconReplay { get; } = Icon("Replay", p =>
    {
        var frame = Round(16, 30, 96, 70, 14);
        Hole(frame, 64, 65, 24);
        p.Fill(frame);
        var tri = Poly(56, 52, 56, 78, 78, 65);
        p.Fill(tri);
    });

    /// <summary>Stats: three bars rising on a base line.</summary>
    public static Picture IconStats { get; } = Icon("Stats", p =>
    {
        p.Fill(Round(22, 70, 22, 34, 6));
        p.Fill(Round(53, 46, 22, 58, 6));
        p.Fill(Round(84, 24, 22, 80, 6));
        p.Stroke(Line(14, 110, 114, 110), 8f);
    });

    /// <summary>Daily sky: a round sun with eight rays.</summary>
    public static Picture IconDaily { get; } = Icon("Daily", p =>
    {
        p.Fill(Circle(64, 64, 24));
        for (int i = 0; i < 8; i++)
        {
            var a = OnCircle(64, 64, 35, i * 45f);
            var b = OnCircle(64, 64, 47, i * 45f);
            p.Stroke(Line(a.X, a.Y, b.X, b.Y), 9f);
        }
    });

    /// <summary>Export: an arrow rising out of an open tray.</summary>
    public static Picture IconExport { get; } = Icon("Export", p =>
    {
        p.Stroke(Lines(22, 70, 22, 104, 106, 104, 106, 70), 11f);
        p.Stroke(Line(64, 82, 64, 24), 12f);
        p.Stroke(Lines(40, 46, 64, 22, 88, 46), 12f);
    });

    /// <summary>Ghost: a plane's outline with a trail of dots behind it.</summary>
    public static Picture IconGhost { get; } = Icon("Ghost", p =>
    {
        var plane = Poly(64, 14, 74, 48, 112, 66, 112, 76, 74, 68, 70, 96, 84, 106, 84, 114, 64, 108, 44, 114, 44, 106, 58, 96, 54, 68, 16, 76, 16, 66, 54, 48);
        p.Stroke(plane, 7f);
    });

    private static Picture[] ReplayIcons() => new[] { IconReplay, IconStats, IconDaily, IconExport, IconGhost };
}
