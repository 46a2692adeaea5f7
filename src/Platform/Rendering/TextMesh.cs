using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Rendering;

/// <summary>Text drawn in the world (for example the points pop-ups).</summary>
public sealed class TextMesh : Renderer
{
    private TextOrNumber shown = new("");

    /// <summary>The text (a number given by <see cref="SetNumber"/> is made into text here, when first read).</summary>
    public string Text { get => shown.Text; set => shown.Text = value; }

    /// <summary>Shows <paramref name="n"/> as <paramref name="format"/> writes it, made into text only when <see cref="Text"/> is read.</summary>
    public void SetNumber(AffixedNumber format, int n) => shown.SetNumber(format, n);

    /// <summary>True, with the number and its way of writing, while the text shows a number given by <see cref="SetNumber"/>.</summary>
    public bool HoldsNumber(out AffixedNumber? format, out int n) => shown.HoldsNumber(out format, out n);

    /// <summary>
    /// The characters shown, as <see cref="Text"/> reads, without making a text: a number is
    /// written into <paramref name="buffer"/> (one of at least <see cref="AffixedNumber.MaxLength"/>
    /// characters; a smaller one makes the text), and the span holds until the buffer or the text next changes.
    /// </summary>
    public ReadOnlySpan<char> Shown(Span<char> buffer) => shown.Shown(buffer);

    /// <summary>Letter height in world units at scale 1.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>An outline colour (alpha 0 for none).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>The outline width as a fraction of the letter height.</summary>
    public float OutlineWidth { get; set; } = 0.08f;
    /// <summary>Bold face when the host has one.</summary>
    public bool Bold { get; set; } = true;
}
