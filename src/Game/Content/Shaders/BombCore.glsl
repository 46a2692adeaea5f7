// A bomb's core: _Explosion 0 idles with a slow pulse, 1 is about to blow (hot and bright).
uniform float uTime;
uniform float _Explosion;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    float pulse = 0.5 + 0.5 * sin(uTime * mix(3.0, 30.0, _Explosion));
    vec3 hot = mix(c.rgb, vec3(1.0, 0.35, 0.1), _Explosion);
    finalColor = vec4(hot + pulse * 0.25 * _Explosion, c.a * (0.6 + 0.4 * max(pulse, _Explosion)));
}
