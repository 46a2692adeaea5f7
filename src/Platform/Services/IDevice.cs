namespace Contrail.Platform.Services;

/// <summary>What the game may ask of the device.</summary>
public interface IDevice
{
    /// <summary>The system language as a culture name, for example "fr-FR", "zh-Hans", "zh-TW" or "pt-BR".</summary>
    string SystemLanguage { get; }
    /// <summary>The device clock.</summary>
    IClock Clock { get; }
}
