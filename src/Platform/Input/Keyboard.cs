namespace Contrail.Platform.Input;

/// <summary>
/// The keyboard, as the host feeds it before each frame: which keys are held, and which went down
/// or up since the previous frame. A key pressed and released between two frames is seen as a
/// press in the next frame (and held in none), so a quick tap is never lost.
/// </summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly bool[] fed = new bool[Count];
    private readonly bool[] tapped = new bool[Count];
    private readonly bool[] held = new bool[Count];
    private readonly bool[] pressed = new bool[Count];
    private readonly bool[] released = new bool[Count];

    /// <summary>True when some key went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Feeds a key's state for the next frame (called by the host or a test).</summary>
    public void Feed(Key key, bool down)
    {
        int k = (int)key;
        if (down && !fed[k] && !held[k]) tapped[k] = true;
        fed[k] = down;
    }

    /// <summary>Lets go of every key (the window lost the keyboard).</summary>
    public void ReleaseAll() => Array.Clear(fed);

    /// <summary>True while the key is down.</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool WasReleased(Key key) => released[(int)key];

    internal (ulong Down, ulong Tapped) PendingFeed()
    {
        ulong down = 0, tap = 0;
        for (int k = 0; k < Count; k++)
        {
            if (fed[k]) down |= 1UL << k;
            if (tapped[k]) tap |= 1UL << k;
        }
        return (down, tap);
    }

    internal void SetPendingFeed(ulong down, ulong tap)
    {
        for (int k = 0; k < Count; k++)
        {
            fed[k] = (down & (1UL << k)) != 0;
            tapped[k] = (tap & (1UL << k)) != 0;
        }
    }

    internal void BeginFrame()
    {
        AnyPressed = false;
        for (int k = 0; k < Count; k++)
        {
            pressed[k] = tapped[k] || (fed[k] && !held[k]);
            released[k] = held[k] && !fed[k];
            held[k] = fed[k];
            tapped[k] = false;
            AnyPressed |= pressed[k];
        }
    }
}
