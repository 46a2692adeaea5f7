using System.Numerics;
using Contrail.Game.Core;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;

namespace Contrail.Game.Replays;

/// <summary>Things the host asks of the game between frames, outside its input devices (the autopilot's retry).</summary>
[Flags]
public enum HostCommand
{
    /// <summary>Nothing.</summary>
    None = 0,
    /// <summary>A new run of the same mode (the autopilot after an end).</summary>
    Retry = 2,
}

/// <summary>
/// Everything from outside that one frame of the game takes: the frame's length in real seconds,
/// the pointer (held, and where in game-view pixels from the lower left), the game view's size,
/// the keyboard, gamepad and window as fed, and the host's commands. The same seed, preferences and clock readings with the same frames
/// give the same game, so a session is recorded as a list of these (<see cref="InputTape"/>).
/// </summary>
public struct FrameInput : IEquatable<FrameInput>
{
    /// <summary>Real seconds of the frame.</summary>
    public float Seconds;
    /// <summary>Whether the primary pointer is down.</summary>
    public bool Held;
    /// <summary>The pointer, game-view pixels from the lower left.</summary>
    public Vector2 Position;
    /// <summary>The game view's width in pixels.</summary>
    public int Width;
    /// <summary>The game view's height in pixels.</summary>
    public int Height;
    /// <summary>What the host asks before the frame.</summary>
    public HostCommand Commands;
    /// <summary>The keyboard, gamepad and window as fed for the frame, or null when the host feeds them itself (a recorded session notes what it fed).</summary>
    public ControlsFeed? Controls;

    /// <summary>
    /// Gives the engine this input and runs the frame: the view size, the pointer, the commands, then
    /// <see cref="Engine.Step"/>. The live game and a replay both go through here, so they cannot differ
    /// in how input reaches the game.
    /// </summary>
    public readonly void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Screen.Width != Width || engine.Screen.Height != Height) engine.Screen.Resize(Width, Height);
        engine.Pointer.Feed(Held, Position);
        Controls?.FeedInto(engine.Keyboard, engine.Gamepad, engine.Window);
        if ((Commands & HostCommand.Retry) != 0) GameManager.RetryGame();
        engine.Step(Seconds);
    }

    /// <inheritdoc/>
    public readonly bool Equals(FrameInput other) =>
        BitConverter.SingleToUInt32Bits(Seconds) == BitConverter.SingleToUInt32Bits(other.Seconds) && Held == other.Held
        && BitConverter.SingleToUInt32Bits(Position.X) == BitConverter.SingleToUInt32Bits(other.Position.X)
        && BitConverter.SingleToUInt32Bits(Position.Y) == BitConverter.SingleToUInt32Bits(other.Position.Y)
        && Width == other.Width && Height == other.Height && Commands == other.Commands && Nullable.Equals(Controls, other.Controls);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is FrameInput f && Equals(f);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Seconds, Held, Position, Width, Height, Commands);
    /// <summary>Equal field for field, bit for bit.</summary>
    public static bool operator ==(FrameInput a, FrameInput b) => a.Equals(b);
    /// <summary>Different in some field.</summary>
    public static bool operator !=(FrameInput a, FrameInput b) => !a.Equals(b);
}
