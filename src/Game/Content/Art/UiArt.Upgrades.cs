/*
 * Builds the upgrade icons and the list through which All() picks them up. Icon runs each recipe
 * twice, first as a shadow shifted 4 down and then in white, so a recipe must draw the same shapes
 * on both runs. Static initialisers run in textual order, so UpgradeIcons must stay below the
 * icons it reads, or it would hold nulls.
 */
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

public static partial class UiArt
{
    /// <summary>Machine gun: three tracer rounds climbing side by side.</summary>
    public static Picture IconUpgradeBullets { get; } = Icon("UpgradeBullets", p =>
    {
        foreach (float x in new[] { 36f, 64f, 92f })
        {
            // The middle round starts 12 higher than its neighbours, and everything below it is
            // offset from y, so it moves as one piece.
            float y = x == 64f ? 22f : 34f;
            p.Fill(new VectorPath().MoveTo(x, y).CubicTo(x + 10, y + 9, x + 10, y + 20, x + 10, y + 26).LineTo(x - 10, y + 26).CubicTo(x - 10, y + 20, x - 10, y + 9, x, y).Close());
            p.Fill(Round(x - 10, y + 31, 20, 22, 4));
            p.Stroke(Lines(x, y + 62, x, y + 76), 7f);
        }
    });

    /// <summary>Homing missiles: a missile arcing onto a target ring.</summary>
    public static Picture IconUpgradeMissiles { get; } = Icon("UpgradeMissiles", p =>
    {
        p.Stroke(Circle(92, 36, 20), 9f);
        p.Fill(Circle(92, 36, 6));
        p.Stroke(new VectorPath().MoveTo(20, 110).CubicTo(24, 80, 40, 66, 60, 60), 8f);
        // Turning about (64, 60) carries the nose from (64, 30) to about (87, 41), inside the
        // target ring.
        p.Rotated(64, 60, 50f, () =>
        {
            p.Fill(new VectorPath().MoveTo(64, 30).CubicTo(74, 40, 74, 50, 74, 60).LineTo(74, 84).LineTo(54, 84).LineTo(54, 60).CubicTo(54, 50, 54, 40, 64, 30).Close());
            p.Fill(Poly(54, 70, 42, 90, 54, 86));
            p.Fill(Poly(74, 70, 86, 90, 74, 86));
        });
    });

    /// <summary>Escort drones: a four-rotor drone from above.</summary>
    public static Picture IconUpgradeDrones { get; } = Icon("UpgradeDrones", p =>
    {
        p.Stroke(Lines(36, 36, 92, 92), 10f);
        p.Stroke(Lines(92, 36, 36, 92), 10f);
        foreach (var (x, y) in new[] { (32f, 32f), (96f, 32f), (32f, 96f), (96f, 96f) })
        {
            p.Stroke(Circle(x, y, 17), 7f);
            p.Fill(Circle(x, y, 6));
        }
        p.Fill(Round(50, 50, 28, 28, 8));
    });

    /// <summary>Offline earnings: a crescent moon over a coin.</summary>
    public static Picture IconUpgradeOffline { get; } = Icon("UpgradeOffline", p =>
    {
        var moon = Circle(52, 46, 32);
        // Hole works on the path itself, so it must come before the fill.
        Hole(moon, 68, 36, 28);
        p.Fill(moon);
        p.Stroke(Circle(84, 88, 26), 9f);
        p.Fill(Round(80, 74, 8, 28, 3));
        p.Fill(Star(100, 30, 10, 4, 4));
    });

    /// <summary>The four upgrade icons, in upgrade order.</summary>
    public static IReadOnlyList<Picture> UpgradeIcons { get; } = new[] { IconUpgradeBullets, IconUpgradeMissiles, IconUpgradeDrones, IconUpgradeOffline };
}
