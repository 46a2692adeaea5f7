using System.Numerics;

namespace Contrail.Desktop.Input;

/// <summary>Plays a pointer script: before each frame, applies that frame's events in order.</summary>
public sealed class ScriptedPointer
{
    private readonly IReadOnlyList<PointerEvent> events;
    private int next;
    private bool held;
    private Vector2 position;

    /// <summary>Plays the events (in script order), starting up at the given window position.</summary>
    public ScriptedPointer(IReadOnlyList<PointerEvent> events, Vector2 start)
    {
        this.events = events;
        position = start;
    }

    /// <summary>The pointer for the given frame (1 for the first).</summary>
    public PointerSample For(long frame)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            position = new Vector2(e.X, e.Y);
            if (e.Action == PointerAction.Down) held = true;
            else if (e.Action == PointerAction.Up) held = false;
        }
        return new PointerSample(held, position);
    }
}
