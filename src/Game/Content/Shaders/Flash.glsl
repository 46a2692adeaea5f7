#version 330
// A sprite lit up by _flash: 0 draws it normally, 1 fully white-hot (a zeppelin taking a hit).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _flash;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec3 hot = mix(vec3(1.0, 0.96, 0.85), vec3(1.0), 0.5);
    finalColor = vec4(mix(c.rgb, hot, clamp(_flash, 0.0, 1.0) * 0.85), c.a);
}
