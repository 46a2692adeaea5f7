// The sky: a base colour blended towards the collision-flash colour by _ExplosionLerp and
// towards the fever colours by _FeverLerp, lit a little brighter towards the top of the view,
// with the cloud texture's soft shadow drifting across it in world space.
// A smooth gradient everywhere: drawn at the view's own size, not supersampled; and opaque, so
// what it covers is not cleared first.
#define SOFT_EDGES
#define OPAQUE
uniform float uTime;
uniform vec4 uSpriteWorld;     // world x, y of the lower-left corner, width, height
uniform sampler2D _CloudShadow;
uniform float _HasCloudShadow;
uniform vec4 _BaseColor;
uniform vec4 _ExplosionColor;
uniform vec4 _BaseColorFever;
uniform vec4 _FeverExplosionColor;
uniform float _ExplosionLerp;
uniform float _FeverLerp;

void main()
{
    vec4 calm = mix(_BaseColor, _ExplosionColor, _ExplosionLerp);
    vec4 fever = mix(_BaseColorFever, _FeverExplosionColor, _ExplosionLerp);
    vec4 sky = mix(calm, fever, _FeverLerp);
    float up = 1.0 - fragTexCoord.y;                 // 0 at the bottom edge, 1 at the top
    sky.rgb *= mix(0.90, 1.08, up);
    vec2 world = uSpriteWorld.xy + vec2(fragTexCoord.x, up) * uSpriteWorld.zw;
    if (_HasCloudShadow > 0.5)
    {
        // the texture is stretched over the sky (a few texels to many pixels): its largest level is
        // the one filtering would choose, and naming it spares the rasteriser working that out
        float shadow = textureLod(_CloudShadow, world * 0.045 + vec2(uTime * 0.004, uTime * 0.0015), 0.0).a;
        sky.rgb *= 1.0 - 0.10 * shadow;
    }
    finalColor = vec4(sky.rgb, 1.0) * colDiffuse;
}
