using System.Numerics;

namespace Contrail.Platform.Input;

/// <summary>
/// The first gamepad, as the host feeds it before each frame: whether one is connected, its
/// buttons (held, and gone down or up since the previous frame, a tap between frames counting as
/// a press) and its left stick.
/// </summary>
public sealed class Gamepad
{
    private static readonly int Count = Enum.GetValues<PadButton>().Length;
    private readonly bool[] fed = new bool[Count];
    private readonly bool[] tapped = new bool[Count];
    private readonly bool[] held = new bool[Count];
    private readonly bool[] pressed = new bool[Count];
    private Vector2 fedStick;
    private bool fedConnected;

    /// <summary>True while a gamepad is connected.</summary>
    public bool Connected { get; private set; }

    /// <summary>The left stick: x to the right, y up, its length at most 1.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>True when some button went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Feeds whether a gamepad is connected; a gamepad that goes lets go of everything.</summary>
    public void FeedConnected(bool connected)
    {
        fedConnected = connected;
        if (connected) return;
        Array.Clear(fed);
        fedStick = Vector2.Zero;
    }

    /// <summary>Feeds a button's state for the next frame.</summary>
    public void Feed(PadButton button, bool down)
    {
        int b = (int)button;
        if (down && !fed[b] && !held[b]) tapped[b] = true;
        fed[b] = down;
    }

    /// <summary>Feeds the left stick (x right, y up); a longer vector is cut to length 1, a NaN reads as rest.</summary>
    public void FeedStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        float length = stick.Length();
        fedStick = length > 1f ? stick / length : stick;
    }

    /// <summary>True while the button is down.</summary>
    public bool IsHeld(PadButton button) => held[(int)button];

    /// <summary>True in the frame the button went down.</summary>
    public bool WasPressed(PadButton button) => pressed[(int)button];

    internal (bool Connected, ulong Down, ulong Tapped, Vector2 Stick) PendingFeed()
    {
        ulong down = 0, tap = 0;
        for (int b = 0; b < Count; b++)
        {
            if (fed[b]) down |= 1UL << b;
            if (tapped[b]) tap |= 1UL << b;
        }
        return (fedConnected, down, tap, fedStick);
    }

    internal void SetPendingFeed(bool connected, ulong down, ulong tap, Vector2 stick)
    {
        fedConnected = connected;
        fedStick = stick;
        for (int b = 0; b < Count; b++)
        {
            fed[b] = (down & (1UL << b)) != 0;
            tapped[b] = (tap & (1UL << b)) != 0;
        }
    }

    internal void BeginFrame()
    {
        Connected = fedConnected;
        LeftStick = fedStick;
        AnyPressed = false;
        for (int b = 0; b < Count; b++)
        {
            pressed[b] = tapped[b] || (fed[b] && !held[b]);
            held[b] = fed[b];
            tapped[b] = false;
            AnyPressed |= pressed[b];
        }
    }
}
