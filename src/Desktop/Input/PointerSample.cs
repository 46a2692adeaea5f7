using System.Numerics;

namespace Contrail.Desktop.Input;

/// <summary>The pointer as the window sees it for one frame: the button and the position in window pixels from the top left.</summary>
public readonly record struct PointerSample(bool Held, Vector2 Window);
