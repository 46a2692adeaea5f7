using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Platform;

namespace Contrail.Game.Content;

/// <summary>
/// The four missiles. Tuning: every type cruises a little faster than the plane (its speed factor
/// times the plane's 4 times the missile factor 1.45 to 1.6 gives 6.1 to 9.3 units per second
/// against the plane's 6), but turns much more slowly than the plane (which closes an eighth of its
/// heading error every 1/60 s at 8/s), so a player who turns hard makes them overshoot and cross.
/// The bot benchmark (bench/ autoplay) is what these numbers were checked against.
/// </summary>
public static class MissileTemplates
{
    /// <summary>One missile type's tuning values.</summary>
    public sealed record Tuning(MissileType Type, float Life, float ChangeSpeed, float AddSpeedDistance,
        float NormalSpeed, float OsciFrequency, float OSci, float TurnSpeed, float Length, Color Smoke);

    /// <summary>The tuning of the four types, in type order.</summary>
    public static readonly Tuning[] Types =
    {
        new(MissileType.Missile1, Life: 10f, ChangeSpeed: 1.2f, AddSpeedDistance: 0.10f, NormalSpeed: 6f,
            OsciFrequency: 3f, OSci: 8f, TurnSpeed: 2.3f, Length: 0.5f, Smoke: new Color(0.95f, 0.95f, 0.97f, 0.8f)),
        new(MissileType.Missile2, Life: 8f, ChangeSpeed: 1.5f, AddSpeedDistance: 0.08f, NormalSpeed: 7f,
            OsciFrequency: 4f, OSci: 6f, TurnSpeed: 1.8f, Length: 0.46f, Smoke: new Color(1f, 0.9f, 0.8f, 0.8f)),
        new(MissileType.Missile3, Life: 12f, ChangeSpeed: 1.0f, AddSpeedDistance: 0.12f, NormalSpeed: 6f,
            OsciFrequency: 2.5f, OSci: 12f, TurnSpeed: 2.7f, Length: 0.56f, Smoke: new Color(0.88f, 0.97f, 0.9f, 0.8f)),
        new(MissileType.Missile4, Life: 8f, ChangeSpeed: 1.8f, AddSpeedDistance: 0.08f, NormalSpeed: 8f,
            OsciFrequency: 5f, OSci: 5f, TurnSpeed: 1.6f, Length: 0.62f, Smoke: new Color(0.95f, 0.88f, 1f, 0.8f)),
    };

    /// <summary>Main shape radius.</summary>
    public const float HitRadius = 0.13f;
    /// <summary>Proximity shape radius: a near miss between two missiles still counts as a pair.</summary>
    public const float ProximityRadius = 0.3f;

    /// <summary>The template of a type.</summary>
    public static Template For(MissileType type) => templates[(int)type];

    private static readonly Template[] templates = Types.Select(Make).ToArray();

    /// <summary>Registers the four missiles under "Prefabs/Missiles".</summary>
    public static void Register(ResourceStore resources)
    {
        for (int i = 0; i < templates.Length; i++) resources.Add($"Prefabs/Missiles/Missile{i + 1}", templates[i]);
    }

    private static Template Make(Tuning t) => new("Missile" + ((int)t.Type + 1), root =>
    {
        root.Layer = PhysicsLayers.Missile;
        root.AddComponent<Rigidbody2D>();
        Build.SpriteH(root, MissileArt.Get((int)t.Type + 1).Picture, t.Length, SortingLayers.Play, 12);
        Build.Circle(root, HitRadius, PhysicsLayers.Missile);

        // Child 0: the smoke, child 1: the proximity shape (the missile code relies on this order).
        var smoke = Build.Child(root, "Smoke", new Vector3(0f, -t.Length * 0.45f, 0f));
        var trail = smoke.AddComponent<TrailRenderer>();
        trail.Time = 1.3f;
        trail.StartWidth = 0.1f;
        trail.EndWidth = 0.34f;
        trail.StartColor = t.Smoke;
        trail.EndColor = t.Smoke.WithAlpha(0f);
        trail.MinVertexDistance = 0.08f;
        trail.SortingLayer = SortingLayers.Play;
        trail.SortingOrder = 4;
        var puffs = smoke.AddComponent<ParticleEmitter>();
        puffs.Picture = MissileArt.SmokePuff;
        puffs.RateOverTime = 14f;
        puffs.Lifetime = new Vector2(0.7f, 1.2f);
        puffs.StartSpeed = new Vector2(0.05f, 0.3f);
        puffs.StartSize = new Vector2(0.1f, 0.18f);
        puffs.EndSizeFactor = 2.6f;
        puffs.StartColor = t.Smoke.WithAlpha(0.55f);
        puffs.EndColor = t.Smoke.WithAlpha(0f);
        puffs.Drag = 1.5f;
        puffs.SortingLayer = SortingLayers.Play;
        puffs.SortingOrder = 3;

        var proximity = Build.Child(root, "Proximity", tag: "MissileCollision");
        Build.Circle(proximity, ProximityRadius, PhysicsLayers.MissileProximity);

        var m = root.AddComponent<Missile>();
        m.missileType = t.Type;
        m.life = t.Life;
        m.changeSpeed = t.ChangeSpeed;
        m.addSpeedDistance = t.AddSpeedDistance;
        m.normal_speed = t.NormalSpeed;
        m.normal_osciFrequency = t.OsciFrequency;
        m.normal_OSci = t.OSci;
        m.normal_turnSpeed = t.TurnSpeed;
        smoke.AddComponent<MissileSmoke>().missile = m;
    }, tag: "Missile");
}
