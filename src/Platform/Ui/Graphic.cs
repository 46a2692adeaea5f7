using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>Something drawn in an interface rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The tint colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether it catches the pointer (and so can block elements below it).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The element's rectangle transform.</summary>
    public RectTransform Rect => (RectTransform)Transform;
}
