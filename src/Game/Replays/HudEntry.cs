using Contrail.Platform.Rendering;

namespace Contrail.Game.Replays;

/// <summary>
/// The HUD's text from a moment of a run: a text, or a number and the way the HUD writes it,
/// written into text only when read (a run whose score changes at every pair keeps numbers, and
/// makes their texts only if its track is saved or shown).
/// </summary>
public readonly struct HudEntry
{
    private readonly string? text;
    private readonly AffixedNumber? format;
    private readonly int number;

    /// <summary>When, in run seconds.</summary>
    public float T { get; }

    /// <summary>A text shown from <paramref name="t"/>.</summary>
    public HudEntry(float t, string text)
    {
        T = t;
        this.text = text;
    }

    /// <summary>A number shown from <paramref name="t"/> as <paramref name="format"/> writes it.</summary>
    public HudEntry(float t, AffixedNumber format, int number)
    {
        T = t;
        this.format = format;
        this.number = number;
    }

    /// <summary>The text.</summary>
    public string Text => format != null ? format.Of(number) : text ?? "";

    /// <summary>The time and the text.</summary>
    public void Deconstruct(out float t, out string text)
    {
        t = T;
        text = Text;
    }
}
