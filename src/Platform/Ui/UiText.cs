using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Platform.Ui;

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Placed UpperLeft.</summary>
    UpperLeft,
    /// <summary>Placed UpperCenter.</summary>
    UpperCenter,
    /// <summary>Placed UpperRight.</summary>
    UpperRight,
    /// <summary>Placed MiddleLeft.</summary>
    MiddleLeft,
    /// <summary>Placed MiddleCenter.</summary>
    MiddleCenter,
    /// <summary>Placed MiddleRight.</summary>
    MiddleRight,
    /// <summary>Placed LowerLeft.</summary>
    LowerLeft,
    /// <summary>Placed LowerCenter.</summary>
    LowerCenter,
    /// <summary>Placed LowerRight.</summary>
    LowerRight,
}

/// <summary>Text in an interface rectangle.</summary>
public sealed class UiText : Graphic
{
    private TextOrNumber shown = new("");

    /// <summary>The text (a number given by <see cref="SetNumber"/> is made into text here, when first read).</summary>
    public string Text { get => shown.Text; set => shown.Text = value; }

    /// <summary>
    /// Shows <paramref name="n"/> as <paramref name="format"/> writes it, made into text only when
    /// <see cref="Text"/> is read: a number that changes every frame (a count-up) costs nothing in
    /// frames that are not drawn, and none in frames drawn (they draw from <see cref="Shown"/>).
    /// </summary>
    public void SetNumber(AffixedNumber format, int n) => shown.SetNumber(format, n);

    /// <summary>True, with the number and its way of writing, while the text shows a number given by <see cref="SetNumber"/>.</summary>
    public bool HoldsNumber(out AffixedNumber? format, out int n) => shown.HoldsNumber(out format, out n);

    /// <summary>
    /// The characters shown, as <see cref="Text"/> reads, without making a text: a number is
    /// written into <paramref name="buffer"/> (one of at least <see cref="AffixedNumber.MaxLength"/>
    /// characters; a smaller one makes the text), and the span holds until the buffer or the text next changes.
    /// </summary>
    public ReadOnlySpan<char> Shown(Span<char> buffer) => shown.Shown(buffer);
    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    /// <summary>Placement in the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;
    /// <summary>Bold face when the host has one.</summary>
    public bool Bold { get; set; }
    /// <summary>Outline colour (alpha 0 for none).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;
    /// <summary>Shrinks the text to fit the rectangle's width when needed.</summary>
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>Text wraps at the rectangle's width when true.</summary>
    public bool Wrap { get; set; }
}
