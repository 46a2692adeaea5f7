// A sprite that can be drawn in a forced colour: _forceColor 0 draws the picture as it is, 1 draws
// its shape filled with _ForceColor (the plane's bright fever and blink look), in between blends.
uniform float _forceColor;
uniform vec4 _ForceColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec4 normal = texel * fragColor * colDiffuse;
    // Keep a hint of the picture's shading under the forced colour so the plane keeps its form.
    float shade = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    vec3 forced = _ForceColor.rgb * (0.58 + 0.42 * shade);
    vec3 rgb = mix(normal.rgb, forced, clamp(_forceColor, 0.0, 1.0));
    finalColor = vec4(rgb, normal.a);
}
