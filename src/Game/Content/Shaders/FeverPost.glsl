// Fever's post-processing over the whole view: a soft glow of the bright parts, warmer and more
// saturated colours, and a pulsing coloured vignette at the edges.
// In two passes: compiled with GLOW_PASS defined it writes only the glow, into a small target
// (the glow is smooth, so it loses nothing there), with the pulsing vignette's weight (just as
// smooth) in its alpha; compiled as it stands it reads both back
// (uGlow, filtered) and makes the final picture. The passes are told apart when compiled, not
// by a uniform, so neither runs the other's work.
uniform float uTime;
uniform vec2 uResolution;
uniform float _Intensity;
uniform vec4 _VignetteColor;
uniform sampler2D uGlow;

// The glow tops out at 0.4 (the part of a channel above 0.6); stored times 2.5 for precision.
const float GlowStore = 2.5;

#ifdef GLOW_PASS
// The bright parts gathered from two rings of six taps around the pixel, 4 and 10 view pixels out.
void main()
{
    vec2 uv = fragTexCoord;
    vec2 px = 1.0 / max(uResolution, vec2(1.0));
    const vec2 ring[6] = vec2[6](vec2(1.0, 0.0), vec2(0.5, 0.8660254), vec2(-0.5, 0.8660254),
                                 vec2(-1.0, 0.0), vec2(-0.5, -0.8660254), vec2(0.5, -0.8660254));
    vec3 glow = max(texture(texture0, uv).rgb - 0.6, 0.0);
    for (int i = 0; i < 6; i++)
    {
        glow += max(texture(texture0, uv + ring[i] * px * 4.0).rgb - 0.6, 0.0) * 0.6;
        glow += max(texture(texture0, uv + ring[i].yx * px * 10.0).rgb - 0.6, 0.0) * 0.3;
    }
    vec2 d = uv - 0.5;
    float edge = smoothstep(0.25, 0.75, length(d * vec2(0.9, 1.0)));
    float pulse = 0.75 + 0.25 * sin(uTime * 6.0);
    finalColor = vec4(glow / 6.4 * GlowStore, edge * pulse);
}
#else
void main()
{
    vec2 uv = fragTexCoord;
    vec4 base = texture(texture0, uv);
    vec4 gathered = texture(uGlow, uv);
    vec3 glow = gathered.rgb / GlowStore;
    float k = clamp(_Intensity, 0.0, 1.0);
    vec3 c = base.rgb + glow * 0.9 * k;
    float grey = dot(c, vec3(0.299, 0.587, 0.114));
    c = mix(vec3(grey), c, 1.0 + 0.12 * k);
    c = mix(c, _VignetteColor.rgb, gathered.a * 0.28 * k); // the vignette's edge times its pulse
    finalColor = vec4(c, 1.0);
}
#endif
