namespace Contrail.Platform.Routines;

/// <summary>Yield this from a routine to wait a number of real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
    /// <summary>A wait of <paramref name="seconds"/> real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}
