using Contrail.Platform.Services;

namespace Contrail.Desktop.Host;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
    /// <inheritdoc/>
    public TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}

/// <summary>The desktop as a device: a language (from the command line or the locale) and the system clock.</summary>
public sealed class SystemDevice(string language) : IDevice
{
    /// <inheritdoc/>
    public string SystemLanguage { get; } = language;
    /// <inheritdoc/>
    public IClock Clock { get; } = new SystemClock();
}
