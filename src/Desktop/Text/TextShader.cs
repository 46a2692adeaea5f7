using System.Globalization;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// The fragment shader that draws text from a <see cref="FieldFont"/> atlas: each glyph's quad
/// is drawn once for the outline and once for the fill. Either pass is the text laid over
/// itself as copies shifted round a circle (the outline: its width out from the letters; the
/// fill of a face with no bold cut: its thickening), the look text had when drawn as many
/// shifted copies, found in one draw: the shader takes the field's distance to the edge, and
/// lays the copies' antialiased coverages over one another as the blending did. A pass's numbers
/// ride in the whole part of the texture coordinates (the atlas repeats, so sampling is
/// unchanged): x's is the circle's radius in sixteenths of a field texel, y's twice the copies
/// round the circle plus one when a copy sits at its centre.
/// </summary>
public static class TextShader
{
    /// <summary>The steps of the radius to a field texel.</summary>
    public const float PushSteps = 16f;

    /// <summary>The whole part of a pass's y texture coordinate: its copies round the circle, and one at the centre or not.</summary>
    public static int Copies(int round, bool centre) => 2 * round + (centre ? 1 : 0);

    /// <summary>The shader's source for a field that reaches <paramref name="spread"/> texels outside the edge.</summary>
    public static string Source(int spread) => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const float Outside = OUTSIDE;
        const float Inside = INSIDE;
        const float Tau = 6.2831853;
        void main()
        {
            vec2 pass = floor(fragTexCoord);
            vec2 uv = fragTexCoord - pass;
            vec2 texels = fragTexCoord * vec2(textureSize(texture0, 0));
            float perPixel = max(0.5 * (length(dFdx(texels)) + length(dFdy(texels))), 1e-4);
            // the distance to the edge in screen pixels, and the circle's radius
            // (a texel at the inside reach stands for anywhere deeper)
            float field = texture(texture0, uv).r;
            float d = field > 0.998 ? 1e4 : (field * (Outside + Inside) - Outside) / perPixel;
            float radius = pass.x / STEPS / perPixel;
            // drawn smaller than the metric size, the edge softens as a mipmapped raster's would
            float ramp = clamp(1.0 + RAMP * log2(max(perPixel * REDUCTION, 1.0)), 1.0, 2.5);
            d /= ramp;
            radius /= ramp;
            float round = floor(pass.y * 0.5);
            float a = fragColor.a;
            float clear = pass.y - 2.0 * round > 0.5 ? 1.0 - a * clamp(d + 0.5, 0.0, 1.0) : 1.0;
            for (float i = 0.0; i < round; i += 1.0)
                clear *= 1.0 - a * clamp(d + radius * cos(Tau * i / round) + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, 1.0 - clear);
        }
        """
        .Replace("RAMP", "0.3", StringComparison.Ordinal)
        .Replace("REDUCTION", FieldFont.Reduction.ToString(CultureInfo.InvariantCulture) + ".0", StringComparison.Ordinal)
        .Replace("OUTSIDE", spread.ToString(CultureInfo.InvariantCulture) + ".0", StringComparison.Ordinal)
        .Replace("INSIDE", FieldFont.InsideTexels.ToString(CultureInfo.InvariantCulture) + ".0", StringComparison.Ordinal)
        .Replace("STEPS", PushSteps.ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Compiles the shader; null when it does not compile (raylib then hands back its default).</summary>
    public static Shader? Load(int spread)
    {
        var shader = Raylib.LoadShaderFromMemory(null, Source(spread));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return shader;
    }
}
