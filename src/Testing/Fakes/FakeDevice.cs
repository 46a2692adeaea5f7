using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

/// <summary>A device with a settable language and clock.</summary>
public sealed class FakeDevice : IDevice
{
    /// <summary>The system language reported.</summary>
    public string SystemLanguage { get; set; } = "en-US";
    /// <summary>The settable clock.</summary>
    public SettableClock SettableClock { get; } = new();
    /// <inheritdoc/>
    public IClock Clock => SettableClock;
}
