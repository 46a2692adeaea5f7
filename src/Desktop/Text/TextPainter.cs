using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// Draws text with raylib: a block of lines turned about a point, with an outline made of
/// copies of the text shifted around a circle under it.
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

    private readonly StringBuilder wrapped = new();
    private byte[] utf8 = new byte[256]; // the text handed to raylib, zero-terminated, reused every call

    /// <summary>The fonts drawn with.</summary>
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>The size of a text block at a letter size, target pixels.</summary>
    public unsafe Vector2 Measure(string text, bool bold, float size)
    {
        var font = Fonts.Pick(text, bold, size);
        size = DrawnSize(font, size);
        Encode(text);
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * LetterSpacing);
    }

    /// <summary>
    /// Draws a text block whose point <paramref name="origin"/> (in the block, from its top left)
    /// sits at <paramref name="position"/>, turned clockwise by <paramref name="rotationDegrees"/>
    /// on the y-down target. An outline of width 0 or a clear colour draws none.
    /// </summary>
    public unsafe void Draw(string text, bool bold, float size, Vector2 position, Vector2 origin, float rotationDegrees,
        Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth)
    {
        if (text.Length == 0 || size < 0.5f || (color.A == 0 && outline.A == 0)) return;
        var font = Fonts.Pick(text, bold, size);
        bool chinese = Fonts.LacksBold(font);
        size = DrawnSize(font, size);
        float spacing = size * LetterSpacing;
        // the Chinese face is drawn as several copies round a small circle, as heavy as the Latin bold
        float weight = chinese ? size * (bold ? ChineseBoldWeight : ChineseRegularWeight) : 0f;
        Encode(text);
        fixed (byte* bytes = utf8)
        {
            var p = (sbyte*)bytes;
            if (outline.A > 0 && outlineWidth > 0.25f)
            {
                outlineWidth += weight;
                // enough copies that the gaps between them stay under about a pixel
                int copies = Math.Clamp((int)MathF.Ceiling(MathF.Tau * outlineWidth / 1.5f), 8, 24);
                for (int i = 0; i < copies; i++)
                {
                    var (s, c) = MathF.SinCos(MathF.Tau * i / copies);
                    Raylib.DrawTextPro(font, p, position + new Vector2(c, s) * outlineWidth, origin, rotationDegrees, size, spacing, outline);
                }
            }
            if (color.A > 0)
            {
                if (weight > 0.25f)
                {
                    const int copies = 8;
                    for (int i = 0; i < copies; i++)
                    {
                        var (s, c) = MathF.SinCos(MathF.Tau * i / copies);
                        Raylib.DrawTextPro(font, p, position + new Vector2(c, s) * (weight * 0.5f), origin, rotationDegrees, size, spacing, color);
                    }
                }
                Raylib.DrawTextPro(font, p, position, origin, rotationDegrees, size, spacing, color);
            }
        }
    }

    /// <summary>The size a text is drawn at with a font: Chinese a little larger (<see cref="ChineseScale"/>).</summary>
    private float DrawnSize(Font font, float size) => Fonts.LacksBold(font) ? size * ChineseScale : size;

    private void Encode(string text)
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
