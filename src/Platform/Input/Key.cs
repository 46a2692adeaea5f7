namespace Contrail.Platform.Input;

/// <summary>The keys of the keyboard the game reads (by their place on a US layout).</summary>
public enum Key
{
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>A.</summary>
    A,
    /// <summary>D.</summary>
    D,
    /// <summary>W.</summary>
    W,
    /// <summary>S.</summary>
    S,
    /// <summary>M.</summary>
    M,
    /// <summary>P.</summary>
    P,
    /// <summary>Enter (either of them).</summary>
    Enter,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>F11.</summary>
    F11,
}
