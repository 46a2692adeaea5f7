using System.Numerics;
using Contrail.Desktop.Text;
using Contrail.Platform;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Draws the interface over the world: images (whole, or cut by their fill amount from the left,
/// the bottom or around the centre) and texts placed in their rectangles with outline and
/// shrink-to-fit. Rectangles arrive in game-view pixels with the origin at the lower left.
/// </summary>
public sealed class UiPass(PictureTextures textures, TextPainter text)
{
    /// <summary>One image to draw, in game-view pixels.</summary>
    public readonly record struct ImageItem(ScreenRect Rect, Vector2 Pivot, float Rotation, Platform.Color Color,
        Picture? Picture, ImageFill Fill, float FillAmount, bool FillClockwise, bool PreserveAspect);

    /// <summary>One text to draw, in game-view pixels.</summary>
    public readonly record struct TextItem(ScreenRect Rect, Vector2 Pivot, float Rotation, Platform.Color Color,
        string Text, float FontSize, TextAlign Align, bool Bold, Platform.Color OutlineColor, float OutlineWidth,
        bool ShrinkToFit, bool Wrap);

    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];

    /// <summary>
    /// Draws the engine's interface. The interface model does not hand out its draw list on this
    /// branch yet, so there is nothing to draw; the painters below are what will draw it.
    /// </summary>
    public void Draw(Engine engine, float scale, int viewHeight)
    {
        _ = engine; _ = scale; _ = viewHeight;
    }

    /// <summary>Draws an image; <paramref name="scale"/> is target pixels per view pixel.</summary>
    public void DrawImage(in ImageItem item, float scale, int viewHeight)
    {
        var color = Gpu.ToRaylib(item.Color);
        if (color.A == 0) return;
        var texture = item.Picture != null ? textures.Get(item.Picture) : textures.White;
        var rect = item.PreserveAspect && item.Picture != null ? FitAspect(item.Rect, item.Picture.Width / (float)item.Picture.Height) : item.Rect;
        var map = new RectMap(rect, item.Pivot, item.Rotation, scale, viewHeight);
        float amount = item.Fill == ImageFill.None ? 1f : Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        switch (item.Fill)
        {
            case ImageFill.Horizontal:
                Part(texture, map, 0f, 0f, amount, 1f, color); break;
            case ImageFill.Vertical:
                Part(texture, map, 0f, 0f, 1f, amount, color); break;
            case ImageFill.Radial360 when amount < 1f:
                Radial(texture, map, amount, item.FillClockwise, color); break;
            default:
                Part(texture, map, 0f, 0f, 1f, 1f, color); break;
        }
    }

    /// <summary>Draws a text in its rectangle; <paramref name="scale"/> is target pixels per view pixel.</summary>
    public void DrawText(in TextItem item, float scale, int viewHeight)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        var map = new RectMap(item.Rect, item.Pivot, item.Rotation, scale, viewHeight);
        float width = item.Rect.Width * scale, height = item.Rect.Height * scale;
        float size = item.FontSize * scale;
        string shown = item.Wrap ? text.Wrap(item.Text, item.Bold, size, width) : item.Text;
        var block = text.Measure(shown, item.Bold, size);
        if (item.ShrinkToFit && block.X > width && block.X > 0f)
        {
            float k = width / block.X;
            size *= k;
            block *= k;
        }
        var (h, v) = TextPlacement.Of(item.Align);
        // the block's corner in rectangle space: left/centre/right, top/middle/bottom (y down)
        var local = new Vector2((width - block.X) * h, (height - block.Y) * v);
        var position = map.FromTopLeft(local);
        text.Draw(shown, item.Bold, size, position, Vector2.Zero, map.ClockwiseDegrees,
            Gpu.ToRaylib(item.Color), Gpu.ToRaylib(item.OutlineColor), item.OutlineWidth * scale);
    }

    private static void Part(Texture2D texture, in RectMap map, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        // (u, v) here run from the lower left of the rectangle; texture rows run from the top
        Gpu.Quad(texture, map.At(u0, v1), map.At(u0, v0), map.At(u1, v0), map.At(u1, v1),
            new(u0, 1f - v1), new(u0, 1f - v0), new(u1, 1f - v0), new(u1, 1f - v1),
            color, color, color, color);
    }

    private void Radial(Texture2D texture, in RectMap map, float amount, bool clockwise, Raylib_cs.Color color)
    {
        int count = RadialFill.Outline(amount, clockwise, fan.AsSpan());
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < count; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            // a degenerate quad is a triangle: the centre twice
            Gpu.Quad(texture, map.At(centre.X, centre.Y), map.At(a.X, a.Y), map.At(b.X, b.Y), map.At(centre.X, centre.Y),
                Uv(centre), Uv(a), Uv(b), Uv(centre), color, color, color, color);
        }
    }

    private static Vector2 Uv(Vector2 p) => new(p.X, 1f - p.Y);

    private static ScreenRect FitAspect(ScreenRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new ScreenRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new ScreenRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>A rectangle of the view, turned about its pivot, mapped into target pixels (y down).</summary>
    private readonly struct RectMap(ScreenRect rect, Vector2 pivot, float rotation, float scale, int viewHeight)
    {
        /// <summary>The turn as raylib draws it: clockwise degrees on a y-down target.</summary>
        public float ClockwiseDegrees => -rotation;

        /// <summary>The target pixel of a point given as a share of the rectangle from its lower left.</summary>
        public Vector2 At(float u, float v) => ToTarget(new Vector2(rect.X + u * rect.Width, rect.Y + v * rect.Height));

        /// <summary>The target pixel of a point given in target pixels from the rectangle's top left.</summary>
        public Vector2 FromTopLeft(Vector2 local) =>
            ToTarget(new Vector2(rect.X + local.X / scale, rect.Y + rect.Height - local.Y / scale));

        private Vector2 ToTarget(Vector2 view)
        {
            if (rotation != 0f)
            {
                var (s, c) = MathF.SinCos(rotation * Rotations.Deg2Rad);
                var d = view - pivot;
                view = pivot + new Vector2(c * d.X - s * d.Y, s * d.X + c * d.Y);
            }
            return new Vector2(view.X * scale, (viewHeight - view.Y) * scale);
        }
    }
}
