// Fever's post-processing over the whole view: a soft glow of the bright parts, warmer and more
// saturated colours, and a pulsing coloured vignette at the edges.
uniform float uTime;
uniform vec2 uResolution;
uniform float _Intensity;
uniform vec4 _VignetteColor;

void main()
{
    vec2 uv = fragTexCoord;
    vec4 base = texture(texture0, uv);
    vec2 px = 1.0 / max(uResolution, vec2(1.0));
    // The glow: bright parts gathered from two rings of taps around the pixel (13 reads, cheap
    // enough for a software renderer at twice the view's size).
    vec3 glow = max(base.rgb - 0.6, 0.0);
    float total = 1.0;
    for (int i = 0; i < 6; i++)
    {
        float a = float(i) * 1.0471976;
        vec2 d = vec2(cos(a), sin(a));
        glow += max(texture(texture0, uv + d * px * 4.0).rgb - 0.6, 0.0) * 0.6;
        glow += max(texture(texture0, uv + d.yx * px * 10.0).rgb - 0.6, 0.0) * 0.3;
        total += 0.9;
    }
    glow /= total;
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
