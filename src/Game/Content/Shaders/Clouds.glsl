// A cloud: its own shape (texture0) broken up by the style's cloud texture (_MainTex), coloured
// from its base colour towards the flash colour by _ExplosionLerp and towards the fever colours
// by _FeverLerp.
// Its only edges are the cloud picture's own soft rim: drawn at the view's own size, not supersampled.
#define SOFT_EDGES
uniform float uTime;
uniform vec4 uSpriteWorld;
uniform sampler2D _MainTex;
uniform float _HasMainTex;
uniform vec4 _BaseColor;
uniform vec4 _ExplosionColor;
uniform vec4 _FeverColor;
uniform vec4 _FeverExplosionColor;
uniform float _ExplosionLerp;
uniform float _FeverLerp;

void main()
{
    vec4 shape = texture(texture0, fragTexCoord);
    float detail = 1.0;
    if (_HasMainTex > 0.5)
    {
        vec2 world = uSpriteWorld.xy + vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) * uSpriteWorld.zw;
        // stretched over the cloud, so its largest level is the one filtering would choose anyway
        detail = 0.75 + 0.35 * textureLod(_MainTex, world * 0.08 + vec2(uTime * 0.003, 0.0), 0.0).a;
    }
    vec4 calm = mix(_BaseColor, _ExplosionColor, _ExplosionLerp);
    vec4 fever = mix(_FeverColor, _FeverExplosionColor, _ExplosionLerp);
    vec4 tint = mix(calm, fever, _FeverLerp);
    vec3 rgb = shape.rgb * tint.rgb;
    float a = clamp(shape.a * detail, 0.0, 1.0) * tint.a;
    finalColor = vec4(rgb, a) * fragColor * colDiffuse;
}
