using System.Globalization;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Text;

/// <summary>
/// The ways the HUD and the end screens write whole numbers, with a fixed prefix and suffix
/// ("+12", "x3", "40s"): each number's text is made the first time it is shown and handed out
/// again after, so a counter that ticks or a score that climbs run after run formats nothing once
/// its values have been seen, and a label given the number draws it without any text at all.
/// </summary>
public static class NumberTexts
{
    /// <summary>The plain number.</summary>
    public static readonly AffixedNumber Plain = new("", "");
    /// <summary>Points won: "+12".</summary>
    public static readonly AffixedNumber Plus = new("+", "");
    /// <summary>A combo: "x3".</summary>
    public static readonly AffixedNumber Times = new("x", "");
    /// <summary>Seconds left: "40s".</summary>
    public static readonly AffixedNumber Seconds = new("", "s");

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, AffixedNumber> overs = new();

    /// <summary>Counts out of <paramref name="total"/>: "3/10".</summary>
    public static AffixedNumber Over(int total) => overs.GetOrAdd(total, static t => new AffixedNumber("", "/" + t.ToString(CultureInfo.InvariantCulture)));
}
