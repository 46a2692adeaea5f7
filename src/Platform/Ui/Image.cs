using Contrail.Platform.Rendering;

namespace Contrail.Platform.Ui;

/// <summary>How an image is filled by <see cref="Image.FillAmount"/>.</summary>
public enum ImageFill
{
    /// <summary>The whole picture.</summary>
    None,
    /// <summary>Filled from the left.</summary>
    Horizontal,
    /// <summary>Filled from the bottom.</summary>
    Vertical,
    /// <summary>Filled around the centre.</summary>
    Radial360,
}

/// <summary>A picture stretched over its rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture (null draws a plain rectangle of the colour).</summary>
    public Picture? Picture { get; set; }
    /// <summary>How the fill amount cuts the picture.</summary>
    public ImageFill Fill { get; set; } = ImageFill.None;
    /// <summary>The shown share, 0 to 1, when <see cref="Fill"/> is not None.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Radial fills run clockwise from the top when true.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps the picture's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>A material to draw the picture through (its shader and parameters), or null for the plain picture.</summary>
    public Material? Material { get; set; }
}
