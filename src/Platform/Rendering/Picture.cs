using System.Numerics;
using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Rendering;

/// <summary>
/// A named picture that the game's content code draws, either as vector shapes on an
/// <see cref="IPictureCanvas"/> or pixel by pixel. The host rasterises each picture once, at its
/// pixel size, into a texture. The canvas's coordinates run in pixels from the top left.
/// </summary>
public sealed class Picture
{
    /// <summary>The picture's name (its resource path where it has one).</summary>
    public string Name { get; }
    /// <summary>Raster width in pixels.</summary>
    public int Width { get; }
    /// <summary>Raster height in pixels.</summary>
    public int Height { get; }
    /// <summary>The vector drawing, or null for a pixel picture.</summary>
    public Action<IPictureCanvas>? Draw { get; }
    /// <summary>The pixel function (x, y from the top left) for a pixel picture, or null.</summary>
    public Func<int, int, Color>? Pixels { get; }
    /// <summary>Whether the texture repeats when sampled beyond its edges (clouds scroll this way).</summary>
    public bool Repeat { get; init; }

    /// <summary>A vector picture.</summary>
    public Picture(string name, int width, int height, Action<IPictureCanvas> draw)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Name = name; Width = width; Height = height; Draw = draw;
    }

    /// <summary>A pixel picture.</summary>
    public Picture(string name, int width, int height, Func<int, int, Color> pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Name = name; Width = width; Height = height; Pixels = pixels;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Picture({Name} {Width}x{Height})";
}

/// <summary>How a stroke's ends are drawn.</summary>
public enum StrokeCap
{
    /// <summary>Flat end at the point.</summary>
    Butt,
    /// <summary>Rounded end.</summary>
    Round,
    /// <summary>Square end past the point.</summary>
    Square,
}

/// <summary>How a stroke's corners are drawn.</summary>
public enum StrokeJoin
{
    /// <summary>Sharp corner.</summary>
    Miter,
    /// <summary>Rounded corner.</summary>
    Round,
    /// <summary>Cut corner.</summary>
    Bevel,
}

/// <summary>A paint: a solid colour or a gradient, with an optional blur (for soft shadows and glows).</summary>
public sealed record Paint
{
    /// <summary>The kind of paint.</summary>
    public PaintKind Kind { get; init; }
    /// <summary>The colour of a solid paint.</summary>
    public Color Color { get; init; } = Color.White;
    /// <summary>Gradient start point (linear) or centre (radial), in canvas pixels.</summary>
    public Vector2 From { get; init; }
    /// <summary>Gradient end point (linear).</summary>
    public Vector2 To { get; init; }
    /// <summary>Gradient radius (radial).</summary>
    public float Radius { get; init; }
    /// <summary>Gradient colours.</summary>
    public IReadOnlyList<Color> Stops { get; init; } = Array.Empty<Color>();
    /// <summary>Gradient stop positions 0..1 (evenly spread when empty).</summary>
    public IReadOnlyList<float> Positions { get; init; } = Array.Empty<float>();
    /// <summary>Gaussian blur radius in pixels (0 for sharp edges).</summary>
    public float Blur { get; init; }
    /// <summary>Whether edges are antialiased (true unless a picture needs hard pixels).</summary>
    public bool Antialias { get; init; } = true;

    /// <summary>A solid colour.</summary>
    public static Paint Solid(Color c, float blur = 0f) => new() { Kind = PaintKind.Solid, Color = c, Blur = blur };
    /// <summary>A linear gradient between two points.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params Color[] stops) => new() { Kind = PaintKind.Linear, From = from, To = to, Stops = stops };
    /// <summary>A radial gradient around a centre.</summary>
    public static Paint Radial(Vector2 centre, float radius, params Color[] stops) => new() { Kind = PaintKind.Radial, From = centre, Radius = radius, Stops = stops };
}

/// <summary>The kinds of paint.</summary>
public enum PaintKind
{
    /// <summary>One colour.</summary>
    Solid,
    /// <summary>A gradient along a line.</summary>
    Linear,
    /// <summary>A gradient around a centre.</summary>
    Radial,
}

/// <summary>A vector path: moves, lines, curves, arcs and closes, in canvas pixels.</summary>
public sealed class VectorPath
{
    /// <summary>One drawing command; unused coordinates are zero.</summary>
    public readonly record struct Command(PathVerb Verb, Vector2 A, Vector2 B = default, Vector2 C = default, float R = 0f, float S = 0f);

    private readonly List<Command> commands = new();
    /// <summary>The commands in order.</summary>
    public IReadOnlyList<Command> Commands => commands;

    /// <summary>Starts a new contour at p.</summary>
    public VectorPath MoveTo(float x, float y) { commands.Add(new(PathVerb.Move, new(x, y))); return this; }
    /// <summary>A straight line to p.</summary>
    public VectorPath LineTo(float x, float y) { commands.Add(new(PathVerb.Line, new(x, y))); return this; }
    /// <summary>A quadratic curve through control c to p.</summary>
    public VectorPath QuadTo(float cx, float cy, float x, float y) { commands.Add(new(PathVerb.Quad, new(cx, cy), new(x, y))); return this; }
    /// <summary>A cubic curve through controls c1, c2 to p.</summary>
    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) { commands.Add(new(PathVerb.Cubic, new(c1x, c1y), new(c2x, c2y), new(x, y))); return this; }
    /// <summary>Closes the current contour.</summary>
    public VectorPath Close() { commands.Add(new(PathVerb.Close, default)); return this; }
    /// <summary>Adds a circle contour.</summary>
    public VectorPath Circle(float cx, float cy, float r) { commands.Add(new(PathVerb.Oval, new(cx - r, cy - r), new(cx + r, cy + r))); return this; }
    /// <summary>Adds an ellipse contour inside a rectangle.</summary>
    public VectorPath Oval(float x, float y, float w, float h) { commands.Add(new(PathVerb.Oval, new(x, y), new(x + w, y + h))); return this; }
    /// <summary>Adds a rounded rectangle contour.</summary>
    public VectorPath RoundRect(float x, float y, float w, float h, float radius) { commands.Add(new(PathVerb.RoundRect, new(x, y), new(x + w, y + h), default, radius)); return this; }
    /// <summary>Adds an arc of the ellipse in a rectangle, from a start angle sweeping some degrees (clockwise positive, 0 at +x).</summary>
    public VectorPath Arc(float x, float y, float w, float h, float startDeg, float sweepDeg) { commands.Add(new(PathVerb.Arc, new(x, y), new(x + w, y + h), default, startDeg, sweepDeg)); return this; }
    /// <summary>Adds a closed polygon through the points.</summary>
    public VectorPath Polygon(params Vector2[] points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) LineTo(points[i].X, points[i].Y);
        return Close();
    }
}

/// <summary>The verbs of a <see cref="VectorPath"/>.</summary>
public enum PathVerb
{
    /// <summary>Start a contour.</summary>
    Move,
    /// <summary>Straight segment.</summary>
    Line,
    /// <summary>Quadratic curve.</summary>
    Quad,
    /// <summary>Cubic curve.</summary>
    Cubic,
    /// <summary>Close the contour.</summary>
    Close,
    /// <summary>Ellipse in a rectangle.</summary>
    Oval,
    /// <summary>Rounded rectangle.</summary>
    RoundRect,
    /// <summary>Arc of an ellipse.</summary>
    Arc,
}

/// <summary>What picture drawing code draws on: paths with paints, under a transform stack.</summary>
public interface IPictureCanvas
{
    /// <summary>The canvas width in pixels.</summary>
    int Width { get; }
    /// <summary>The canvas height in pixels.</summary>
    int Height { get; }
    /// <summary>Fills a path.</summary>
    void Fill(VectorPath path, Paint paint);
    /// <summary>Strokes a path.</summary>
    void Stroke(VectorPath path, float width, Paint paint, StrokeCap cap = StrokeCap.Round, StrokeJoin join = StrokeJoin.Round);
    /// <summary>Saves the transform and pushes a translation, rotation (degrees, clockwise) and scale about the current origin.</summary>
    void Push(float translateX = 0, float translateY = 0, float rotateDeg = 0, float scaleX = 1, float scaleY = 1);
    /// <summary>Restores the transform saved by the matching <see cref="Push"/>.</summary>
    void Pop();
}
