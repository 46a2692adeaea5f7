using System.Numerics;

namespace Contrail.Platform.Input;

/// <summary>
/// What the host has fed the keyboard, the gamepad and the window since the last frame, as one
/// value: the keys down and those tapped (down and up again) between frames, one bit per
/// <see cref="Key"/>; whether a gamepad is connected, its buttons down and tapped, one bit per
/// <see cref="PadButton"/>, and its left stick; and the window's focus, whether it is minimised and
/// whether its closing was asked. Taken before a frame with <see cref="Of"/> and fed again with
/// <see cref="FeedInto"/>, it gives a later frame exactly the same input (a recorded game uses it).
/// </summary>
public readonly record struct ControlsFeed(ulong KeysDown, ulong KeysTapped, bool PadConnected, ulong PadDown, ulong PadTapped, Vector2 Stick,
    bool Focused, bool Minimized, bool CloseRequested)
{
    /// <summary>What the devices were fed for the next frame.</summary>
    public static ControlsFeed Of(Keyboard keyboard, Gamepad gamepad, WindowState window)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        ArgumentNullException.ThrowIfNull(gamepad);
        ArgumentNullException.ThrowIfNull(window);
        var (keysDown, keysTapped) = keyboard.PendingFeed();
        var (connected, padDown, padTapped, stick) = gamepad.PendingFeed();
        var (focused, minimized, close) = window.PendingFeed();
        return new ControlsFeed(keysDown, keysTapped, connected, padDown, padTapped, stick, focused, minimized, close);
    }

    /// <summary>Feeds the devices exactly this, in place of what they were fed.</summary>
    public void FeedInto(Keyboard keyboard, Gamepad gamepad, WindowState window)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        ArgumentNullException.ThrowIfNull(gamepad);
        ArgumentNullException.ThrowIfNull(window);
        keyboard.SetPendingFeed(KeysDown, KeysTapped);
        gamepad.SetPendingFeed(PadConnected, PadDown, PadTapped, Stick);
        window.SetPendingFeed(Focused, Minimized, CloseRequested);
    }

    /// <summary>Nothing held, nothing tapped, no gamepad, the window focused: what devices start with.</summary>
    public static ControlsFeed Rest => new(0, 0, false, 0, 0, Vector2.Zero, true, false, false);
}
