using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>
/// Where an interface element stands on screen: its pivot in screen pixels (origin lower left),
/// its accumulated turn about the screen normal, the screen pixels per canvas unit along its own
/// axes (canvas scale times every local scale on the way down), and its own size and pivot.
/// A child's pivot is placed by its parent's frame; the child's own scale and turn then act about
/// that pivot, which is what "scale about the pivot" means for everything below it.
/// Non-uniform scales under a turned parent would need a skew; like <see cref="Transform.LossyScale"/>
/// we ignore it.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Vector2 Pivot;
    public readonly float Angle;
    public readonly Vector2 Scale;
    public readonly float Width;
    public readonly float Height;
    public readonly Vector2 PivotFraction;

    private UiFrame(Vector2 pivot, float angle, Vector2 scale, float width, float height, Vector2 pivotFraction)
    {
        Pivot = pivot; Angle = angle; Scale = scale; Width = width; Height = height; PivotFraction = pivotFraction;
    }

    /// <summary>The frame of a root: the whole game view, <paramref name="unitPixels"/> pixels per canvas unit.</summary>
    public static UiFrame Root(float unitPixels, float screenWidth, float screenHeight) =>
        new(Vector2.Zero, 0f, new Vector2(unitPixels), screenWidth / unitPixels, screenHeight / unitPixels, Vector2.Zero);

    /// <summary>The frame of a child element laid out inside this one.</summary>
    public UiFrame Child(RectTransform r)
    {
        var (x, y, w, h) = r.RectIn(Width, Height);
        var offset = new Vector2(x + w * r.Pivot.X - Width * PivotFraction.X, y + h * r.Pivot.Y - Height * PivotFraction.Y) * Scale;
        var pivot = Pivot + Rotate(offset, Angle);
        var s = r.LocalScale;
        return new UiFrame(pivot, Angle + TurnOf(r.LocalRotation), Scale * new Vector2(s.X, s.Y), w, h, r.Pivot);
    }

    /// <summary>The element's rectangle in screen pixels before its turn (the turn is about <see cref="Pivot"/>).</summary>
    public ScreenRect Rect
    {
        get
        {
            float w = Width * Scale.X, h = Height * Scale.Y;
            float x = Pivot.X - w * PivotFraction.X, y = Pivot.Y - h * PivotFraction.Y;
            if (w < 0f) { x += w; w = -w; }
            if (h < 0f) { y += h; h = -h; }
            return new ScreenRect(x, y, w, h);
        }
    }

    /// <summary>The turn in degrees, counter-clockwise on a screen whose y axis points up.</summary>
    public float AngleDegrees => Angle * (180f / MathF.PI);

    /// <summary>
    /// A screen point as fractions of the element's own rectangle (0,0 lower left, 1,1 upper right
    /// in the element's turned axes); NaN for an element squashed to nothing.
    /// </summary>
    public Vector2 FractionOf(Vector2 screenPoint)
    {
        var local = Rotate(screenPoint - Pivot, -Angle);
        float ux = Width * Scale.X, uy = Height * Scale.Y;
        if (ux == 0f || uy == 0f) return new Vector2(float.NaN);
        return new Vector2(local.X / ux + PivotFraction.X, local.Y / uy + PivotFraction.Y);
    }

    /// <summary>The turn about the screen normal that a rotation gives the element's x axis.</summary>
    public static float TurnOf(Quaternion q)
    {
        if (q.IsIdentity) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        if (angle == 0f) return v;
        var (s, c) = MathF.SinCos(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
