using System.Numerics;
using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Rendering;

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
