namespace Contrail.Platform.Input;

/// <summary>The buttons of a gamepad, by their place on a common layout (A at the bottom of the four face buttons).</summary>
public enum PadButton
{
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The back (view, select) button.</summary>
    Back,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The left trigger, pulled past half way.</summary>
    LeftTrigger,
    /// <summary>The right trigger, pulled past half way.</summary>
    RightTrigger,
    /// <summary>The pad's up.</summary>
    DpadUp,
    /// <summary>The pad's down.</summary>
    DpadDown,
    /// <summary>The pad's left.</summary>
    DpadLeft,
    /// <summary>The pad's right.</summary>
    DpadRight,
}
