using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>A control the pointer can operate.</summary>
public abstract class Selectable : Component
{
    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>True while the pointer went down on this control and is still held.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>Whether the keyboard or a gamepad can move the focus to this control (false for backdrops that close a panel).</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>When the focus must be placed anew, the reachable control with the highest priority takes it.</summary>
    public int FocusPriority { get; set; }
}
