namespace Contrail.Platform.Input;

/// <summary>
/// What the host tells the game about its window before each frame: whether it has the focus,
/// whether it is minimised, and whether the player asked to close it (the title bar's close
/// button). Without a window it keeps the focus and is never closed.
/// </summary>
public sealed class WindowState
{
    private bool fedFocused = true, fedMinimized, fedClose;

    /// <summary>True while the window has the keyboard focus.</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>True while the window is minimised.</summary>
    public bool Minimized { get; private set; }
    /// <summary>True in the frame the window lost the focus or was minimised.</summary>
    public bool WentAway { get; private set; }
    /// <summary>True once the player asked to close the window; this frame is the game's last.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Feeds the window's focus and whether it is minimised, for the next frame.</summary>
    public void Feed(bool focused, bool minimized)
    {
        fedFocused = focused;
        fedMinimized = minimized;
    }

    /// <summary>Tells the game the window is being closed; the next frame is its last.</summary>
    public void RequestClose() => fedClose = true;

    internal (bool Focused, bool Minimized, bool Close) PendingFeed() => (fedFocused, fedMinimized, fedClose);

    internal void SetPendingFeed(bool focused, bool minimized, bool close)
    {
        fedFocused = focused;
        fedMinimized = minimized;
        fedClose = close;
    }

    internal void BeginFrame()
    {
        bool wasHere = Focused && !Minimized;
        Focused = fedFocused;
        Minimized = fedMinimized;
        WentAway = wasHere && (!Focused || Minimized);
        CloseRequested = fedClose;
    }
}
