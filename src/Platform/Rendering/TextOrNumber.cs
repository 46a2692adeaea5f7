namespace Contrail.Platform.Rendering;

/// <summary>
/// A shown text, or a number and the way to write it, made into text only when read: a number
/// that changes often (a score, a count-up, a combo) costs nothing in frames that are not drawn,
/// and at most one text per change in frames that are.
/// </summary>
internal struct TextOrNumber
{
    private string text;
    private Func<int, string>? format;
    private int number;
    private bool written;

    public TextOrNumber(string text) : this() => this.text = text;

    public string Text
    {
        get
        {
            if (format != null && !written)
            {
                text = format(number);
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

    public void SetNumber(Func<int, string> format, int n)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ReferenceEquals(format, this.format) && n == number) return;
        this.format = format;
        number = n;
        written = false;
    }

    public readonly bool HoldsNumber(out Func<int, string>? format, out int n)
    {
        format = this.format;
        n = number;
        return format != null;
    }
}
