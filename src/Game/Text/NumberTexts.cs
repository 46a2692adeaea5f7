using System.Globalization;

namespace Contrail.Game.Text;

/// <summary>
/// The texts of whole numbers the HUD and the end screens show, with a fixed prefix and suffix
/// ("+12", "x3", "40s"): each made the first time its number is shown and handed out again after,
/// so a counter that ticks or a score that climbs run after run formats nothing once its values
/// have been seen. Numbers below zero or above the cached range are formatted each time.
/// </summary>
public sealed class NumberTexts
{
    private const int ChunkBits = 10, ChunkSize = 1 << ChunkBits, Chunks = 256; // 0 to 262,143

    /// <summary>The plain number.</summary>
    public static readonly NumberTexts Plain = new("", "");
    /// <summary>Points won: "+12".</summary>
    public static readonly NumberTexts Plus = new("+", "");
    /// <summary>A combo: "x3".</summary>
    public static readonly NumberTexts Times = new("x", "");
    /// <summary>Seconds left: "40s".</summary>
    public static readonly NumberTexts Seconds = new("", "s");

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, NumberTexts> overs = new();

    private readonly string prefix, suffix;
    // Filled lazily from several engines' threads alike: a race makes the same text twice, harmlessly.
    private readonly string?[]?[] chunks = new string?[Chunks][];

    /// <summary>Texts of numbers between a prefix and a suffix.</summary>
    public NumberTexts(string prefix, string suffix)
    {
        this.prefix = prefix;
        this.suffix = suffix;
        Format = Of;
    }

    /// <summary>Counts out of <paramref name="total"/>: "3/10".</summary>
    public static NumberTexts Over(int total) => overs.GetOrAdd(total, static t => new NumberTexts("", "/" + t.ToString(CultureInfo.InvariantCulture)));

    /// <summary><see cref="Of"/> as a delegate made once (for <c>UiText.SetNumber</c>).</summary>
    public Func<int, string> Format { get; }

    /// <summary>The text of <paramref name="n"/>.</summary>
    public string Of(int n)
    {
        if ((uint)n >= ChunkSize * Chunks) return Compose(n);
        var chunk = chunks[n >> ChunkBits] ??= new string?[ChunkSize];
        return chunk[n & (ChunkSize - 1)] ??= Compose(n);
    }

    private string Compose(int n) => prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
}
