using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>
/// Explosions and what they leave behind, and the things the plane collects: a flash, a
/// fireball, debris shards, a shockwave, sparks, soot, the star burst of a pair collision,
/// coins, the treasure chest, and the fever zone with its sparkles.
/// </summary>
public static class EffectArt
{
    private static readonly Color Hot = Hex("#FFF6C2");
    private static readonly Color Yellow = Hex("#FFD43B");
    private static readonly Color Orange = Hex("#FF8A1F");
    private static readonly Color Ember = Hex("#E5402A");
    private static readonly Color Soot = Hex("#3B3F48");
    private static readonly Color Gold = Hex("#FFC928");
    private static readonly Color GoldDeep = Hex("#E09A12");
    private static readonly Color GoldRim = Hex("#A0620A");
    private static readonly Color Wood = Hex("#B86B32");
    private static readonly Color WoodDark = Hex("#7A4220");

    /// <summary>The instant of an explosion: a white-hot core fading through yellow.</summary>
    public static Picture Flash { get; } = new("Art/Effects/Flash", 128, 128, c =>
        c.Fill(Circle(64, 64, 60), Rad(64, 64, 60, White, WhiteA(0.95f), Alpha(Hex("#FFE2A0"), 0.7f), Alpha(Hex("#FFC070"), 0.25f), Alpha(Hex("#FFB060"), 0f)).At(0f, 0.2f, 0.42f, 0.7f, 1f)));

    /// <summary>A fireball: a lumpy orange ball, hot in the middle, soft at the edge.</summary>
    public static Picture Fireball { get; } = new("Art/Effects/Fireball", 128, 128, c =>
    {
        var lumps = Lumps(64, 64, 34, 24, 7, 21, 4);
        foreach (var (x, y, r) in lumps) c.Fill(Circle(x, y, r), Paint.Solid(Alpha(Ember, 0.85f), 10f));
        foreach (var (x, y, r) in lumps) c.Fill(Circle(x - 2, y - 2, r * 0.78f), Paint.Solid(Orange, 8f));
        c.Fill(Circle(60, 60, 26), Paint.Solid(Yellow, 12f));
        c.Fill(Circle(58, 58, 14), Paint.Solid(Hot, 8f));
    });

    /// <summary>Three debris shards: bent metal, dark with a lit face and a glowing edge.</summary>
    public static IReadOnlyList<Picture> Debris { get; } = new[]
    {
        Shard(0, 32, 6, 52, 22, 58, 40, 40, 58, 12, 44),
        Shard(1, 22, 8, 50, 16, 46, 36, 56, 54, 30, 52, 10, 30),
        Shard(2, 14, 20, 40, 8, 56, 30, 38, 40, 30, 58, 16, 44),
    };

    /// <summary>A shockwave ring: crisp outside, fading towards the middle; white to be tinted.</summary>
    public static Picture Shockwave { get; } = new("Art/Effects/Shockwave", 256, 256, c =>
    {
        c.Fill(Circle(128, 128, 116), Rad(128, 128, 116, WhiteA(0f), WhiteA(0f), WhiteA(0.25f), WhiteA(0.9f), White).At(0f, 0.55f, 0.8f, 0.95f, 1f));
        c.Stroke(Circle(128, 128, 118), 4f, Paint.Solid(WhiteA(0.6f), 3f));
    });

    /// <summary>A spark: a short white-hot streak with a warm glow, pointing up (stretched along its motion).</summary>
    public static Picture Spark { get; } = new("Art/Effects/Spark", 64, 64, c =>
    {
        c.Fill(Oval(32, 32, 8, 22), Paint.Solid(Alpha(Orange, 0.7f), 7f));
        c.Fill(Mirror(32, C(32, 6), K(36, 26), K(35.5f, 40), C(32, 58)), Paint.Solid(Yellow, 1.5f));
        c.Fill(Mirror(32, C(32, 10), K(34, 28), K(33.6f, 38), C(32, 52)), Solid(White));
    });

    /// <summary>A soot puff left where something blew up: a soft dark blob.</summary>
    public static Picture SootPuff { get; } = new("Art/Effects/SootPuff", 128, 128, c =>
    {
        var lumps = Lumps(64, 64, 32, 24, 6, 20, 11);
        foreach (var (x, y, r) in lumps) c.Fill(Circle(x, y, r), Paint.Solid(Alpha(Soot, 0.6f), 14f));
        foreach (var (x, y, r) in lumps) c.Fill(Circle(x - 3, y - 4, r * 0.55f), Paint.Solid(Alpha(Hex("#6A707C"), 0.4f), 10f));
    });

    /// <summary>The star burst of two missiles colliding: a big spiky star with a hot core and rays.</summary>
    public static Picture PairBurst { get; } = new("Art/Effects/PairBurst", 256, 256, c =>
    {
        for (int i = 0; i < 16; i++)
        {
            float deg = i * 22.5f + 11;
            var tip = OnCircle(128, 128, i % 2 == 0 ? 122 : 100, deg);
            var l = OnCircle(128, 128, 40, deg - 9); var r = OnCircle(128, 128, 40, deg + 9);
            c.Fill(Poly(l, tip, r), Paint.Solid(Alpha(Yellow, 0.75f), 3f));
        }
        var star = Star(128, 128, 104, 52, 8, 1f);
        c.Fill(star, Paint.Solid(Alpha(Orange, 0.9f), 8f));
        c.Fill(star, Rad(128, 128, 104, Hot, Yellow, Orange).At(0f, 0.45f, 1f));
        c.Stroke(star, 4f, Solid(Alpha(Ember, 0.8f)));
        c.Fill(Star(128, 128, 62, 30, 8, 1f), Rad(128, 128, 62, White, Hot, Yellow).At(0f, 0.5f, 1f));
        c.Fill(Circle(128, 128, 26), Paint.Solid(White, 10f));
    });

    /// <summary>A gold coin with a star, seen face on, shiny.</summary>
    public static Picture Coin { get; } = new("Art/Effects/Coin", 128, 128, c => DrawCoin(c, 64, 64, 54, true));

    /// <summary>The coin for the HUD counter: the same coin, flatter and bolder for small sizes.</summary>
    public static Picture CoinIcon { get; } = new("Art/Effects/CoinIcon", 128, 128, c => DrawCoin(c, 64, 62, 54, false));

    /// <summary>A treasure chest, seen from the front and a little above, bursting with gold.</summary>
    public static Picture TreasureChest { get; } = new("Art/Effects/TreasureChest", 256, 256, DrawChest);

    /// <summary>The fever zone round the plane: a soft glowing ring over a faint disc, white to be tinted.</summary>
    public static Picture FeverZone { get; } = new("Art/Effects/FeverZone", 512, 512, c =>
    {
        c.Fill(Circle(256, 256, 240), Rad(256, 256, 240, WhiteA(0.08f), WhiteA(0.14f), WhiteA(0.55f), WhiteA(0f)).At(0f, 0.72f, 0.88f, 1f));
        c.Stroke(Circle(256, 256, 208), 10f, Paint.Solid(WhiteA(0.75f), 8f));
        c.Stroke(Circle(256, 256, 208), 3f, Solid(WhiteA(0.9f)));
        for (int i = 0; i < 24; i++)
        {
            var p = OnCircle(256, 256, 208, i * 15);
            c.Fill(Circle(p.X, p.Y, i % 2 == 0 ? 5f : 3f), Paint.Solid(White, 2f));
        }
    });

    /// <summary>A fever sparkle: a four-pointed twinkle, white to be tinted.</summary>
    public static Picture FeverSpark { get; } = new("Art/Effects/FeverSpark", 64, 64, c =>
    {
        c.Fill(Circle(32, 32, 14), Paint.Solid(WhiteA(0.6f), 10f));
        c.Fill(Star(32, 32, 28, 5, 4, 1f), Solid(White));
        c.Fill(Circle(32, 32, 5), Solid(White));
    });

    /// <summary>Every effect picture.</summary>
    public static IEnumerable<Picture> All() =>
        new[] { Flash, Fireball }.Concat(Debris).Concat(new[] { Shockwave, Spark, SootPuff, PairBurst, Coin, CoinIcon, TreasureChest, FeverZone, FeverSpark });

    /// <summary>A billow: a central ball ringed by smaller ones at slightly varied radii.</summary>
    private static (float X, float Y, float R)[] Lumps(float cx, float cy, float core, float ring, int count, float lump, int seed)
    {
        var rng = new ArtRandom(seed);
        var list = new List<(float, float, float)> { (cx, cy, core) };
        for (int i = 0; i < count; i++)
        {
            var p = OnCircle(cx, cy, ring + rng.Next(-3, 3), i * 360f / count + rng.Next(-10, 10));
            list.Add((p.X, p.Y, lump + rng.Next(-4, 4)));
        }
        return list.ToArray();
    }

    private static Picture Shard(int index, params float[] xy) => new($"Art/Effects/Debris{index}", 64, 64, c =>
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        var shape = Poly(pts);
        Draw.Shadow(c, shape, 1.5f, 3, 4, 0.35f);
        c.Fill(shape, Lin(10, 6, 56, 58, Hex("#8C96A6"), Hex("#4E5666"), Hex("#2C313B")).At(0f, 0.5f, 1f));
        // A lit face: the triangle from the first corner over the centre.
        var centre = pts.Aggregate(Vector2.Zero, (a, b) => a + b) / pts.Length;
        c.Fill(Poly(pts[0], pts[1], centre), Solid(WhiteA(0.28f)));
        c.Stroke(shape, 2f, Solid(Hex("#1E222A")), join: StrokeJoin.Miter);
        var hotA = pts[^2]; var hotB = pts[^1];
        c.Stroke(Line(hotA.X, hotA.Y, hotB.X, hotB.Y), 3f, Paint.Solid(Orange, 1.5f));
    });

    private static void DrawCoin(IPictureCanvas c, float cx, float cy, float r, bool shiny)
    {
        var disc = Circle(cx, cy, r);
        Draw.Shadow(c, disc, 0, 4, 6, 0.3f);
        // The coin's edge shows below its face, so it reads as a thick coin.
        c.Fill(Circle(cx, cy + 4, r), Solid(GoldRim));
        c.Fill(disc, Lin(cx - r, cy - r, cx + r, cy + r, Hex("#FFE680"), Gold, GoldDeep).At(0f, 0.45f, 1f));
        c.Stroke(disc, 3f, Solid(GoldRim));
        c.Stroke(Circle(cx, cy, r * 0.8f), 4f, Solid(Alpha(GoldRim, 0.55f)));
        c.Fill(Circle(cx, cy, r * 0.76f), Lin(cx, cy - r, cx, cy + r, GoldDeep, Gold, Hex("#FFE680")));
        var star = Star(cx, cy + 1, r * 0.5f, r * 0.23f, 5, 1f);
        c.Fill(star, Lin(cx, cy - r * 0.5f, cx, cy + r * 0.5f, Hex("#FFF6C8"), Hex("#FFD54A")));
        c.Stroke(star, 3f, Solid(Alpha(GoldRim, 0.8f)), join: StrokeJoin.Round);
        // A crescent of shine along the upper left of the rim.
        var shine = new VectorPath().MoveTo(cx - r * 0.9f, cy)
            .CubicTo(cx - r * 0.9f, cy - r * 0.55f, cx - r * 0.55f, cy - r * 0.9f, cx, cy - r * 0.9f)
            .CubicTo(cx - r * 0.5f, cy - r * 0.78f, cx - r * 0.78f, cy - r * 0.5f, cx - r * 0.9f, cy).Close();
        c.Fill(shine, Solid(WhiteA(shiny ? 0.75f : 0.5f)));
        if (shiny) c.Fill(Star(cx + r * 0.52f, cy - r * 0.5f, r * 0.22f, r * 0.05f, 4), Solid(White));
    }

    private static void DrawChest(IPictureCanvas c)
    {
        // Glow of the treasure behind everything.
        c.Fill(Oval(128, 96, 96, 60), Paint.Solid(Alpha(Hex("#FFE27A"), 0.7f), 30f));
        var box = Round(40, 118, 176, 102, 14);
        Draw.Shadow(c, box, 0, 8, 12, 0.35f);
        // Lid, open and tipped back.
        var lid = Round(46, 54, 164, 48, 20);
        Filled(c, lid, Panel(54, 102, Darker(Wood, 0.1f)), WoodDark, 4f);
        foreach (float x in new[] { 62f, 194f })
            Filled(c, Round(x - 10, 56, 20, 44, 4), Lin(x - 10, 0, x + 10, 0, Hex("#FFE680"), Gold, GoldDeep), GoldRim, 3f);
        c.Stroke(Line(74, 78, 182, 78), 2.5f, Solid(Alpha(WoodDark, 0.6f)));
        // The gold inside.
        foreach (var (x, y) in new (float, float)[] { (80, 110), (104, 100), (130, 104), (156, 98), (178, 110), (118, 114), (146, 116), (92, 118), (166, 120) })
        {
            c.Fill(Circle(x, y, 15), Solid(GoldRim));
            c.Fill(Circle(x, y - 2, 14), Lin(x - 14, y - 16, x + 14, y + 12, Hex("#FFE680"), Gold, GoldDeep));
            c.Stroke(Circle(x, y - 2, 9), 2f, Solid(Alpha(GoldRim, 0.5f)));
        }
        c.Fill(Star(128, 84, 14, 3, 4), Solid(White));
        c.Fill(Star(186, 92, 9, 2, 4), Solid(White));
        // The box.
        Filled(c, box, Panel(118, 220, Wood), WoodDark, 4f);
        foreach (float y in new[] { 150f, 184f })
            c.Stroke(Line(48, y, 208, y), 2.5f, Solid(Alpha(WoodDark, 0.6f)));
        foreach (float x in new[] { 62f, 194f })
        {
            var band = Round(x - 10, 118, 20, 102, 4);
            Filled(c, band, Lin(x - 10, 0, x + 10, 0, Hex("#FFE680"), Gold, GoldDeep), GoldRim, 3f);
        }
        var top = Round(38, 116, 180, 18, 8);
        Filled(c, top, Lin(0, 116, 0, 134, Hex("#FFE680"), GoldDeep), GoldRim, 3f);
        var lockPlate = Round(112, 128, 32, 40, 8);
        Filled(c, lockPlate, Lin(112, 128, 144, 168, Hex("#FFE680"), Gold, GoldDeep), GoldRim, 3f);
        c.Fill(Mirror(128, K(128, 140), K(133, 145), C(130.5f, 158), C(128, 158)), Solid(Hex("#5A3A0A")));
        Gloss(c, Round(48, 124, 160, 16, 8), 124, 140, 0.45f);
    }
}
