#version 330
// Fever's post-processing over the whole view: a soft glow of the bright parts, warmer and more
// saturated colours, and a pulsing coloured vignette at the edges.
// Two passes: with uGlowPass 1 it writes only the glow, into a target of half the size (the glow
// is smooth, so it loses nothing there and costs a quarter); with uGlowPass 0 it reads that glow
// back (uGlow, filtered) and makes the final picture. A host that knows only one pass leaves
// uGlowPass at 0 and uGlow unset: uHasGlow 0 then gathers the glow in place.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float uTime;
uniform vec2 uResolution;
uniform float _Intensity;
uniform vec4 _VignetteColor;
uniform float uGlowPass;
uniform float uHasGlow;
uniform sampler2D uGlow;
out vec4 finalColor;

// The glow tops out at 0.4 (the part of a channel above 0.6); stored times 2.5 for precision.
const float GlowStore = 2.5;

// The bright parts gathered from two rings of six taps around the pixel, 4 and 10 view pixels out.
vec3 Glow(vec2 uv)
{
    vec2 px = 1.0 / max(uResolution, vec2(1.0));
    const vec2 ring[6] = vec2[6](vec2(1.0, 0.0), vec2(0.5, 0.8660254), vec2(-0.5, 0.8660254),
                                 vec2(-1.0, 0.0), vec2(-0.5, -0.8660254), vec2(0.5, -0.8660254));
    vec3 glow = max(texture(texture0, uv).rgb - 0.6, 0.0);
    for (int i = 0; i < 6; i++)
    {
        glow += max(texture(texture0, uv + ring[i] * px * 4.0).rgb - 0.6, 0.0) * 0.6;
        glow += max(texture(texture0, uv + ring[i].yx * px * 10.0).rgb - 0.6, 0.0) * 0.3;
    }
    return glow / 6.4;
}

void main()
{
    vec2 uv = fragTexCoord;
    if (uGlowPass > 0.5)
    {
        finalColor = vec4(Glow(uv) * GlowStore, 1.0);
        return;
    }
    vec4 base = texture(texture0, uv);
    vec3 glow = uHasGlow > 0.5 ? texture(uGlow, uv).rgb / GlowStore : Glow(uv);
    float k = clamp(_Intensity, 0.0, 1.0);
    vec3 c = base.rgb + glow * 0.9 * k;
    float grey = dot(c, vec3(0.299, 0.587, 0.114));
    c = mix(vec3(grey), c, 1.0 + 0.12 * k);
    vec2 d = uv - 0.5;
    float edge = smoothstep(0.25, 0.75, length(d * vec2(0.9, 1.0)));
    float pulse = 0.75 + 0.25 * sin(uTime * 6.0);
    c = mix(c, _VignetteColor.rgb, edge * 0.28 * k * pulse);
    finalColor = vec4(c, 1.0);
}
