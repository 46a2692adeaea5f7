using System.Globalization;
using Contrail.Platform.Input;

namespace Contrail.Desktop.Input;

/// <summary>What a key, gamepad or window line of an input script does.</summary>
public enum ControlAction
{
    /// <summary>A key goes down ("key down NAME").</summary>
    KeyDown,
    /// <summary>A key goes up ("key up NAME").</summary>
    KeyUp,
    /// <summary>A gamepad button goes down ("pad down NAME"); the gamepad is connected from its first line on.</summary>
    PadDown,
    /// <summary>A gamepad button goes up ("pad up NAME").</summary>
    PadUp,
    /// <summary>The left stick moves ("pad stick X Y", x right and y up, each -1 to 1).</summary>
    PadStick,
    /// <summary>The window loses the focus ("window unfocus").</summary>
    WindowUnfocus,
    /// <summary>The window gets the focus back ("window focus").</summary>
    WindowFocus,
    /// <summary>The player closes the window with its title bar's button ("window close").</summary>
    WindowClose,
}

/// <summary>One key, gamepad or window line of an input script: before frame <see cref="Frame"/> (the first frame is 1).</summary>
/// <param name="Frame">The frame the event comes before.</param>
/// <param name="Action">What happens.</param>
/// <param name="Code">The key (<see cref="Key"/>) or button (<see cref="PadButton"/>) as a number, else 0.</param>
/// <param name="X">The stick's x, else 0.</param>
/// <param name="Y">The stick's y, else 0.</param>
public readonly record struct ControlEvent(long Frame, ControlAction Action, int Code = 0, float X = 0f, float Y = 0f)
{
    /// <summary>The key of a key line.</summary>
    public Key Key => (Key)Code;
    /// <summary>The button of a gamepad button line.</summary>
    public PadButton Button => (PadButton)Code;

    /// <summary>The line as written in a script, e.g. "12 key down LEFT" or "30 pad stick -1 0".</summary>
    public string Format() => Action switch
    {
        ControlAction.KeyDown => $"{Frame} key down {Key.ToString().ToUpperInvariant()}",
        ControlAction.KeyUp => $"{Frame} key up {Key.ToString().ToUpperInvariant()}",
        ControlAction.PadDown => $"{Frame} pad down {Button.ToString().ToUpperInvariant()}",
        ControlAction.PadUp => $"{Frame} pad up {Button.ToString().ToUpperInvariant()}",
        ControlAction.PadStick => string.Create(CultureInfo.InvariantCulture, $"{Frame} pad stick {X:0.###} {Y:0.###}"),
        ControlAction.WindowUnfocus => $"{Frame} window unfocus",
        ControlAction.WindowFocus => $"{Frame} window focus",
        _ => $"{Frame} window close",
    };

    /// <summary>True when the second word of a line starts a key, gamepad or window line.</summary>
    public static bool Starts(string word) => word is "key" or "pad" or "window";

    /// <summary>Reads the words after the frame of a key, gamepad or window line; a bad one is a <see cref="FormatException"/> saying what was expected.</summary>
    public static ControlEvent Parse(long frame, string[] parts, Func<string> where)
    {
        string line = string.Join(' ', parts);
        switch (parts[1])
        {
            case "key" when parts.Length == 4 && parts[2] is "down" or "up":
                return new(frame, parts[2] == "down" ? ControlAction.KeyDown : ControlAction.KeyUp, (int)Name<Key>(parts[3], "key", where));
            case "key":
                throw new FormatException($"{where()}: expected 'FRAME key down|up KEY', got '{line}'");
            case "pad" when parts.Length == 4 && parts[2] is "down" or "up":
                return new(frame, parts[2] == "down" ? ControlAction.PadDown : ControlAction.PadUp, (int)Name<PadButton>(parts[3], "gamepad button", where));
            case "pad" when parts.Length == 5 && parts[2] == "stick":
                return new(frame, ControlAction.PadStick, 0, Axis(parts[3], "X", where), Axis(parts[4], "Y", where));
            case "pad":
                throw new FormatException($"{where()}: expected 'FRAME pad down|up BUTTON' or 'FRAME pad stick X Y', got '{line}'");
            default:
                if (parts.Length == 3)
                {
                    switch (parts[2])
                    {
                        case "unfocus": return new(frame, ControlAction.WindowUnfocus);
                        case "focus": return new(frame, ControlAction.WindowFocus);
                        case "close": return new(frame, ControlAction.WindowClose);
                    }
                }
                throw new FormatException($"{where()}: expected 'FRAME window unfocus|focus|close', got '{line}'");
        }
    }

    // Short names a player would type, besides the enumerations' own.
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ESC"] = nameof(Platform.Input.Key.Escape),
        ["RETURN"] = nameof(Platform.Input.Key.Enter),
        ["LB"] = nameof(PadButton.LeftShoulder),
        ["RB"] = nameof(PadButton.RightShoulder),
        ["LT"] = nameof(PadButton.LeftTrigger),
        ["RT"] = nameof(PadButton.RightTrigger),
        ["SELECT"] = nameof(PadButton.Back),
    };

    private static T Name<T>(string text, string what, Func<string> where) where T : struct, Enum
    {
        string name = Aliases.TryGetValue(text, out var full) ? full : text;
        if (Enum.TryParse<T>(name, ignoreCase: true, out var value) && Enum.IsDefined(value) && !char.IsDigit(name[0])) return value;
        throw new FormatException($"{where()}: '{text}' is not a {what}; the names are {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToUpperInvariant()))}");
    }

    private static float Axis(string text, string axis, Func<string> where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v is >= -1f and <= 1f
            ? v
            : throw new FormatException($"{where()}: the stick's {axis} must be a number from -1 to 1, got '{text}'");
}
