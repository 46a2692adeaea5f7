using System.Numerics;
using Contrail.Desktop.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Ui;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Draws the interface over the world from the interface model's draw list: images (whole, or
/// cut by their fill amount from the left, the bottom or around the centre, optionally through a
/// material's shader) and texts placed in their rectangles with outline, wrapping and
/// shrink-to-fit. Items arrive in game-view pixels with the origin at the lower left, turned
/// about their pivot.
/// </summary>
public sealed class UiPass(PictureTextures textures, ShaderPrograms shaders, TextPainter text)
{
    private readonly List<UiDrawItem> items = new();
    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    private readonly char[] characters = new char[64]; // a number's characters, written to draw it

    /// <summary>When set, every text drawn is added here with its block (a layout check reads it).</summary>
    public List<PlacedText>? Placed { get; set; }

    /// <summary>Draws the engine's interface into the current target; <paramref name="scale"/> is target pixels per view pixel.</summary>
    public void Draw(Engine engine, float scale, int viewHeight)
    {
        engine.Ui.CollectDrawList(items);
        float time = engine.Time.GameTime;
        var resolution = new Vector2(engine.Screen.Width, engine.Screen.Height);
        foreach (var item in items)
        {
            if (item.Kind == UiDrawKind.Image) DrawImage(item, scale, viewHeight, time, resolution);
            else DrawText(item, scale, viewHeight);
        }
        Gpu.Flush();
    }

    private void DrawImage(in UiDrawItem item, float scale, int viewHeight, float time, Vector2 resolution)
    {
        var color = Gpu.ToRaylib(item.Color);
        if (color.A == 0) return;
        float amount = item.Fill == ImageFill.None ? 1f : Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var texture = item.Picture != null ? textures.Get(item.Picture) : textures.White;
        var rect = item.PreserveAspect && item.Picture != null ? FitAspect(item.Rect, item.Picture.Width / (float)item.Picture.Height) : item.Rect;
        var map = new RectMap(rect, item.Pivot, item.Rotation, scale, viewHeight);
        var program = item.Material != null ? shaders.Get(item.Material.Shader) : null;
        if (program != null)
        {
            Raylib.BeginShaderMode(program.Shader);
            Gpu.Flush(); // this image's uniforms must not reach what was batched before it
            ShaderPrograms.Upload(program, item.Material, time, new Vector4(rect.X, rect.Y, rect.Width, rect.Height), resolution, textures);
        }
        switch (item.Fill)
        {
            case ImageFill.Horizontal: Part(texture, map, amount, 1f, color); break;
            case ImageFill.Vertical: Part(texture, map, 1f, amount, color); break;
            case ImageFill.Radial360 when amount < 1f: Radial(texture, map, amount, item.FillClockwise, color); break;
            default: Part(texture, map, 1f, 1f, color); break;
        }
        if (program != null) Raylib.EndShaderMode();
    }

    private void DrawText(in UiDrawItem item, float scale, int viewHeight)
    {
        // a number (a score, a count-up) on one line is drawn from its characters, with no text made for it
        var number = !item.Wrap && item.Graphic is UiText t && t.HoldsNumber(out _, out _) ? t : null;
        string? whole = number == null ? item.Text ?? "" : null;
        ReadOnlySpan<char> shown = whole ?? number!.Shown(characters);
        if (shown.IsEmpty) return;
        // a text faded out (a closed panel's) draws nothing; only a layout check still wants its place
        if (Placed == null && Gpu.ToRaylib(item.Color).A == 0 && Gpu.ToRaylib(item.OutlineColor).A == 0) return;
        var map = new RectMap(item.Rect, item.Pivot, item.Rotation, scale, viewHeight);
        float width = item.Rect.Width * scale, height = item.Rect.Height * scale;
        float size = item.FontSize * scale;
        var (h, v) = TextPlacement.Of(item.Align);
        if (item.Wrap)
        {
            DrawWrapped(item, map, width, height, size, h, v, scale);
            return;
        }
        var block = whole != null ? text.Measure(whole, item.Bold, size) : text.Measure(shown, item.Bold, size);
        if (item.ShrinkToFit && block.X > width && block.X > 0f)
        {
            float k = width / block.X;
            size *= k;
            block *= k;
        }
        var offset = new Vector2((width - block.X) * h, (height - block.Y) * v);
        Placed?.Add(new PlacedText(item, offset.X / scale, offset.Y / scale, block.X / scale, block.Y / scale));
        var position = map.FromTopLeft(offset);
        var (color, outline) = (Gpu.ToRaylib(item.Color), Gpu.ToRaylib(item.OutlineColor));
        if (whole != null) text.Draw(whole, item.Bold, size, position, Vector2.Zero, map.ClockwiseDegrees, color, outline, item.OutlineWidth * scale);
        else text.Draw(shown, item.Bold, size, position, Vector2.Zero, map.ClockwiseDegrees, color, outline, item.OutlineWidth * scale);
    }

    // A wrapped text: each line placed on its own by the alignment, so centred text stays centred
    // line by line. The break-up is kept per text, size and width, so a steady label costs nothing.
    private void DrawWrapped(in UiDrawItem item, in RectMap map, float width, float height, float size, float h, float v, float scale)
    {
        var key = (item.Text!, item.Bold, size, width);
        if (!wrapCache.TryGetValue(key, out var lines)) lines = BreakUp(key);
        float pitch = size * LineSpacing;
        float blockHeight = pitch * lines.Length;
        float top = (height - blockHeight) * v;
        if (Placed != null)
        {
            float widest = 0f;
            foreach (var (_, measured) in lines) widest = MathF.Max(widest, measured.X);
            Placed.Add(new PlacedText(item, (width - widest) * h / scale, top / scale, widest / scale, blockHeight / scale));
        }
        for (int i = 0; i < lines.Length; i++)
        {
            var (line, measured) = lines[i];
            var position = map.FromTopLeft(new Vector2((width - measured.X) * h, top + i * pitch));
            text.Draw(line, item.Bold, size, position, Vector2.Zero, map.ClockwiseDegrees,
                Gpu.ToRaylib(item.Color), Gpu.ToRaylib(item.OutlineColor), item.OutlineWidth * scale);
        }
    }

    // Apart from DrawWrapped, so that the lambda's captures are made only when a text is broken up,
    // not on every call.
    private (string Line, Vector2 Size)[] BreakUp((string Text, bool Bold, float Size, float Width) key)
    {
        if (wrapCache.Count > 256) wrapCache.Clear();
        var split = text.Wrap(key.Text, key.Bold, key.Size, key.Width).Split('\n');
        var lines = Array.ConvertAll(split, l => (l, text.Measure(l, key.Bold, key.Size)));
        wrapCache[key] = lines;
        return lines;
    }

    private const float LineSpacing = 1.12f;
    private readonly Dictionary<(string, bool, float, float), (string Line, Vector2 Size)[]> wrapCache = new();

    /// <summary>The part of the rectangle from its lower left up to the shares (u, v) of its width and height.</summary>
    private static void Part(Texture2D texture, in RectMap map, float u, float v, Raylib_cs.Color color) =>
        // texture rows run from the top, so the picture's v is one minus the rectangle's
        Gpu.Quad(texture, map.At(0f, v), map.At(0f, 0f), map.At(u, 0f), map.At(u, v),
            new(0f, 1f - v), new(0f, 1f), new(u, 1f), new(u, 1f - v),
            color, color, color, color);

    private void Radial(Texture2D texture, in RectMap map, float amount, bool clockwise, Raylib_cs.Color color)
    {
        int count = RadialFill.Outline(amount, clockwise, fan);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < count; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            // a quad with the centre twice is the triangle (centre, a, b)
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

        /// <summary>The target pixel of a point given as shares of the rectangle from its lower left.</summary>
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
