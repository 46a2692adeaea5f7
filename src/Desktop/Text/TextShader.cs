using System.Globalization;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// The shader that draws text from a <see cref="FieldFont"/> atlas: each glyph's quad is drawn
/// once for the outline and once for the fill. Either pass is the text laid over itself as
/// copies shifted round a circle (the outline: its width out from the letters; the fill of a
/// face with no bold cut: its thickening), the look text had when drawn as many shifted copies,
/// found in one draw: the shader takes the field's distance to the edge and lays the copies'
/// antialiased coverages (each over one target pixel) over one another as the blending did.
/// The two passes' circles are uniforms set for each text (its quads are drawn in one batch);
/// the outline's quads are told apart by a whole 1 added to their x texture coordinate, taken
/// off before the field is read (so small a whole part costs the coordinate no precision).
/// </summary>
public sealed class TextShader
{
    private readonly int fillLoc, outlineLoc, scaleLoc;

    private TextShader(Shader shader)
    {
        Shader = shader;
        fillLoc = Raylib.GetShaderLocation(shader, "fillPass");
        outlineLoc = Raylib.GetShaderLocation(shader, "outlinePass");
        scaleLoc = Raylib.GetShaderLocation(shader, "texelsPerPixel");
    }

    /// <summary>The compiled program.</summary>
    public Shader Shader { get; }

    /// <summary>
    /// Sets the next text's scale (field texels to a target pixel: text is drawn unscaled into its
    /// target, so the scale is known and the edges are the same wherever the text lands) and its
    /// two passes' circles: each the radius (field texels), the copies round the circle and
    /// whether one sits at its centre.
    /// </summary>
    public void SetPasses(float texelsPerPixel, float fillRadius, int fillRound, bool fillCentre, float outlineRadius, int outlineRound)
    {
        Raylib.SetShaderValue(Shader, scaleLoc, texelsPerPixel, ShaderUniformDataType.Float);
        var fill = new System.Numerics.Vector3(fillRadius, fillRound, fillCentre ? 1f : 0f);
        var outline = new System.Numerics.Vector3(outlineRadius, outlineRound, 0f);
        Raylib.SetShaderValue(Shader, fillLoc, fill, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, outlineLoc, outline, ShaderUniformDataType.Vec3);
    }

    /// <summary>The shader's source for a field that reaches <paramref name="spread"/> texels outside the edge.</summary>
    public static string Source(int spread) => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 fillPass;
        uniform vec3 outlinePass;
        uniform float texelsPerPixel;
        out vec4 finalColor;
        const float Outside = OUTSIDE;
        const float Inside = INSIDE;
        const float Tau = 6.2831853;
        void main()
        {
            float which = floor(fragTexCoord.x);
            vec3 pass = which > 0.5 ? outlinePass : fillPass;
            vec2 uv = vec2(fragTexCoord.x - which, fragTexCoord.y);
            float perPixel = max(texelsPerPixel, 1e-4);
            // the distance to the edge in screen pixels, and the circle's radius
            // (a texel at the inside reach stands for anywhere deeper)
            // filtered here at full precision: the 8-bit filtering of the GL library rounds its
            // weights, which a steep edge would turn into visible differences between places
            vec2 t = uv * vec2(textureSize(texture0, 0)) - 0.5;
            ivec2 i = ivec2(floor(t));
            vec2 f = t - floor(t);
            float field = mix(mix(texelFetch(texture0, i, 0).r, texelFetch(texture0, i + ivec2(1, 0), 0).r, f.x),
                mix(texelFetch(texture0, i + ivec2(0, 1), 0).r, texelFetch(texture0, i + ivec2(1, 1), 0).r, f.x), f.y);
            float d = field > 0.998 ? 1e4 : (field * (Outside + Inside) - Outside) / perPixel;
            float radius = pass.x / perPixel;
            // drawn smaller than the metric size, the edge softens as a mipmapped raster's would
            float ramp = clamp(1.0 + RAMP * log2(max(perPixel * REDUCTION, 1.0)), 1.0, 2.5);
            d /= ramp;
            radius /= ramp;
            float round = pass.y;
            float a = fragColor.a;
            float clear = pass.z > 0.5 ? 1.0 - a * clamp(d + 0.5, 0.0, 1.0) : 1.0;
            if (d + radius <= -0.5) clear = 1.0; // beyond every copy
            else if (d - radius >= 0.5) { if (round > 0.5) clear *= pow(1.0 - a, round); } // inside every copy
            else
            {
                // each copy's distance: the circle's radius along the edge's normal, the turn kept by rotating
                float c = 1.0, s = 0.0, cs = cos(Tau / max(round, 1.0)), sn = sin(Tau / max(round, 1.0));
                for (float i = 0.0; i < round; i += 1.0)
                {
                    clear *= 1.0 - a * clamp(d + radius * c + 0.5, 0.0, 1.0);
                    float turned = c * cs - s * sn;
                    s = s * cs + c * sn;
                    c = turned;
                }
            }
            finalColor = vec4(fragColor.rgb, 1.0 - clear);
        }
        """
        .Replace("RAMP", "0.3", StringComparison.Ordinal)
        .Replace("REDUCTION", FieldFont.Reduction.ToString(CultureInfo.InvariantCulture) + ".0", StringComparison.Ordinal)
        .Replace("OUTSIDE", spread.ToString(CultureInfo.InvariantCulture) + ".0", StringComparison.Ordinal)
        .Replace("INSIDE", FieldFont.InsideTexels.ToString(CultureInfo.InvariantCulture) + ".0", StringComparison.Ordinal);

    /// <summary>Compiles the shader; null when it does not compile (raylib then hands back its default).</summary>
    public static TextShader? Load(int spread)
    {
        var shader = Raylib.LoadShaderFromMemory(null, Source(spread));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new TextShader(shader);
    }

    /// <summary>Releases the program.</summary>
    public void Unload() => Raylib.UnloadShader(Shader);
}
