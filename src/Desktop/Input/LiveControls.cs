using System.Numerics;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Raylib_cs;

namespace Contrail.Desktop.Input;

/// <summary>
/// Reads the keyboard, the first gamepad and the window's focus from raylib into the engine before
/// each frame, and tells a recorder what changed. The left stick has a small dead zone (a resting
/// stick never drifts the plane) and its y is turned to point up; the triggers count as buttons
/// past half way.
/// </summary>
internal sealed class LiveControls
{
    /// <summary>The stick's reading below which it counts as resting.</summary>
    public const float DeadZone = 0.15f;

    private static readonly (Key Key, KeyboardKey[] Raylib)[] Keys =
    {
        (Key.Left, [KeyboardKey.Left]), (Key.Right, [KeyboardKey.Right]), (Key.Up, [KeyboardKey.Up]), (Key.Down, [KeyboardKey.Down]),
        (Key.A, [KeyboardKey.A]), (Key.D, [KeyboardKey.D]), (Key.W, [KeyboardKey.W]), (Key.S, [KeyboardKey.S]),
        (Key.M, [KeyboardKey.M]), (Key.P, [KeyboardKey.P]), (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Space, [KeyboardKey.Space]), (Key.Escape, [KeyboardKey.Escape]), (Key.Backspace, [KeyboardKey.Backspace]),
        (Key.Tab, [KeyboardKey.Tab]), (Key.F11, [KeyboardKey.F11]),
    };

    private static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] buttonsDown = new bool[Enum.GetValues<PadButton>().Length];
    private Vector2 stick;
    private readonly List<ControlEvent> changes = new();

    /// <summary>Feeds this frame's keys and gamepad (and, when <paramref name="withFocus"/>, the window's focus); returns what changed, for a recorder.</summary>
    public IReadOnlyList<ControlEvent> Feed(Engine engine, long frame, bool withFocus)
    {
        changes.Clear();
        foreach (var (key, codes) in Keys)
        {
            bool down = false;
            foreach (var c in codes) down |= Raylib.IsKeyDown(c);
            engine.Keyboard.Feed(key, down);
            if (down != keysDown[(int)key])
            {
                keysDown[(int)key] = down;
                changes.Add(new ControlEvent(frame, down ? ControlAction.KeyDown : ControlAction.KeyUp, (int)key));
            }
        }
        bool connected = Raylib.IsGamepadAvailable(0);
        engine.Gamepad.FeedConnected(connected);
        if (connected) FeedPad(engine.Gamepad, frame);
        if (withFocus) engine.Window.Feed(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        return changes;
    }

    private void FeedPad(Gamepad pad, long frame)
    {
        foreach (var (button, code) in Buttons) Button(pad, frame, button, Raylib.IsGamepadButtonDown(0, code));
        // raylib reads a trigger from -1 (released) to 1 (pulled)
        Button(pad, frame, PadButton.LeftTrigger, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0f);
        Button(pad, frame, PadButton.RightTrigger, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f);
        var raw = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var now = raw.Length() < DeadZone ? Vector2.Zero : raw;
        pad.FeedStick(now);
        if (Vector2.DistanceSquared(now, stick) > 1e-4f)
        {
            stick = now;
            changes.Add(new ControlEvent(frame, ControlAction.PadStick, 0, now.X, now.Y));
        }
    }

    private void Button(Gamepad pad, long frame, PadButton button, bool down)
    {
        pad.Feed(button, down);
        if (down == buttonsDown[(int)button]) return;
        buttonsDown[(int)button] = down;
        changes.Add(new ControlEvent(frame, down ? ControlAction.PadDown : ControlAction.PadUp, (int)button));
    }
}
