// A sprite lit up by _flash: 0 draws it normally, 1 fully white-hot (a zeppelin taking a hit).
uniform float _flash;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec3 hot = mix(vec3(1.0, 0.96, 0.85), vec3(1.0), 0.5);
    finalColor = vec4(mix(c.rgb, hot, clamp(_flash, 0.0, 1.0) * 0.85), c.a);
}
