namespace Contrail.Platform.Rendering;

/// <summary>
/// A shown text, or a number and the way to write it, made into text only when read: a number
/// that changes often (a score, a count-up, a combo) costs nothing in frames that are not drawn,
/// and is drawn from its characters written into a buffer (<see cref="Shown"/>), so it makes no
/// text unless something reads <see cref="Text"/>.
/// </summary>
internal struct TextOrNumber
{
    private string text;
    private AffixedNumber? format;
    private int number;
    private bool written;

    public TextOrNumber(string text) : this() => this.text = text;

    public string Text
    {
        get
        {
            if (format != null && !written)
            {
                text = format.Of(number);
                written = true;
            }
            return text;
        }
        set
        {
            text = value;
            format = null;
        }
    }

    public void SetNumber(AffixedNumber format, int n)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ReferenceEquals(format, this.format) && n == number) return;
        this.format = format;
        number = n;
        written = false;
    }

    public readonly bool HoldsNumber(out AffixedNumber? format, out int n)
    {
        format = this.format;
        n = number;
        return format != null;
    }

    /// <summary>
    /// The characters shown, as <see cref="Text"/> reads: a number's written into
    /// <paramref name="buffer"/> (its text made only when the buffer is too small), a text's its own.
    /// </summary>
    public ReadOnlySpan<char> Shown(Span<char> buffer)
    {
        if (format == null || written) return text;
        int length = format.Write(number, buffer);
        return length >= 0 ? buffer[..length] : Text;
    }
}
