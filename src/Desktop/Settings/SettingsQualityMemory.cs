using Contrail.Game.Settings;

namespace Contrail.Desktop.Settings;

/// <summary>The remembered render quality kept in the desktop settings.</summary>
public sealed class SettingsQualityMemory(DesktopSettings settings) : IRenderQualityMemory
{
    /// <inheritdoc/>
    public int? Load() => settings.RenderSupersample;

    /// <inheritdoc/>
    public void Save(int supersample) => settings.RenderSupersample = supersample;
}
