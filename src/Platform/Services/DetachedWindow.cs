namespace Contrail.Platform.Services;

/// <summary>The window control of a host without a window: it remembers what it was asked and does nothing else.</summary>
public sealed class DetachedWindow : IWindowControl
{
    /// <inheritdoc/>
    public bool Fullscreen { get; set; }
    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }
    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;
}
