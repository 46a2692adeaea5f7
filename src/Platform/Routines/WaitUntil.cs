namespace Contrail.Platform.Routines;

/// <summary>Yield this from a routine to wait until a condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;
}
