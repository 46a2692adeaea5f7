using System.Globalization;

namespace Contrail.Platform.Rendering;

/// <summary>
/// A way of writing whole numbers: a fixed prefix, the number in invariant digits, a fixed suffix
/// ("+12", "x3", "40s"). <see cref="Write"/> puts the characters into a buffer and makes nothing,
/// for drawing; <see cref="Of"/> gives the text, made the first time its number is asked for and
/// handed out again after (numbers below zero or above the kept range are made each time).
/// </summary>
public sealed class AffixedNumber
{
    private const int ChunkBits = 10, ChunkSize = 1 << ChunkBits, Chunks = 256; // 0 to 262,143
    private const int MostDigits = 11; // "-2147483648"

    private readonly string prefix, suffix;
    // Filled lazily from several engines' threads alike: a race makes the same text twice, harmlessly.
    private readonly string?[]?[] chunks = new string?[Chunks][];

    /// <summary>Numbers written between <paramref name="prefix"/> and <paramref name="suffix"/>.</summary>
    public AffixedNumber(string prefix, string suffix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        this.prefix = prefix;
        this.suffix = suffix;
    }

    /// <summary>The most characters <see cref="Write"/> puts down for any number.</summary>
    public int MaxLength => prefix.Length + MostDigits + suffix.Length;

    /// <summary>The text of <paramref name="n"/>.</summary>
    public string Of(int n)
    {
        if ((uint)n >= ChunkSize * Chunks) return Compose(n);
        var chunk = chunks[n >> ChunkBits] ??= new string?[ChunkSize];
        return chunk[n & (ChunkSize - 1)] ??= Compose(n);
    }

    /// <summary>
    /// Writes the characters of <paramref name="n"/> at the start of <paramref name="into"/> and
    /// returns how many, or -1 (writing nothing certain) when they do not fit.
    /// </summary>
    public int Write(int n, Span<char> into)
    {
        if (!prefix.AsSpan().TryCopyTo(into)) return -1;
        if (!n.TryFormat(into[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture)) return -1;
        int at = prefix.Length + digits;
        return suffix.AsSpan().TryCopyTo(into[at..]) ? at + suffix.Length : -1;
    }

    private string Compose(int n) => prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
}
