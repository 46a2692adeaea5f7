using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>
/// The pictures that teach and mark: the ring round the missile that ended a run, the soft
/// spotlight that keeps the wreck clear under the continue offer, the lesson's curved arrow and
/// its highlight ring, the hunt arrow, and the confetti of a won challenge.
/// </summary>
public static class FeelArt
{
    private static readonly Color Alarm = Hex("#FF3B4E");

    /// <summary>A bold red ring with four ticks: "this one hit you".</summary>
    public static Picture HitMarker { get; } = new("Art/Feel/HitMarker", 256, 256, c =>
    {
        c.Stroke(Circle(128, 128, 86), 26f, Paint.Solid(Alpha(Draw.ShadowInk, 0.35f), 8f));
        c.Stroke(Circle(128, 128, 86), 18f, Solid(Alarm));
        c.Stroke(Circle(128, 128, 86), 5f, Solid(Lighter(Alarm, 0.5f)));
        foreach (float a in new[] { 0f, 90f, 180f, 270f })
        {
            var p = OnCircle(128, 128, 100, a);
            var q = OnCircle(128, 128, 114, a);
            c.Stroke(new VectorPath().MoveTo(p.X, p.Y).LineTo(q.X, q.Y), 14f, Solid(Alarm));
        }
    });

    /// <summary>
    /// A dark veil with a clear, soft-edged hole in its middle (portrait, stretched over the view).
    /// It covers its frame edge to edge, as a repeating texture does, so it is marked as one.
    /// </summary>
    public static Picture Spotlight { get; } = new("Art/Feel/Spotlight", 270, 480, c =>
    {
        var dim = new Color(0.04f, 0.07f, 0.18f, 0.7f);
        c.Fill(Round(-10, -10, 290, 500, 0), Rad(135, 240, 300, Alpha(dim, 0f), Alpha(dim, 0f), Alpha(dim, 0.75f), dim).At(0f, 0.2f, 0.42f, 1f));
    })
    { Repeat = true };

    /// <summary>The lesson's ring round a chasing missile: a bright dashed halo.</summary>
    public static Picture LessonRing { get; } = new("Art/Feel/LessonRing", 256, 256, c =>
    {
        c.Stroke(Circle(128, 128, 96), 22f, Paint.Solid(WhiteA(0.45f), 10f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f;
            c.Stroke(new VectorPath().Arc(32, 32, 192, 192, a, 18f), 14f, Solid(Hex("#FFE14D")), StrokeCap.Round);
        }
    });

    /// <summary>A curved arrow turning back on itself (the loop that brings the chasers together), pointing left at its head.</summary>
    public static Picture LoopArrow { get; } = new("Art/Feel/LoopArrow", 512, 512, c =>
    {
        var arc = new VectorPath().Arc(96, 96, 320, 320, 120f, 290f);
        c.Stroke(arc, 44f, Paint.Solid(Alpha(Draw.ShadowInk, 0.35f), 10f), StrokeCap.Round);
        c.Stroke(arc, 34f, Solid(White), StrokeCap.Round);
        c.Stroke(arc, 12f, Solid(Hex("#FFE14D")), StrokeCap.Round);
        // the head, at the arc's end (410 degrees, 50 past the right, clockwise), pointing along the turn
        var tip = OnCircle(256, 256, 160, 140f);
        c.Push(tip.X, tip.Y, 50f + 180f);
        var head = Poly(0, -58, 52, 16, -52, 16);
        c.Fill(head, Paint.Solid(Alpha(Draw.ShadowInk, 0.35f), 8f));
        c.Fill(head, Solid(White));
        c.Fill(Poly(0, -36, 30, 6, -30, 6), Solid(Hex("#FFE14D")));
        c.Pop();
    });

    /// <summary>The hunt's arrow: a fat chevron pointing up, white with a dark rim.</summary>
    public static Picture HuntArrow { get; } = new("Art/Feel/HuntArrow", 128, 128, c =>
    {
        var arrow = Poly(64, 8, 118, 92, 82, 92, 82, 120, 46, 120, 46, 92, 10, 92);
        c.Fill(arrow, Paint.Solid(Alpha(Draw.ShadowInk, 0.4f), 6f));
        c.Fill(arrow, Lin(0, 8, 0, 120, Hex("#FFF3B0"), Hex("#FFB020")));
        c.Stroke(arrow, 6f, Solid(Hex("#7A3E00")));
    });

    /// <summary>A confetti strip (white, tinted per piece).</summary>
    public static Picture Confetti { get; } = new("Art/Feel/Confetti", 64, 128, c =>
        c.Fill(Round(8, 8, 48, 112, 12), Lin(0, 0, 64, 0, White, Hex("#E4E8EE")).Soft(1.5f)));

    /// <summary>Every picture of this file.</summary>
    public static IEnumerable<Picture> All() => new[] { HitMarker, Spotlight, LessonRing, LoopArrow, HuntArrow, Confetti };
}
