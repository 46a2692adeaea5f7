using Contrail.Platform.Ui;

namespace Contrail.Desktop.Drawing;

/// <summary>Where an alignment puts a text block in its rectangle.</summary>
public static class TextPlacement
{
    /// <summary>The share of the free width left of the block and of the free height above it (0, 0.5 or 1 each).</summary>
    public static (float Horizontal, float Vertical) Of(TextAlign align) => align switch
    {
        TextAlign.UpperLeft => (0f, 0f),
        TextAlign.UpperCenter => (0.5f, 0f),
        TextAlign.UpperRight => (1f, 0f),
        TextAlign.MiddleLeft => (0f, 0.5f),
        TextAlign.MiddleCenter => (0.5f, 0.5f),
        TextAlign.MiddleRight => (1f, 0.5f),
        TextAlign.LowerLeft => (0f, 1f),
        TextAlign.LowerCenter => (0.5f, 1f),
        TextAlign.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
