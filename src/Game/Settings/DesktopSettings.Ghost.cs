namespace Contrail.Game.Settings;

public sealed partial class DesktopSettings
{
    /// <summary>Whether the ghost of the best run flies beside the plane (it only shows; it never changes a run).</summary>
    public bool GhostOn { get => GetBool(GhostOnKey, true); set => SetBool(GhostOnKey, value); }

    /// <summary>The key of <see cref="GhostOn"/>.</summary>
    public const string GhostOnKey = "Ghost";
}
