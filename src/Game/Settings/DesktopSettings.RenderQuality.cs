namespace Contrail.Game.Settings;

public sealed partial class DesktopSettings
{
    /// <summary>The key of the render quality the window could hold.</summary>
    public const string RenderSupersampleKey = "RenderSupersample";

    /// <summary>
    /// The supersampling factor the window could hold last time (1 or 2), so the next start begins
    /// there; null when none is kept or the kept value is not one of those.
    /// </summary>
    public int? RenderSupersample
    {
        get => GetInt(RenderSupersampleKey) is int v && v is 1 or 2 ? v : null;
        set { if (value is 1 or 2) SetInt(RenderSupersampleKey, value.Value); }
    }
}
