using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// Draws text: a block of lines turned about a point, each glyph a quad of its font's distance
/// field drawn by the text shader twice, first pushed out by the outline's width in the outline's
/// colour, then in the text's colour (pushed out a little for a face with no bold cut). Lines are
/// laid out as raylib lays them (its advances, letter spacing and line pitch).
/// </summary>
public sealed class TextPainter(FontLibrary fonts)
{
    /// <summary>Gap between letters as a share of the letter size.</summary>
    public const float LetterSpacing = 0.02f;

    /// <summary>
    /// How much larger Chinese text is drawn than the size asked: an ideograph fills its box with
    /// many thin strokes, and at the same size reads smaller than a line of bold Latin capitals.
    /// </summary>
    public const float ChineseScale = 1.12f;
    /// <summary>How far, as a share of the size, the strokes of the Chinese face (which has no bold cut) are thickened for bold text and for regular text.</summary>
    public const float ChineseBoldWeight = 0.045f, ChineseRegularWeight = 0.02f;

    /// <summary>The pixels between one line's top and the next's, beyond the letter size (raylib's).</summary>
    public const float LineGap = 2f;

    private readonly StringBuilder wrapped = new();
    private byte[] utf8 = new byte[256]; // the text handed to raylib, zero-terminated, reused every call

    /// <summary>The fonts drawn with.</summary>
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>The size of a text block (a text, or a number written into a buffer) at a letter size, target pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, bool bold, float size) => Measure(text, Fonts.Pick(text, bold), size);

    private unsafe Vector2 Measure(ReadOnlySpan<char> text, FieldFont? font, float size)
    {
        if (font == null)
        {
            Encode(text);
            fixed (byte* p = utf8) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)p, size, size * LetterSpacing);
        }
        size = DrawnSize(font, size);
        if (text.Length == 0) return Vector2.Zero;
        float widest = 0f, width = 0f, height = size;
        int most = 0, count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                count = 0;
                height += size + LineGap;
                continue;
            }
            count++;
            most = Math.Max(most, count);
            ref readonly var g = ref font.Find(rune.Value);
            width += g.Advance > 0 ? g.Advance : g.Width + g.OffsetX;
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest * size / font.MetricSize + (most - 1) * size * LetterSpacing, height);
    }

    /// <summary>
    /// Draws a text block whose point <paramref name="origin"/> (in the block, from its top left)
    /// sits at <paramref name="position"/>, turned clockwise by <paramref name="rotationDegrees"/>
    /// on the y-down target (a text, or a number written into a buffer). An outline of width 0 or a
    /// clear colour draws none.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, bool bold, float size, Vector2 position, Vector2 origin, float rotationDegrees,
        Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth)
    {
        if (text.Length == 0 || size < 0.5f || (color.A == 0 && outline.A == 0)) return;
        Draw(text, Fonts.Pick(text, bold), bold, size, position, origin, rotationDegrees, color, outline, outlineWidth);
    }

    private void Draw(ReadOnlySpan<char> text, FieldFont? font, bool bold, float size, Vector2 position, Vector2 origin, float rotationDegrees,
        Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth)
    {
        if (font == null || Fonts.Shader is not TextShader shader)
        {
            DrawBuiltIn(text, size, position, origin, rotationDegrees, color, outline, outlineWidth);
            return;
        }
        bool chinese = Fonts.LacksBold(font);
        size = DrawnSize(font, size);
        // the Chinese face is thickened to be as heavy as the Latin bold
        float weight = chinese ? size * (bold ? ChineseBoldWeight : ChineseRegularWeight) : 0f;
        var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        var frame = new Frame(position, origin, cos, sin, size / font.MetricSize, size * LetterSpacing, size + LineGap);
        float texelsPerPixel = font.MetricSize / (float)FieldFont.Reduction / size;
        bool outlined = outline.A > 0 && outlineWidth > 0.25f;
        bool filled = color.A > 0;
        bool thick = weight > 0.25f;
        // enough copies of the outline that the gaps between them stay under about a pixel
        float ring = outlineWidth + weight;
        int copies = Math.Clamp((int)MathF.Ceiling(MathF.Tau * ring / 1.5f), 8, 24);
        Raylib.BeginShaderMode(shader.Shader);
        shader.SetPasses(texelsPerPixel, thick ? Push(font, weight * 0.5f * texelsPerPixel, texelsPerPixel) : 0f, thick ? 8 : 0, fillCentre: true,
            Push(font, ring * texelsPerPixel, texelsPerPixel), copies);
        if (outlined) Pass(text, font, frame, outline, 1f);
        if (filled) Pass(text, font, frame, color, 0f);
        Raylib.EndShaderMode();
    }

    /// <summary>Where a text's glyphs go: its place, turn, scale from metric pixels, letter spacing and line pitch.</summary>
    private readonly record struct Frame(Vector2 Position, Vector2 Origin, float Cos, float Sin, float Scale, float Spacing, float Pitch)
    {
        public Vector2 ToTarget(float x, float y)
        {
            x -= Origin.X;
            y -= Origin.Y;
            return new Vector2(Position.X + x * Cos - y * Sin, Position.Y + x * Sin + y * Cos);
        }
    }

    // The circle's radius in field texels, kept inside the field's reach with room for the antialiased edge.
    private static float Push(FieldFont font, float texels, float texelsPerPixel) =>
        Math.Clamp(texels, 0f, font.Spread - 0.5f * texelsPerPixel);

    private static void Pass(ReadOnlySpan<char> text, FieldFont font, in Frame frame, Raylib_cs.Color color, float which)
    {
        var texture = font.Texture;
        float tw = texture.Width, th = texture.Height;
        int pad = font.Spread * FieldFont.Reduction;
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        float penX = 0f, penY = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n')
            {
                penY += frame.Pitch;
                penX = 0f;
                continue;
            }
            ref readonly var g = ref font.Find(c);
            if (c != ' ' && c != '\t' && g.Drawn)
            {
                float x0 = penX + (g.OffsetX - pad) * frame.Scale, y0 = penY + (g.OffsetY - pad) * frame.Scale;
                float x1 = x0 + g.CellWidth * frame.Scale, y1 = y0 + g.CellHeight * frame.Scale;
                float u0 = which + g.AtlasX / tw, u1 = which + (g.AtlasX + g.CellWidth / FieldFont.Reduction) / tw;
                float v0 = g.AtlasY / th, v1 = (g.AtlasY + g.CellHeight / FieldFont.Reduction) / th;
                Vertex(frame.ToTarget(x0, y0), u0, v0);
                Vertex(frame.ToTarget(x0, y1), u0, v1);
                Vertex(frame.ToTarget(x1, y1), u1, v1);
                Vertex(frame.ToTarget(x1, y0), u1, v0);
            }
            penX += (g.Advance > 0 ? g.Advance : g.Width) * frame.Scale + frame.Spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    // raylib's built-in font, for when no face loaded: the outline as copies of the text round a circle.
    private unsafe void DrawBuiltIn(ReadOnlySpan<char> text, float size, Vector2 position, Vector2 origin, float rotationDegrees,
        Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth)
    {
        var font = Raylib.GetFontDefault();
        float spacing = size * LetterSpacing;
        Encode(text);
        fixed (byte* bytes = utf8)
        {
            var p = (sbyte*)bytes;
            if (outline.A > 0 && outlineWidth > 0.25f)
                for (int i = 0; i < 8; i++)
                {
                    var (s, c) = MathF.SinCos(MathF.Tau * i / 8);
                    Raylib.DrawTextPro(font, p, position + new Vector2(c, s) * outlineWidth, origin, rotationDegrees, size, spacing, outline);
                }
            if (color.A > 0) Raylib.DrawTextPro(font, p, position, origin, rotationDegrees, size, spacing, color);
        }
    }

    /// <summary>The size a text is drawn at with a font: Chinese a little larger (<see cref="ChineseScale"/>).</summary>
    private float DrawnSize(FieldFont font, float size) => Fonts.LacksBold(font) ? size * ChineseScale : size;

    private void Encode(ReadOnlySpan<char> text)
    {
        int n = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < n) utf8 = new byte[Math.Max(n, utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
    }

    /// <summary>
    /// The text with line breaks put at spaces so that no line is wider than
    /// <paramref name="width"/> where it can be helped (a single long word keeps its line).
    /// </summary>
    public string Wrap(string text, bool bold, float size, float width)
    {
        if (width <= 0 || Measure(text, bold, size).X <= width) return text;
        wrapped.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrapped.Length > 0) wrapped.Append('\n');
            int lineStart = wrapped.Length;
            foreach (var word in paragraph.Split(' '))
            {
                if (wrapped.Length == lineStart) { wrapped.Append(word); continue; }
                int before = wrapped.Length;
                wrapped.Append(' ').Append(word);
                if (Measure(wrapped.ToString(lineStart, wrapped.Length - lineStart), bold, size).X > width)
                {
                    wrapped[before] = '\n';
                    lineStart = before + 1;
                }
            }
        }
        return wrapped.ToString();
    }
}
