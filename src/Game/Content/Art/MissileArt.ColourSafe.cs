using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

public static partial class MissileArt
{
    // A palette told apart by every kind of colour vision (vermillion, sky blue, yellow and reddish
    // purple, far apart in lightness too), and on each body a pattern of its own, so a type reads
    // by its shape, its pattern and its colour, never by colour alone: Missile1 carries broad
    // bands, Missile2 slanted stripes, Missile3 dots, Missile4 chevrons.
    private static readonly Color SafeVermillion = Hex("#D55E00");
    private static readonly Color SafeSky = Hex("#56B4E9");
    private static readonly Color SafeYellow = Hex("#F0E442");
    private static readonly Color SafePurple = Hex("#CC79A7");
    private static readonly Color SafeInk = Hex("#1A1A1A");

    /// <summary>While true, <see cref="Get"/> answers the colour-safe looks (the player's setting puts it in force).</summary>
    public static bool ColourSafe { get; set; }

    /// <summary>Back to the plain looks (a new process).</summary>
    public static void ResetStatics() => ColourSafe = false;

    private static readonly Picture[] SafePictures =
    {
        SafePicture(1, 64, 144, SafeRocket), SafePicture(2, 64, 148, SafeDart),
        SafePicture(3, 72, 152, SafeTorpedo), SafePicture(4, 96, 192, SafeWarhead),
    };

    // the plain looks with the colour-safe pictures (made on first use: the plain looks are initialised in another file)
    private static readonly Lazy<MissileLook[]> SafeLooks = new(() => Looks!.Select((l, i) => l with { Picture = SafePictures[i] }).ToArray());

    private static Picture SafePicture(int type, int w, int h, Action<IPictureCanvas> draw) =>
        new($"Art/Missiles/Missile{type}Safe", w, h, c => { c.Push(w / 2f, h / 2f); draw(c); c.Pop(); });

    private static void SafeRocket(IPictureCanvas c)
    {
        Exhaust(c, 44, 7);
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Poly(s * 7, 18, s * 23, 36, s * 24, 52, s * 7, 44);
            Draw.Shadow(c, fin, 1.5f, 3, 4, 0.3f);
            Filled(c, fin, Panel(22, 50, SafeVermillion), SafeInk, 2f);
        }
        var body = new Hull(Mirrored(0, new[] { C(0, -52), K(5, -42), K(8.5f, -24), K(9, 0), K(9, 38), C(7, 46), C(0, 46) }));
        body.Shadow(c, 4f, 0.35f, 1.5f, 3f).Fill(c, Cylinder(-9, 9, White));
        // broad bands: the nose and two wide rings
        body.BandY(c, -60, -30, Cylinder(-9, 9, SafeVermillion));
        body.BandY(c, -14, 0, Cylinder(-9, 9, SafeVermillion));
        body.BandY(c, 14, 28, Cylinder(-9, 9, SafeVermillion));
        body.Rim(c, SafeInk, 2.2f);
        c.Fill(Oval(-3.5f, -30, 1.6f, 8), Solid(WhiteA(0.7f)));
    }

    private static void SafeDart(IPictureCanvas c)
    {
        Exhaust(c, 48, 5.5f);
        foreach (float s in new[] { -1f, 1f })
        {
            var tail = Poly(s * 5, 14, s * 22, 44, s * 22, 52, s * 5, 44);
            Draw.Shadow(c, tail, 1.5f, 3, 4, 0.3f);
            Filled(c, tail, Panel(14, 52, SafeInk), Hex("#000000"), 2f);
            var canard = Poly(s * 4.5f, -34, s * 13, -24, s * 13, -20, s * 4.5f, -22);
            Filled(c, canard, Panel(-34, -20, SafeInk), Hex("#000000"), 1.8f);
        }
        var body = new Hull(Mirrored(0, new[] { C(0, -62), K(3, -50), K(5.5f, -30), K(6, 0), K(6, 40), C(5, 48), C(0, 48) }));
        body.Shadow(c, 4f, 0.35f, 1.5f, 3f).Fill(c, Cylinder(-6, 6, SafeSky));
        // slanted stripes down the whole body
        for (int i = 0; i < 7; i++)
        {
            float y = -44 + i * 12;
            body.Inside(c, Solid(SafeInk), new(-10, y + 6), new(10, y - 2), new(10, y + 3), new(-10, y + 11));
        }
        body.Rim(c, SafeInk, 2f);
        c.Fill(Oval(-2.2f, -30, 1.1f, 9), Solid(WhiteA(0.7f)));
    }

    private static void SafeTorpedo(IPictureCanvas c)
    {
        Exhaust(c, 42, 8);
        var shroud = Round(-22, 26, 44, 14, 6);
        Draw.Shadow(c, shroud, 1.5f, 3, 4, 0.3f);
        Filled(c, shroud, Panel(26, 40, Darker(SafeYellow, 0.2f)), SafeInk, 2.2f);
        var body = new Hull(Mirrored(0, new[] { K(0, -50), K(10, -46), K(15, -34), K(16, -10), K(15.5f, 26), K(12, 38), C(7, 44), C(0, 44) }));
        body.Shadow(c, 5f, 0.35f, 1.5f, 3f).Fill(c, Cylinder(-16, 16, SafeYellow));
        // dots in staggered rows
        for (int row = 0; row < 5; row++)
            for (int col = -1; col <= 1; col++)
            {
                float x = col * 9f + (row % 2 == 0 ? 0f : 4.5f), y = -32 + row * 13;
                if (MathF.Abs(x) > 11f) continue;
                body.Inside(c, Solid(SafeInk), Octagon(x, y, 3.4f));
            }
        body.Rim(c, SafeInk, 2.4f);
        c.Fill(Oval(-6, -24, 2.5f, 12), Solid(WhiteA(0.6f)));
    }

    private static void SafeWarhead(IPictureCanvas c)
    {
        Exhaust(c, 56, 10);
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Poly(s * 14, 16, s * 38, 42, s * 40, 62, s * 14, 52);
            Draw.Shadow(c, fin, 2, 4, 5, 0.3f);
            Filled(c, fin, Panel(16, 62, Darker(SafePurple, 0.15f)), SafeInk, 2.5f);
        }
        var body = new Hull(Mirrored(0, new[] { K(0, -66), K(14, -62), K(22, -48), K(24, -28), K(21, -4), K(15, 14), K(14, 48), C(12, 56), C(0, 56) }));
        body.Shadow(c, 6f, 0.35f, 2f, 4f).Fill(c, Cylinder(-24, 24, SafePurple));
        // chevrons pointing to the nose
        for (int i = 0; i < 4; i++)
        {
            float y = -44 + i * 16;
            body.Inside(c, Solid(White), new(0, y), new(-30, y + 12), new(-30, y + 18), new(0, y + 6));
            body.Inside(c, Solid(White), new(0, y), new(30, y + 12), new(30, y + 18), new(0, y + 6));
        }
        body.Rim(c, SafeInk, 2.8f);
        c.Fill(Oval(-8, -40, 3.5f, 12), Solid(WhiteA(0.6f)));
        c.Fill(Star(0, 38, 6, 2.6f), Solid(White));
    }

    private static Vector2[] Octagon(float cx, float cy, float r)
    {
        var p = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            var (s, co) = MathF.SinCos((i + 0.5f) * MathF.Tau / 8f);
            p[i] = new Vector2(cx + co * r, cy + s * r);
        }
        return p;
    }
}
