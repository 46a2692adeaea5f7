using System.Numerics;

namespace Contrail.Platform.Rendering;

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
