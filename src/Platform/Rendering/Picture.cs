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
