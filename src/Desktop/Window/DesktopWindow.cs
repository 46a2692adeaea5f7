using Contrail.Platform.Services;

namespace Contrail.Desktop.Window;

/// <summary>
/// The window as the game sees it: full screen or not, and a way to quit. Before the window opens
/// (and in headless runs, which have none) it only keeps the wish; the window runner applies it.
/// </summary>
public sealed class DesktopWindow : IWindowControl
{
    private bool fullscreen;

    /// <summary>Switches the real window over; null while there is none.</summary>
    public Action<bool>? Apply { get; set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc/>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (value == fullscreen) return;
            fullscreen = value;
            Apply?.Invoke(value);
        }
    }

    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;
}
