namespace Contrail.Platform.Routines;

/// <summary>Yield this from a routine to wait a number of seconds of game time. One instance may be reused by many waits.</summary>
public sealed class WaitForSeconds
{
    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
    /// <summary>A wait of <paramref name="seconds"/> game seconds; zero or less ends at the next frame.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
}
