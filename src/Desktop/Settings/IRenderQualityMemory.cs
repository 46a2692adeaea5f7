namespace Contrail.Desktop.Settings;

/// <summary>
/// Where the window remembers the render quality this machine could hold, so the next start
/// begins there instead of dropping after the first seconds.
/// </summary>
public interface IRenderQualityMemory
{
    /// <summary>The remembered supersampling factor (1 or 2), or null when none is known.</summary>
    int? Load();

    /// <summary>Remembers a supersampling factor.</summary>
    void Save(int supersample);
}
