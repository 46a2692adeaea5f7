using Contrail.Platform.Ui;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Where a text was drawn: its item, and its block (the measured text, after shrinking and
/// wrapping) as an offset from the top left of the item's rectangle and a size, in view pixels.
/// Recorded for layout checks.
/// </summary>
public readonly record struct PlacedText(UiDrawItem Item, float Left, float Top, float Width, float Height)
{
    /// <summary>The block in the interface's screen frame (from the lower left), ignoring any rotation.</summary>
    public ScreenRect Block => new(Item.Rect.X + Left, Item.Rect.Y + Item.Rect.Height - Top - Height, Width, Height);
}
