using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;

namespace Contrail.Game.Content.Templates;

/// <summary>
/// What the upgrades put in the sky: the machine gun's bullet, the friendly homing missile and the
/// escort drone. All sit on the player-shot layer, which meets enemy missiles and zeppelins only.
/// A bullet and a drone carry the tag "Shield", so an enemy missile that touches one switches it
/// off and explodes; a friendly missile carries "FeverKillMissile", so the enemy missile it reaches
/// explodes, and the friendly one follows it on its next frame.
/// </summary>
public static class UpgradeTemplates
{
    /// <summary>Bullet speed, world units per second (the plane flies 6 to 9).</summary>
    public const float BulletSpeed = 16f;

    /// <summary>The machine gun's tracer round.</summary>
    public static Template Bullet { get; } = new("Bullet", root =>
    {
        root.Layer = PhysicsLayers.PlayerShot;
        root.AddComponent<Rigidbody2D>();
        var s = Build.Sprite(root, EffectArt.Spark, new Vector2(0.2f, 0.6f), SortingLayers.Effects, 7);
        s.Color = Color.FromHex("#FF7A1A");
        var core = Build.Child(root, "Core");
        var c = Build.Sprite(core, EffectArt.Spark, new Vector2(0.1f, 0.36f), SortingLayers.Effects, 8, additive: true);
        c.Color = Color.FromHex("#FFF3C4");
        Build.Circle(root, 0.12f, PhysicsLayers.PlayerShot);
        root.AddComponent<Hazards.Bullet>().speed = BulletSpeed;
    }, tag: GameTags.Shield);

    /// <summary>The friendly homing missile: the first missile's shape in a teal livery with a pale trail.</summary>
    public static Template FriendlyMissile { get; } = new("FriendlyMissile", root =>
    {
        var t = MissileTemplates.Types[0];
        root.Layer = PhysicsLayers.PlayerShot;
        root.AddComponent<Rigidbody2D>();
        var s = Build.SpriteH(root, MissileArt.Get(1).Picture, t.Length, SortingLayers.Play, 12);
        s.Color = Color.FromHex("#7CF5E4");
        Build.Circle(root, MissileTemplates.HitRadius * 1.5f, PhysicsLayers.PlayerShot);
        var smoke = Build.Child(root, "Smoke", new Vector3(0f, -t.Length * 0.45f, 0f));
        var trail = smoke.AddComponent<TrailRenderer>();
        trail.Time = 0.9f;
        trail.StartWidth = 0.09f;
        trail.EndWidth = 0.26f;
        trail.StartColor = new Color(0.7f, 1f, 0.95f, 0.8f);
        trail.EndColor = new Color(0.7f, 1f, 0.95f, 0f);
        trail.MinVertexDistance = 0.08f;
        trail.SortingLayer = SortingLayers.Play;
        trail.SortingOrder = 4;
        var m = root.AddComponent<Missile>();
        m.missileType = MissileType.Missile1;
        m.life = t.Life;
        m.changeSpeed = 2f;
        m.addSpeedDistance = 0.3f;
        m.normal_speed = t.NormalSpeed;
        m.normal_osciFrequency = t.OsciFrequency;
        m.normal_OSci = 2f;
        m.normal_turnSpeed = 4f;
    }, tag: GameTags.FeverKillMissile);

    /// <summary>The escort drone: a small four-rotor craft that circles the plane and takes a missile for it.</summary>
    public static Template Drone { get; } = new("Drone", root =>
    {
        root.Layer = PhysicsLayers.PlayerShot;
        root.AddComponent<Rigidbody2D>();
        var s = Build.Sprite(root, UiArt.IconUpgradeDrones, new Vector2(0.5f, 0.5f), SortingLayers.Play, 11);
        s.Color = Color.FromHex("#7CF5E4");
        var glow = Build.Child(root, "Glow");
        var g = Build.Sprite(glow, EffectArt.Flash, new Vector2(0.8f, 0.8f), SortingLayers.Play, 10, additive: true);
        g.Color = new Color(0.5f, 1f, 0.9f, 0.35f);
        var spin = root.AddComponent<AutoRotate>();
        spin.speed = new Vector3(0f, 0f, 240f);
        Build.Circle(root, 0.3f, PhysicsLayers.PlayerShot);
        root.AddComponent<Hazards.Drone>();
        root.AddComponent<DroneOrbit>();
        root.AddComponent<DestroyOnStartGame>();
    }, tag: GameTags.Shield);

    /// <summary>Registers the three under "Prefabs/Upgrades".</summary>
    public static void Register(ResourceStore resources)
    {
        resources.Add(ResourcePaths.Bullet, Bullet);
        resources.Add(ResourcePaths.FriendlyMissile, FriendlyMissile);
        resources.Add(ResourcePaths.Drone, Drone);
    }
}
