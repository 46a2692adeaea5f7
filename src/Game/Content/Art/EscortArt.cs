using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>
/// The defence: the little escort plane that flies with the player while it protects it, the
/// pickup that grants it, and the ring burst shown when it is gained or spent.
/// </summary>
public static class EscortArt
{
    private static readonly Color Cyan = Hex("#22C3E6");
    private static readonly Color Deep = Hex("#0D5C8C");
    private static readonly Color Shield = Hex("#3D8BFF");
    private static readonly Color Gold = Hex("#FFD23F");

    /// <summary>The escort's world size once placed (the template's scale of 5 included): a fifth of a plane.</summary>
    public const float DefensePlaneWorldSize = 0.26f;

    /// <summary>The escort plane, nose up: bold shapes and a thick white outline so it reads at a few dozen pixels.</summary>
    public static Picture DefensePlane { get; } = new("Art/Escort/DefensePlane", 128, 128, c =>
    {
        c.Push(64, 66);
        var wings = Poly(0, -22, 48, 12, 48, 22, 0, 14, -48, 22, -48, 12);
        var body = Mirror(0, K(0, -50), K(9, -36), K(11, -6), K(10, 30), C(8, 42), C(0, 42));
        var tail = Poly(0, 22, 22, 40, 22, 48, 0, 42, -22, 48, -22, 40);
        var all = new VectorPath[] { wings, body, tail };
        foreach (var p in all) Draw.Shadow(c, p, 2, 4, 6, 0.35f);
        foreach (var p in all) c.Stroke(p, 10f, Solid(White));
        Filled(c, wings, Panel(-22, 22, Cyan), Deep, 2.5f);
        Filled(c, tail, Panel(22, 48, Cyan), Deep, 2.5f);
        Filled(c, body, Cylinder(-11, 11, Lighter(Cyan, 0.15f)), Deep, 2.5f);
        c.Fill(Oval(0, -22, 5.5f, 10), Rad(-2, -26, 10, Hex("#BFF3FF"), Hex("#1F5FA8")));
        c.Fill(Oval(-1.8f, -25, 1.6f, 3.5f), Solid(WhiteA(0.85f)));
        c.Fill(Oval(0, 46, 5, 5), Paint.Solid(Hex("#8FF0FF").WithAlpha(0.9f), 5f));
        c.Pop();
    });

    /// <summary>The pickup that grants an escort: a shiny shield badge with a plane on it.</summary>
    public static Picture DefensePickup { get; } = new("Art/Escort/DefensePickup", 128, 128, c =>
    {
        var outline = Mirror(64, K(64, 12), C(100, 22), K(104, 30), K(101, 66), K(86, 96), C(64, 116));
        c.Fill(Circle(64, 64, 48), Paint.Solid(Hex("#9FE8FF").WithAlpha(0.5f), 12f));
        Draw.Shadow(c, outline, 0, 4, 6, 0.35f);
        c.Stroke(outline, 9f, Solid(White));
        Filled(c, outline, Lin(40, 14, 88, 116, Lighter(Shield, 0.35f), Shield, Darker(Shield, 0.35f)).At(0f, 0.45f, 1f), Hex("#16397A"), 3f);
        var inner = Mirror(64, K(64, 24), C(92, 32), K(95, 38), K(92, 64), K(80, 88), C(64, 103));
        c.Stroke(inner, 2.5f, Solid(WhiteA(0.55f)));
        // The plane emblem.
        var plane = Poly(64, 40, 68, 52, 90, 64, 90, 70, 68, 66, 67, 80, 74, 86, 74, 90, 64, 87, 54, 90, 54, 86, 61, 80, 60, 66, 38, 70, 38, 64, 60, 52);
        Draw.Shadow(c, plane, 0, 2, 3, 0.4f);
        c.Fill(plane, Lin(0, 40, 0, 90, White, Hex("#DDE8FF")));
        c.Stroke(plane, 1.5f, Solid(Hex("#16397A").WithAlpha(0.6f)));
        Gloss(c, Mirror(64, K(64, 17), C(96, 26), K(98, 32), C(96, 50), K(64, 46)), 17, 50, 0.55f);
        c.Fill(Star(98, 24, 9, 2.4f, 4), Solid(Gold));
        c.Fill(Star(98, 24, 5, 1.4f, 4), Solid(White));
    });

    /// <summary>The feedback when the escort arrives or is spent: a bright ring with a burst of short rays.</summary>
    public static Picture DefenseBurst { get; } = new("Art/Escort/DefenseBurst", 256, 256, c =>
    {
        c.Stroke(Circle(128, 128, 92), 22f, Paint.Solid(Hex("#8FF0FF").WithAlpha(0.6f), 14f));
        c.Stroke(Circle(128, 128, 92), 9f, Solid(WhiteA(0.95f)));
        c.Stroke(Circle(128, 128, 72), 3f, Solid(Hex("#BFF6FF").WithAlpha(0.8f)));
        for (int i = 0; i < 12; i++)
        {
            var a = OnCircle(128, 128, 104, i * 30 + 15);
            var b = OnCircle(128, 128, 120, i * 30 + 15);
            c.Stroke(Line(a.X, a.Y, b.X, b.Y), 6f, Solid(White), StrokeCap.Round);
        }
    });

    /// <summary>Every escort picture.</summary>
    public static IEnumerable<Picture> All() => new[] { DefensePlane, DefensePickup, DefenseBurst };
}
