using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Platform.Ui;

/// <summary>What a <see cref="UiDrawItem"/> asks the host to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A picture (or, without one, a plain rectangle of the colour), possibly partly filled.</summary>
    Image,
    /// <summary>A line or block of text.</summary>
    Text,
}

/// <summary>
/// One thing to draw in the interface, resolved for the current game view: screen pixels with the
/// origin at the lower left, colours with every canvas group's alpha already multiplied in.
/// The host draws <see cref="Rect"/> turned by <see cref="Rotation"/> about <see cref="Pivot"/>
/// (on a screen whose y axis points down, flip y and turn by minus the angle). Nothing is clipped:
/// an element draws wholly even where it leaves its parent's rectangle.
/// Items from an open drop-down's option list have no <see cref="Graphic"/>; their
/// <see cref="Dropdown"/> and <see cref="OptionIndex"/> say which option they show.
/// </summary>
public struct UiDrawItem
{
    /// <summary>Image or text.</summary>
    public UiDrawKind Kind { get; internal set; }
    /// <summary>The graphic drawn, or null for a row of an open drop-down list.</summary>
    public Graphic? Graphic { get; internal set; }
    /// <summary>The rectangle in screen pixels, before the turn.</summary>
    public ScreenRect Rect { get; internal set; }
    /// <summary>The point the rectangle turns about, in screen pixels.</summary>
    public Vector2 Pivot { get; internal set; }
    /// <summary>The turn in degrees, counter-clockwise with the y axis up (every ancestor's turn included).</summary>
    public float Rotation { get; internal set; }
    /// <summary>The product of the alphas of every canvas group on the element and above it.</summary>
    public float Alpha { get; internal set; }
    /// <summary>The tint (image) or text colour, its alpha multiplied by <see cref="Alpha"/>.</summary>
    public Color Color { get; internal set; }

    /// <summary>The picture, or null for a plain rectangle (images).</summary>
    public Picture? Picture { get; internal set; }
    /// <summary>How <see cref="FillAmount"/> cuts the picture (images).</summary>
    public ImageFill Fill { get; internal set; }
    /// <summary>The shown share, 0 to 1, when <see cref="Fill"/> is not None (images).</summary>
    public float FillAmount { get; internal set; }
    /// <summary>Radial fills run clockwise from the top when true (images).</summary>
    public bool FillClockwise { get; internal set; }
    /// <summary>Fit the picture inside the rectangle keeping its aspect ratio, centred (images).</summary>
    public bool PreserveAspect { get; internal set; }
    /// <summary>The material to draw the picture through, or null (images).</summary>
    public Material? Material { get; internal set; }

    private string? text;

    /// <summary>The text (texts): a text element's as it reads now, or an option's.</summary>
    public string? Text
    {
        readonly get => Graphic is UiText t ? t.Text : text;
        internal set => text = value;
    }
    /// <summary>Letter height in screen pixels (texts).</summary>
    public float FontSize { get; internal set; }
    /// <summary>Placement in the rectangle (texts).</summary>
    public TextAlign Align { get; internal set; }
    /// <summary>Bold face when the host has one (texts).</summary>
    public bool Bold { get; internal set; }
    /// <summary>Outline colour, alpha multiplied by <see cref="Alpha"/>; alpha 0 for none (texts).</summary>
    public Color OutlineColor { get; internal set; }
    /// <summary>Outline width in screen pixels (texts).</summary>
    public float OutlineWidth { get; internal set; }
    /// <summary>Shrink the letters until the text fits the rectangle's width (texts).</summary>
    public bool ShrinkToFit { get; internal set; }
    /// <summary>Wrap at the rectangle's width (texts).</summary>
    public bool Wrap { get; internal set; }

    /// <summary>The drop-down whose open option list this item belongs to, or null.</summary>
    public Dropdown? Dropdown { get; internal set; }
    /// <summary>The option an option-list item shows, or -1.</summary>
    public int OptionIndex { get; internal set; }

    /// <summary>True when every canvas group above lets the pointer through to the graphic.</summary>
    internal bool GroupsBlockRaycasts { get; set; }

    /// <summary>Whether this item catches the pointer (option backgrounds always do).</summary>
    internal readonly bool CatchesPointer =>
        Graphic != null ? Graphic.RaycastTarget && GroupsBlockRaycasts : Dropdown != null && Kind == UiDrawKind.Image;

    /// <summary>True when the screen point lies in the turned rectangle.</summary>
    internal readonly bool Contains(Vector2 screenPoint)
    {
        if (Rotation == 0f) return Rect.Contains(screenPoint);
        var (s, c) = MathF.SinCos(-Rotation * (MathF.PI / 180f));
        var d = screenPoint - Pivot;
        return Rect.Contains(Pivot + new Vector2(c * d.X - s * d.Y, s * d.X + c * d.Y));
    }
}
