using System.Numerics;

namespace Contrail.Platform.Input;

/// <summary>
/// The primary pointer (the first touch, or the left mouse button). The host feeds its state
/// before each frame; positions are screen pixels with the origin at the lower left of the game view.
/// A press that begins in a frame without a fixed step is kept for the next fixed step, so code
/// running at the fixed rate never misses one (<see cref="PressedSinceLastFixedStep"/>).
/// </summary>
public sealed class Pointer
{
    private bool fedHeld;
    private Vector2 fedPosition;
    private bool pressLatchedForFixed;

    /// <summary>True while the pointer is down.</summary>
    public bool Held { get; private set; }
    /// <summary>True in the frame the pointer went down.</summary>
    public bool PressedThisFrame { get; private set; }
    /// <summary>True in the frame the pointer went up.</summary>
    public bool ReleasedThisFrame { get; private set; }
    /// <summary>Pointer position in screen pixels, origin at the lower left.</summary>
    public Vector2 Position { get; private set; }
    /// <summary>Presses seen since the engine started.</summary>
    public int PressCount { get; private set; }
    /// <summary>True when a press began since the previous fixed step (read inside fixed steps).</summary>
    public bool PressedSinceLastFixedStep { get; private set; }

    /// <summary>The farthest a position may lie from the origin on either axis, pixels; a farther one is clamped to it.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>
    /// Feeds the pointer state for the next frame (called by the host or a test). Whatever the
    /// source, the game only ever sees finite positions within <see cref="MaxCoordinate"/>: a
    /// coordinate that is not a number keeps its previous value, one beyond the range is clamped.
    /// </summary>
    public void Feed(bool held, Vector2 position)
    {
        fedHeld = held;
        Move(position);
    }

    /// <summary>Feeds only a new position, keeping the button state.</summary>
    public void Move(Vector2 position) => fedPosition = new Vector2(Sane(position.X, fedPosition.X), Sane(position.Y, fedPosition.Y));

    private static float Sane(float value, float previous) =>
        float.IsNaN(value) ? previous : Math.Clamp(value, -MaxCoordinate, MaxCoordinate);

    internal void BeginFrame()
    {
        PressedThisFrame = fedHeld && !Held;
        ReleasedThisFrame = !fedHeld && Held;
        Held = fedHeld;
        Position = fedPosition;
        if (PressedThisFrame) { pressLatchedForFixed = true; PressCount++; }
    }

    internal void BeginFixedStep() => PressedSinceLastFixedStep = pressLatchedForFixed;

    internal void EndFixedStep()
    {
        PressedSinceLastFixedStep = false;
        pressLatchedForFixed = false;
    }
}
