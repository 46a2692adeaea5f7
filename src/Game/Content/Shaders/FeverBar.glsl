// The fever bar: a rounded track filled from the left by _amound, its whole opacity _Alpha; the
// fill glows warmer as it nears full.
uniform float uTime;
uniform float _amound;
uniform float _Alpha;
uniform vec4 _FillColor;
uniform vec4 _FullColor;
uniform vec4 _TrackColor;

void main()
{
    vec4 shape = texture(texture0, fragTexCoord);
    float fill = clamp(_amound, 0.0, 1.0);
    float inside = step(fragTexCoord.x, fill);
    vec4 fillColor = mix(_FillColor, _FullColor, fill * fill);
    float shimmer = 0.08 * sin(fragTexCoord.x * 40.0 - uTime * 8.0) * inside;
    vec4 c = mix(_TrackColor, fillColor + shimmer, inside);
    finalColor = vec4(c.rgb, c.a * shape.a * clamp(_Alpha, 0.0, 1.0)) * fragColor * colDiffuse;
}
