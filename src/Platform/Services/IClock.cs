namespace Contrail.Platform.Services;

/// <summary>The device's clock and time zone; tests replace it to move time.</summary>
public interface IClock
{
    /// <summary>The present instant in coordinated universal time.</summary>
    DateTime UtcNow { get; }
    /// <summary>The local time zone's offset from universal time at the present instant.</summary>
    TimeSpan LocalOffset { get; }
}
