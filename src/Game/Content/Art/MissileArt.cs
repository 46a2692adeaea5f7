using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>One missile type's look: its picture (nose up) and world size, and the tints of its exhaust and smoke.</summary>
/// <param name="Type">The missile type, 1 to 4.</param>
/// <param name="Name">A short name for the type.</param>
/// <param name="Picture">The missile, nose at the top.</param>
/// <param name="Size">The sprite's world size (the missile itself is about 0.5 units long inside it).</param>
/// <param name="FlameColor">The exhaust glow colour (for a tail particle or light).</param>
/// <param name="SmokeTint">The tint for its smoke puffs.</param>
public sealed record MissileLook(int Type, string Name, Picture Picture, Vector2 Size, Color FlameColor, Color SmokeTint);

/// <summary>The four missile types and the smoke puff of their trails; each type reads at a glance by shape and colour.</summary>
public static partial class MissileArt
{
    private static readonly Color Red = Hex("#E53935");
    private static readonly Color White = Hex("#F5F7FA");
    private static readonly Color Orange = Hex("#FF7A1A");
    private static readonly Color Charcoal = Hex("#30343D");
    private static readonly Color Green = Hex("#4CAF50");
    private static readonly Color Hazard = Hex("#FFD23F");
    private static readonly Color Purple = Hex("#8E44D9");
    private static readonly Color Pale = Hex("#F3E9FF");
    private static readonly Color Flame = Hex("#FFB03A");

    private const float PxPerUnit = 200f;

    private static readonly MissileLook[] Looks =
    {
        Look(1, "Rocket", 64, 144, Rocket, Hex("#FFB03A"), Hex("#FFFFFF")),
        Look(2, "Dart", 64, 148, Dart, Hex("#FF8A3D"), Hex("#FFF1E6")),
        Look(3, "Torpedo", 72, 152, Torpedo, Hex("#C6FF6B"), Hex("#EEF7EA")),
        Look(4, "Warhead", 96, 192, Warhead, Hex("#FF7BE5"), Hex("#F1EAFB")),
    };

    /// <summary>The look of missile type <paramref name="type"/> (1 to 4): the colour-safe one while <see cref="ColourSafe"/>.</summary>
    public static MissileLook Get(int type)
    {
        if (type < 1 || type > Looks.Length)
            throw new ArgumentOutOfRangeException(nameof(type), type, $"missile types are 1 to {Looks.Length}");
        return (ColourSafe ? SafeLooks.Value : Looks)[type - 1];
    }

    /// <summary>A soft grey-white puff for missile smoke trails (64 px, white enough to tint).</summary>
    public static Picture SmokePuff { get; } = new("Art/Missiles/SmokePuff", 64, 64, c =>
    {
        for (int i = 0; i < 7; i++)
        {
            var p = OnCircle(32, 32, 13, i * 360f / 7);
            c.Fill(Circle(p.X, p.Y, 10), Paint.Solid(Hex("#C9D2DD").WithAlpha(0.6f), 5f));
        }
        c.Fill(Circle(32, 32, 18), Paint.Solid(Hex("#DCE3EB").WithAlpha(0.8f), 5f));
        c.Fill(Circle(29, 28, 13), Paint.Solid(WhiteA(0.85f), 6f));
    });

    /// <summary>Every missile picture (both palettes) and the smoke puff.</summary>
    public static IEnumerable<Picture> All() => Looks.Select(l => l.Picture).Concat(SafePictures).Append(SmokePuff);

    // The missile is centred in its picture (so it turns about its middle); the frame is tall enough for the exhaust glow.
    private static MissileLook Look(int type, string name, int w, int h, Action<IPictureCanvas> draw, Color flame, Color smoke) =>
        new(type, name, new Picture($"Art/Missiles/Missile{type}", w, h, c => { c.Push(w / 2f, h / 2f); Halo(c, w, h); draw(c); c.Pop(); }),
            new Vector2(w, h) / PxPerUnit, flame, smoke);

    // Each missile is drawn about its centre, nose towards -y.

    // A soft light glow behind the body, so a missile stands out from a sky of its own colour or
    // lightness (an orange dart on a sunset, a charcoal one on a dusk sky).
    private static void Halo(IPictureCanvas c, int w, int h) =>
        c.Fill(Oval(0, -h * 0.06f, w * 0.26f, h * 0.36f), Paint.Solid(WhiteA(0.75f), w * 0.1f));

    private static void Exhaust(IPictureCanvas c, float y, float r)
    {
        c.Fill(Oval(0, y + r * 1.1f, r * 1.1f, r * 1.5f), Paint.Solid(Flame.WithAlpha(0.85f), r * 0.8f));
        c.Fill(Oval(0, y + r * 0.7f, r * 0.55f, r * 1.0f), Paint.Solid(Hex("#FFF6C8"), r * 0.4f));
    }

    private static void Rocket(IPictureCanvas c)
    {
        Exhaust(c, 44, 7);
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Poly(s * 7, 18, s * 23, 36, s * 24, 52, s * 7, 44);
            Draw.Shadow(c, fin, 1.5f, 3, 4, 0.3f);
            Filled(c, fin, Panel(22, 50, Red), Darker(Red, 0.5f), 2f);
        }
        var body = new Hull(Mirrored(0, new[] { C(0, -52), K(5, -42), K(8.5f, -24), K(9, 0), K(9, 38), C(7, 46), C(0, 46) }));
        body.Shadow(c, 4f, 0.35f, 1.5f, 3f).Fill(c, Cylinder(-9, 9, White));
        body.BandY(c, -60, -26, Cylinder(-9, 9, Red));
        body.BandY(c, 4, 12, Cylinder(-9, 9, Red));
        body.BandY(c, 30, 46, Cylinder(-9, 9, Hex("#9AA4B2")));
        body.Rim(c, Hex("#5B2226"), 3.4f);
        c.Stroke(Line(0, 24, 0, 49), 3f, Solid(Darker(Red, 0.25f)));
        c.Fill(Oval(-3.5f, -30, 1.6f, 8), Solid(WhiteA(0.7f)));
    }

    private static void Dart(IPictureCanvas c)
    {
        Exhaust(c, 48, 5.5f);
        foreach (float s in new[] { -1f, 1f })
        {
            var tail = Poly(s * 5, 14, s * 22, 44, s * 22, 52, s * 5, 44);
            Draw.Shadow(c, tail, 1.5f, 3, 4, 0.3f);
            Filled(c, tail, Panel(14, 52, Charcoal), Hex("#14161B"), 2f);
            var canard = Poly(s * 4.5f, -34, s * 13, -24, s * 13, -20, s * 4.5f, -22);
            Filled(c, canard, Panel(-34, -20, Charcoal), Hex("#14161B"), 1.8f);
        }
        var body = new Hull(Mirrored(0, new[] { C(0, -62), K(3, -50), K(5.5f, -30), K(6, 0), K(6, 40), C(5, 48), C(0, 48) }));
        body.Shadow(c, 4f, 0.35f, 1.5f, 3f).Fill(c, Cylinder(-6, 6, Orange));
        for (int i = 0; i < 3; i++) body.BandY(c, -8 + i * 10, -4 + i * 10, Cylinder(-6, 6, Charcoal));
        body.BandY(c, -70, -50, Cylinder(-6, 6, Hex("#FFE0B8")));
        body.Rim(c, Hex("#4A1C02"), 3.2f);
        c.Fill(Oval(-2.2f, -30, 1.1f, 9), Solid(WhiteA(0.7f)));
    }

    private static void Torpedo(IPictureCanvas c)
    {
        Exhaust(c, 42, 8);
        // A ring shroud round the tail, seen from above as a wide band.
        var shroud = Round(-22, 26, 44, 14, 6);
        Draw.Shadow(c, shroud, 1.5f, 3, 4, 0.3f);
        Filled(c, shroud, Panel(26, 40, Darker(Green, 0.15f)), Hex("#1E4D21"), 2.2f);
        var body = new Hull(Mirrored(0, new[] { K(0, -50), K(10, -46), K(15, -34), K(16, -10), K(15.5f, 26), K(12, 38), C(7, 44), C(0, 44) }));
        body.Shadow(c, 5f, 0.35f, 1.5f, 3f).Fill(c, Cylinder(-16, 16, Green));
        body.BandY(c, -18, -8, Cylinder(-16, 16, Hazard));
        for (int i = 0; i < 4; i++)
        {
            float x = -16 + i * 9;
            body.Inside(c, Solid(Charcoal), new(x, -18), new(x + 4, -18), new(x + 8, -8), new(x + 4, -8));
        }
        body.BandY(c, -60, -38, Cylinder(-16, 16, Darker(Green, 0.25f)));
        body.Rim(c, Hex("#1E4D21"), 2.4f);
        c.Fill(Oval(-6, -24, 2.5f, 12), Solid(WhiteA(0.6f)));
        c.Fill(Round(-20, 30, 40, 4, 2), Solid(WhiteA(0.35f)));
    }

    private static void Warhead(IPictureCanvas c)
    {
        Exhaust(c, 56, 10);
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Poly(s * 14, 16, s * 38, 42, s * 40, 62, s * 14, 52);
            Draw.Shadow(c, fin, 2, 4, 5, 0.3f);
            Filled(c, fin, Panel(16, 62, Darker(Purple, 0.1f)), Hex("#3A1466"), 2.5f);
            c.Fill(Poly(s * 20, 28, s * 32, 40, s * 34, 48, s * 20, 40), Solid(Hazard));
        }
        var body = new Hull(Mirrored(0, new[] { K(0, -66), K(14, -62), K(22, -48), K(24, -28), K(21, -4), K(15, 14), K(14, 48), C(12, 56), C(0, 56) }));
        body.Shadow(c, 6f, 0.35f, 2f, 4f).Fill(c, Cylinder(-24, 24, Purple));
        for (int i = 0; i < 3; i++)
        {
            float y = -52 + i * 16;
            body.Inside(c, Solid(Pale), new(-40, y), new(40, y + 8), new(40, y + 14), new(-40, y + 6));
        }
        body.BandY(c, 24, 30, Cylinder(-16, 16, Hazard));
        body.Rim(c, Hex("#3A1466"), 2.8f);
        c.Fill(Oval(-8, -40, 3.5f, 12), Solid(WhiteA(0.6f)));
        c.Fill(Star(0, 38, 6, 2.6f), Solid(Hazard));
    }
}
