namespace Contrail.Platform.Routines;

/// <summary>Yield this from a routine to wait a number of seconds of game time. One instance may be reused by many waits.</summary>
public sealed class WaitForSeconds
{
    /// <summary>
    /// The length of the wait, read when the routine yields it: a routine may set its own wait
    /// again for waits of changing length (never a shared one from <see cref="Of"/>).
    /// </summary>
    public float Seconds { get; set; }
    /// <summary>A wait of <paramref name="seconds"/> game seconds; zero or less ends at the next frame.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    private const int MaxShared = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSeconds> shared = new();

    /// <summary>
    /// A shared wait of <paramref name="seconds"/>: made once per length and handed out again,
    /// so routines that wait the same fixed lengths over and over allocate nothing for it.
    /// </summary>
    public static WaitForSeconds Of(float seconds) =>
        shared.TryGetValue(seconds, out var w) ? w
        : shared.Count < MaxShared ? shared.GetOrAdd(seconds, static s => new WaitForSeconds(s))
        : new WaitForSeconds(seconds);
}
