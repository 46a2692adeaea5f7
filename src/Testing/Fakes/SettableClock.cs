using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

/// <summary>A clock the test sets and moves.</summary>
public sealed class SettableClock : IClock
{
    /// <summary>The present universal instant.</summary>
    public DateTime UtcNow { get; set; } = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>The local offset.</summary>
    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;
    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
