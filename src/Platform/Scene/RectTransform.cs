using System.Numerics;

namespace Contrail.Platform.Scene;

/// <summary>
/// The transform of an interface element: anchors (fractions of the parent rectangle), a pivot
/// (fraction of its own rectangle), an anchored position (pivot offset from the anchor point, in
/// canvas units) and a size delta (size beyond the anchors' span). The canvas lays these out.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The pivot as a fraction of the own rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to the same point.</summary>
    public void SetAnchor(float x, float y) { AnchorMin = new(x, y); AnchorMax = new(x, y); }
    /// <summary>Stretches the rectangle over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new(-(left + right), -(bottom + top));
        AnchoredPosition = new((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>
    /// The rectangle in the parent rectangle's space (x, y of the lower-left corner, width, height),
    /// given the parent's own size. The pivot sits at the anchor point plus the anchored position.
    /// </summary>
    public (float X, float Y, float W, float H) RectIn(float parentWidth, float parentHeight)
    {
        float ax0 = AnchorMin.X * parentWidth, ay0 = AnchorMin.Y * parentHeight;
        float ax1 = AnchorMax.X * parentWidth, ay1 = AnchorMax.Y * parentHeight;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return (px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}
