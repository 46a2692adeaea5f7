/*
 * Builds the catalogue of background and fever styles, and animates the glow that each fever style
 * carries. Backgrounds are made directly from hex colours and one shared cloud picture, while each
 * fever style starts as a row of FeverLooks that FeverStyles turns into a FeverFeature with
 * landscape colours and a template of visuals. The template's callback hangs a plane tint, an aura
 * and two particle emitters under its root, all coloured from the same row. Once in the scene,
 * FeverAura reads the fever flag in EventsManager every frame and fades its sprite in or out. A
 * style's id is its position in its list, so reordering or inserting rows changes which style an
 * id refers to.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content;

/// <summary>The background styles and the fever styles the stores sell (id = index).</summary>
public static class Styles
{
    /// <summary>
    /// The four colour strings go in pairs, normal then explosion: first the sky, then the clouds.
    /// All four are plain strings, so swapping two still compiles and only shows on screen.
    /// </summary>
    private static Background Sky(string name, string sky, string flash, string clouds, string cloudFlash, Picture? texture) => new()
    {
        name = name,
        mainTexture = texture,
        baseColorBackground = Color.FromHex(sky),
        baseColorExplosionBackground = Color.FromHex(flash),
        baseColorClouds = Color.FromHex(clouds),
        baseColorExplosionClouds = Color.FromHex(cloudFlash),
    };

    /// <summary>The background styles, in id order (0 is owned from the start).</summary>
    public static List<Background> Backgrounds()
    {
        var soft = SkyArt.CloudTexture;
        // Both names hold the same picture, so the styles below differ only in name and colours.
        var streaky = soft;
        return new List<Background>
        {
            Sky("Blue Morning", "#7EC8F2", "#FFE6A6", "#FFFFFF", "#FFF3D0", soft),
            Sky("Peach Sunset", "#FFB48C", "#FFE9A0", "#FFF0E6", "#FFFFFF", streaky),
            Sky("Deep Lagoon", "#3FB0D8", "#B8F5FF", "#E8FBFF", "#FFFFFF", soft),
            Sky("Mint Breeze", "#8EE0C2", "#FFF7B0", "#F4FFFA", "#FFFFFF", soft),
            Sky("Lavender Haze", "#B7A6F0", "#FFD9F2", "#FBF7FF", "#FFFFFF", streaky),
            Sky("Starry Dusk", "#34407A", "#8F7BE0", "#8A93C9", "#D9D2FF", soft),
            Sky("Golden Hour", "#F7C85C", "#FFF3C2", "#FFF8E8", "#FFFFFF", streaky),
        };
    }

    // Plane: the colour the plane is filled with in fever, chosen to stand out from the fever sky.
    private sealed record FeverLook(string Name, string Sky, string SkyFlash, string Clouds, string CloudFlash, Color Particle, Color Glow, Picture Sparkle, string Plane);

    /// <summary>
    /// Built once, when the class is first used, so the colours are parsed and the EffectArt
    /// pictures fetched at that moment. FeverStyles keeps this order.
    /// </summary>
    private static readonly FeverLook[] FeverLooks =
    {
        new("Candy Rush", "#F7A9D2", "#FFF0B8", "#FFD6EC", "#FFFFFF", Color.FromHex("#FF6FB5"), Color.FromHex("#FFB3DA"), EffectArt.FeverSpark, "#6A1B9A"),
        new("Solar Flare", "#FFC670", "#FFF5C8", "#FFE6B0", "#FFFFFF", Color.FromHex("#FFC93C"), Color.FromHex("#FFE07A"), EffectArt.Spark, "#B3261E"),
        new("Aurora", "#7FDCC4", "#E0FFF4", "#C9FFF0", "#FFFFFF", Color.FromHex("#5CFFC8"), Color.FromHex("#A6FFE4"), EffectArt.FeverSpark, "#0D3B8C"),
        new("Neon Night", "#A286F5", "#FFB3F5", "#D7C7FF", "#FFE8FF", Color.FromHex("#4DF0FF"), Color.FromHex("#C79CFF"), EffectArt.FeverSpark, "#FFF59D"),
        new("Ember", "#FF8E74", "#FFE6B0", "#FFD0C2", "#FFF6E0", Color.FromHex("#FF8A3D"), Color.FromHex("#FFB070"), EffectArt.Spark, "#3A1078"),
        new("Frostbite", "#8ED8FF", "#FFFFFF", "#E6F8FF", "#FFFFFF", Color.FromHex("#D8F6FF"), Color.FromHex("#A8E6FF"), EffectArt.FeverSpark, "#14307A"),
    };

    /// <summary>The fever styles, in id order (0 is owned from the start).</summary>
    public static FeverFeature[] FeverStyles() => FeverLooks.Select(l => new FeverFeature
    {
        name = l.Name,
        feverTemplate = FeverVisuals(l),
        feverLandscapeColor = Color.FromHex(l.Sky),
        feverLandscapeExplosionColor = Color.FromHex(l.SkyFlash),
        feverCloudsColor = Color.FromHex(l.Clouds),
        feverCloudsExplosionColor = Color.FromHex(l.CloudFlash),
    }).ToArray();

    // The visuals sit under the plane: an aura and two emitters (sparkles streaming back and a
    // burst ring around the plane), all off until fever switches their emission on.
    private static Template FeverVisuals(FeverLook l) => new("Fever " + l.Name, root =>
    {
        root.AddComponent<FeverPlaneTint>().color = Color.FromHex(l.Plane);
        var aura = Build.Child(root, "Aura", new Vector3(0f, 0f, 0.01f));
        var a = Build.SpriteH(aura, EffectArt.FeverZone, 1.6f, SortingLayers.Play, 2, additive: true);
        // Starts fully transparent to match FeverAura's initial level of 0. FeverAura later
        // changes only the alpha, so the hue set here stays.
        a.Color = l.Glow.WithAlpha(0f);
        aura.AddComponent<FeverAura>();

        var stream = Build.Child(root, "Stream", new Vector3(0f, -0.3f, 0f));
        // The half turn reverses the emitter's direction, in keeping with its offset below the
        // root's origin.
        stream.Transform.LocalRotation = Rotations.AboutZ(180f);
        var s = stream.AddComponent<ParticleEmitter>();
        s.Picture = l.Sparkle;
        // With lifetimes of at most 0.8 s, 40 a second keeps no more than about 32 sparkles alive.
        s.RateOverTime = 40f;
        s.Lifetime = new Vector2(0.4f, 0.8f);
        s.StartSpeed = new Vector2(1f, 2.5f);
        s.SpreadAngle = 25f;
        s.StartSize = new Vector2(0.08f, 0.16f);
        s.EndSizeFactor = 0.2f;
        s.StartColor = l.Particle;
        s.EndColor = l.Glow.WithAlpha(0f);
        s.Additive = true;
        s.SortingLayer = SortingLayers.Play;
        s.SortingOrder = 7;

        var ring = Build.Child(root, "Ring");
        var r = ring.AddComponent<ParticleEmitter>();
        r.Picture = l.Sparkle;
        r.RateOverTime = 18f;
        r.ShapeRadius = 0.7f;
        r.Lifetime = new Vector2(0.3f, 0.6f);
        r.StartSpeed = new Vector2(0.1f, 0.5f);
        r.StartSize = new Vector2(0.05f, 0.12f);
        // Unlike the stream, the ring starts white and takes the style's particle colour only as
        // it fades out.
        r.StartColor = Color.White;
        r.EndColor = l.Particle.WithAlpha(0f);
        r.Additive = true;
        r.SortingLayer = SortingLayers.Play;
        r.SortingOrder = 23;
    });
}

/// <summary>The fever aura under the plane: glows while fever runs and pulses gently.</summary>
public sealed class FeverAura : Behaviour
{
    private SpriteRenderer? sprite;
    /// <summary>
    /// The eased alpha, kept between frames so that a change of fever partway through a fade
    /// continues from the current level.
    /// </summary>
    private float shown;

    /// <summary>
    /// Needs the sprite on the same object, which is why FeverVisuals adds it before this
    /// behaviour.
    /// </summary>
    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (sprite == null) return;
        float target = EventsManager.feverUnabled ? 0.75f : 0f;
        // Closes a share of the remaining gap each frame: at 60 frames a second the share is 0.1,
        // so the level goes 0, 0.075, 0.1425 towards 0.75. The clamp stops a frame longer than a
        // sixth of a second from overshooting.
        shown += (target - shown) * Num.Clamp01(Time.DeltaTime * 6f);
        // Swings between 0.92 and 1.08 about every 0.7 s, whether or not fever is running.
        float pulse = 1f + 0.08f * MathF.Sin(Time.GameTime * 9f);
        sprite.Color = sprite.Color.WithAlpha(shown);
        // Overwrites the local scale each frame, so a size set on this transform elsewhere would
        // be lost.
        Transform.LocalScale = new System.Numerics.Vector3(pulse);
    }
}
