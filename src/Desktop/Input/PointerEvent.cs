using System.Globalization;

namespace Contrail.Desktop.Input;

/// <summary>What a pointer script line does.</summary>
public enum PointerAction
{
    /// <summary>The button goes down at the position.</summary>
    Down,
    /// <summary>The pointer moves, the button unchanged.</summary>
    Move,
    /// <summary>The button goes up at the position.</summary>
    Up,
}

/// <summary>One line of a pointer script: before frame <see cref="Frame"/> (the first frame is 1), in window pixels from the top left.</summary>
public readonly record struct PointerEvent(long Frame, PointerAction Action, float X, float Y)
{
    /// <summary>The line as written in a script, e.g. "5 down 270 480".</summary>
    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Frame} {Action.ToString().ToLowerInvariant()} {X:0.##} {Y:0.##}");
}
