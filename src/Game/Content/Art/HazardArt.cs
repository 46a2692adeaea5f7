using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>
/// The hazards: a big friendly-villain zeppelin (nose up, with its bridge gondola, engines and
/// fins), the cannon turret that rides on it, and its bomb.
/// </summary>
public static class HazardArt
{
    private static readonly Color Envelope = Hex("#6B4F8E");
    private static readonly Color EnvelopeRim = Hex("#2E1F45");
    private static readonly Color Trim = Hex("#FFC93C");
    private static readonly Color Fin = Hex("#E2413B");
    private static readonly Color Steel = Hex("#7D8796");
    private static readonly Color SteelDark = Hex("#3C434F");
    private static readonly Color Glass = Hex("#8FDcFF");
    private static readonly Color BombBody = Hex("#2B2F3A");

    /// <summary>Zeppelin pixels per world unit: its 896-pixel picture is 4 units long.</summary>
    private const float ZeppelinPxPerUnit = 224f;

    /// <summary>The zeppelin's world size (about 4 units long, nose up).</summary>
    public static Vector2 ZeppelinSize => new Vector2(Zeppelin.Width, Zeppelin.Height) / ZeppelinPxPerUnit;

    /// <summary>A suggested world size (side) for the cannon turret sitting on the zeppelin.</summary>
    public const float CannonSize = 0.55f;

    /// <summary>A suggested world size (side) for the bomb.</summary>
    public const float BombSize = 0.5f;

    /// <summary>The zeppelin from above, nose up.</summary>
    public static Picture Zeppelin { get; } = new("Art/Hazards/Zeppelin", 384, 896, c => { c.Push(192, 448); DrawZeppelin(c); c.Pop(); });

    /// <summary>The cannon turret that sits on the zeppelin: a round base with its barrel pointing up.</summary>
    public static Picture Cannon { get; } = new("Art/Hazards/Cannon", 128, 128, c => { c.Push(64, 68, 0, 0.88f, 0.88f); DrawCannon(c); c.Pop(); });

    /// <summary>The zeppelin's bomb: a round black bomb with a lit fuse.</summary>
    public static Picture Bomb { get; } = new("Art/Hazards/Bomb", 128, 128, c => { c.Push(64, 70, 0, 0.85f, 0.85f); DrawBomb(c); c.Pop(); });

    /// <summary>The ring on the ground around a bomb: how far its blast reaches (tinted and heated by its shader).</summary>
    public static Picture BombReach { get; } = new("Art/Hazards/BombReach", 256, 256, c =>
    {
        c.Fill(Circle(128, 128, 122), Rad(128, 128, 122, WhiteA(0f), WhiteA(0.05f), WhiteA(0.3f), WhiteA(0f)).At(0f, 0.7f, 0.93f, 1f));
        c.Stroke(Circle(128, 128, 114), 6f, Solid(WhiteA(0.85f)));
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            c.Stroke(Lines(128 + MathF.Cos(a) * 92, 128 + MathF.Sin(a) * 92, 128 + MathF.Cos(a) * 104, 128 + MathF.Sin(a) * 104), 5f, Solid(WhiteA(0.7f)));
        }
    });

    /// <summary>A countermeasure: a white-hot flare in a pink and orange glow.</summary>
    public static Picture Flare { get; } = new("Art/Hazards/Flare", 128, 128, c =>
    {
        c.Fill(Circle(64, 64, 60), Rad(64, 64, 60, Hex("#FFF3C4"), Hex("#FF8A2A").WithAlpha(0.9f), Hex("#FF3F8E").WithAlpha(0.5f), Hex("#FF3F8E").WithAlpha(0f)).At(0f, 0.3f, 0.65f, 1f));
        c.Stroke(Circle(64, 64, 24), 4f, Solid(Hex("#E0452B").WithAlpha(0.8f)));
        c.Fill(Star(64, 64, 46, 7, 4), Solid(WhiteA(0.8f)));
        c.Push(64, 64, 45f, 1f, 1f);
        c.Fill(Star(0, 0, 30, 6, 4), Solid(WhiteA(0.55f)));
        c.Pop();
        c.Fill(Circle(64, 64, 13), Solid(White));
    });

    /// <summary>The countermeasure pickup: a round badge with three flares fanning out of a shell.</summary>
    public static Picture FlarePickup { get; } = new("Art/Hazards/FlarePickup", 160, 160, c => { c.Push(80, 80); DrawFlareBadge(c); c.Pop(); });

    /// <summary>Every hazard picture.</summary>
    public static IEnumerable<Picture> All() => new[] { Zeppelin, Cannon, Bomb, BombReach, Flare, FlarePickup };

    private static void DrawFlareBadge(IPictureCanvas c)
    {
        var badge = Circle(0, 0, 64);
        Draw.Shadow(c, badge, 2, 6, 10, 0.35f);
        Filled(c, badge, Ball(0, 0, 64, Hex("#2FB8A8")), Hex("#0F4C47"), 5f);
        c.Stroke(Circle(0, 0, 54), 4f, Solid(WhiteA(0.5f)));
        // Three flare trails fanning up and out of a shell at the bottom.
        foreach (float a in new[] { -38f, 0f, 38f })
        {
            float r = a * MathF.PI / 180f;
            float x = MathF.Sin(r) * 34, y = -MathF.Cos(r) * 34 - 4;
            c.Stroke(new VectorPath().MoveTo(0, 22).CubicTo(x * 0.2f, 8, x * 0.7f, y + 12, x, y), 7f, Solid(WhiteA(0.55f)));
            c.Fill(Circle(x, y, 11), Rad(x, y, 11, White, Hex("#FFB347"), Hex("#FF4FA8").WithAlpha(0.6f)).At(0f, 0.5f, 1f));
        }
        var shell = Round(-14, 16, 28, 26, 6);
        Filled(c, shell, Cylinder(-14, 14, Trim), Darker(Trim, 0.5f), 3f);
        c.Fill(Round(-14, 24, 28, 5, 2), Solid(Alpha(Fin, 0.9f)));
    }

    private static void DrawZeppelin(IPictureCanvas c)
    {
        var env = Hull.Mirror(K(0, -404), K(58, -392), K(104, -340), K(128, -240), K(134, -80), K(126, 100), K(100, 250), K(62, 352), K(26, 396), C(0, 404));
        Draw.Shadow(c, env.Path, 8, 16, 22, 0.3f);

        // Tail fins, left and right, under the envelope's edge.
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Smooth(C(s * 70, 250), K(s * 150, 300), C(s * 172, 360), C(s * 166, 392), K(s * 110, 384), C(s * 50, 360));
            Draw.Shadow(c, fin, 4, 8, 10, 0.3f);
            Filled(c, fin, Panel(250, 392, Fin), Darker(Fin, 0.5f), 4f);
            c.Stroke(Lines(s * 128, 318, s * 158, 376), 5f, Solid(Alpha(Trim, 0.9f)));
        }
        // Engines on outriggers either side, props spinning.
        foreach (float s in new[] { -1f, 1f })
        {
            c.Fill(Round(s > 0 ? 110 : -150, 84, 40, 12, 4), Solid(SteelDark));
            var pod = Hull.Mirror(K(0, 30), K(16, 44), K(18, 90), C(10, 120), C(0, 122));
            c.Push(s * 150, 0);
            pod.Shadow(c, 6f, 0.35f, 3f, 6f).Fill(c, Cylinder(-18, 18, Steel)).Rim(c, SteelDark, 3f);
            c.Fill(Oval(0, 30, 34, 5), Paint.Solid(WhiteA(0.35f), 2f));
            c.Stroke(Oval(0, 30, 34, 5), 1.5f, Solid(WhiteA(0.5f)));
            c.Fill(Circle(0, 32, 7), Ball(0, 32, 7, Trim));
            c.Pop();
        }

        env.Fill(c, Cylinder(-134, 134, Envelope));
        // Gores converging on nose and tail, and ribs across.
        foreach (float f in new[] { 0.35f, 0.7f })
        {
            var gore = env.Outline.Select(p => new Vector2(p.X * f, p.Y)).ToArray();
            c.Stroke(Poly(gore), 3f, Solid(Alpha(EnvelopeRim, 0.28f)));
        }
        foreach (float y in new[] { -260f, -150f, -40f, 70f, 180f, 280f })
            env.BandY(c, y, y + 4, Solid(Alpha(EnvelopeRim, 0.22f)));
        env.BandY(c, -410, -360, Cylinder(-134, 134, Trim));
        env.BandY(c, -360, -352, Solid(Alpha(EnvelopeRim, 0.35f)));
        env.Rim(c, EnvelopeRim, 5f);
        c.Fill(Oval(-62, -150, 22, 150), Solid(WhiteA(0.16f)));
        c.Fill(Oval(-70, -230, 9, 60), Solid(WhiteA(0.3f)));

        // The top fin rises from the tail as a blade along the spine.
        var blade = Mirror(0, K(0, 250), K(9, 300), K(11, 370), C(6, 410), C(0, 410));
        Draw.Shadow(c, blade, 5, 6, 8, 0.4f);
        Filled(c, blade, Cylinder(-11, 11, Fin), Darker(Fin, 0.5f), 3.5f);
        c.Stroke(Line(0, 318, 0, 372), 4f, Solid(Alpha(Trim, 0.9f)));

        // The villain's emblem: a grand moustache on a gold roundel.
        c.Fill(Circle(0, -200, 62), Solid(EnvelopeRim));
        c.Fill(Circle(0, -200, 56), Lin(0, -256, 0, -144, Lighter(Trim, 0.3f), Trim, Darker(Trim, 0.2f)));
        var moustache = new VectorPath().MoveTo(0, -206)
            .CubicTo(14, -222, 36, -216, 38, -196).CubicTo(44, -200, 46, -210, 42, -216)
            .CubicTo(56, -206, 48, -178, 28, -184).CubicTo(16, -188, 6, -196, 0, -190)
            .CubicTo(-6, -196, -16, -188, -28, -184).CubicTo(-48, -178, -56, -206, -42, -216)
            .CubicTo(-46, -210, -44, -200, -38, -196).CubicTo(-36, -216, -14, -222, 0, -206).Close();
        c.Fill(moustache, Solid(Hex("#2A1B10")));
        c.Fill(Oval(-16, -201, 8, 3), Solid(WhiteA(0.25f)));

        // The bridge gondola on top, with windows along its sides.
        var bridge = Hull.Mirror(K(0, -40), K(30, -30), K(34, 20), K(30, 110), C(18, 130), C(0, 132));
        bridge.Shadow(c, 10f, 0.4f, 4f, 8f).Fill(c, Cylinder(-34, 34, Steel));
        bridge.BandY(c, -50, -16, Cylinder(-34, 34, Fin));
        bridge.Rim(c, SteelDark, 4f);
        for (int i = 0; i < 5; i++)
        {
            float y = -2 + i * 24;
            foreach (float s in new[] { -1f, 1f })
            {
                c.Fill(Round(s * 25 - 5, y, 10, 14, 4), Lin(0, y, 0, y + 14, Glass, Hex("#2E6DB5")));
                c.Stroke(Round(s * 25 - 5, y, 10, 14, 4), 1.5f, Solid(SteelDark));
            }
        }
        c.Fill(Round(-6, -10, 12, 120, 6), Solid(Alpha(Trim, 0.85f)));
    }

    private static void DrawCannon(IPictureCanvas c)
    {
        // Base ring with rivets.
        var ring = Circle(0, 8, 44);
        Draw.Shadow(c, ring, 2, 5, 8, 0.4f);
        Filled(c, ring, Ball(0, 8, 44, Steel), SteelDark, 3.5f);
        for (int i = 0; i < 10; i++)
        {
            var p = OnCircle(0, 8, 38, i * 36);
            c.Fill(Circle(p.X, p.Y, 2.6f), Solid(SteelDark));
            c.Fill(Circle(p.X - 0.8f, p.Y - 0.8f, 1.1f), Solid(WhiteA(0.6f)));
        }
        // The barrel pointing up, with a muzzle ring.
        var barrel = Round(-9, -62, 18, 66, 6);
        Draw.Shadow(c, barrel, 2, 4, 5, 0.4f);
        Filled(c, barrel, Cylinder(-9, 9, SteelDark), Hex("#1B1F26"), 3f);
        var muzzle = Round(-12, -64, 24, 12, 5);
        Filled(c, muzzle, Cylinder(-12, 12, Fin), Darker(Fin, 0.5f), 2.5f);
        c.Fill(Oval(0, -61, 6, 2.5f), Solid(Hex("#111317")));
        c.Fill(Round(-5, -46, 3, 40, 1.5f), Solid(WhiteA(0.3f)));
        // Turret dome.
        var dome = Circle(0, 8, 26);
        Filled(c, dome, Ball(0, 8, 26, Fin), Darker(Fin, 0.5f), 3f);
        c.Fill(Oval(-9, -1, 8, 5.5f), Solid(WhiteA(0.55f)));
        c.Fill(Star(0, 10, 11, 4.6f), Solid(Trim));
    }

    private static void DrawBomb(IPictureCanvas c)
    {
        var ball = Circle(0, 6, 42);
        Draw.Shadow(c, ball, 2, 6, 10, 0.4f);
        Filled(c, ball, Rad(-14, -10, 66, Hex("#5B6274"), BombBody, Hex("#14161C")).At(0f, 0.45f, 1f), Hex("#0B0C10"), 3f);
        c.Fill(Oval(-15, -12, 12, 8), Paint.Solid(WhiteA(0.55f), 4f));
        c.Fill(Circle(-18, -15, 3.5f), Solid(WhiteA(0.9f)));
        // Cap and fuse.
        var cap = Round(-12, -44, 24, 14, 4);
        Filled(c, cap, Cylinder(-12, 12, Trim), Darker(Trim, 0.5f), 2.5f);
        var fuse = new VectorPath().MoveTo(0, -44).CubicTo(4, -52, 14, -52, 18, -56);
        c.Stroke(fuse, 5f, Solid(Hex("#8A6A3E")));
        c.Fill(Circle(20, -57, 9), Paint.Solid(Hex("#FF9A2E").WithAlpha(0.85f), 6f));
        c.Fill(Star(20, -57, 9, 3, 6), Solid(Hex("#FFE27A")));
        c.Fill(Circle(20, -57, 3), Solid(White));
        c.Fill(Star(-2, 14, 14, 6), Solid(Alpha(Fin, 0.9f)));
    }
}
