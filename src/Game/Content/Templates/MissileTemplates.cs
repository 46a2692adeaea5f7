using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Hazards;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;

namespace Contrail.Game.Content.Templates;

/// <summary>
/// The four missiles. Tuning: every type cruises a little faster than the plane (its speed factor
/// times the plane's 4 times the missile factor 1.45 to 1.6 gives 6.1 to 9.6 units per second
/// against the plane's 6), but turns much more slowly than the plane (which closes an eighth of its
/// heading error every 1/60 s at 8/s), so a player who turns hard makes them overshoot and cross.
/// The bot benchmark (bench/ autoplay) is what these numbers were checked against.
/// </summary>
public static class MissileTemplates
{
    /// <summary>One missile type's tuning values.</summary>
    public sealed record Tuning(MissileType Type, float Life, float ChangeSpeed, float AddSpeedDistance,
        float NormalSpeed, float OsciFrequency, float OSci, float TurnSpeed, float Length, Color Smoke);

    /// <summary>
    /// The tuning of the four types, in type order. Chosen with the autoplay benchmark
    /// (<c>dotnet run -c Release --project bench -- autoplay</c>), seeded endless runs played by the
    /// weaving autopilot and by a plane that never turns; the targets were a median of 20 to 60 s for
    /// the autopilot with fever in most runs, and a hit within about 10 s for the plane that never turns.
    /// </summary>
    /// <remarks>
    /// <para>What the numbers do. The cruise speed is fixed by the type's speed factor (6.1 to 8.7
    /// units per second at the start of a run against the plane's 6, 10 % more at the end of the
    /// ramp); <c>AddSpeedDistance</c> adds speed by the distance to the plane, so a missile far behind
    /// closes in quickly but near the plane is only a little faster than it. <c>NormalSpeed</c> / 5 is
    /// the launch speed, and <c>ChangeSpeed</c> is how fast speed, wobble and turn rate settle (below
    /// 1/s they lag, so a missile that comes in fast keeps some of that speed past the plane). The turn
    /// rates (1 to 3.2/s) are far below the plane's 8/s: a missile closes that share of its heading error
    /// per second, so a plane that turns hard across a missile's path makes it swing wide, and two
    /// chasing from different sides cross.</para>
    /// <para>The types. Missile1 opens every run (the first ten): a steady chaser with the strongest
    /// pull by distance, a moderate turn and a slow, small wobble. Missile2 is fast (factor 1.3) and
    /// stiff: it launches hot, turns slower than Missile1, hardly wobbles and lives shorter.
    /// Missile3 is slower and twitchy: the weakest pull by distance but the sharpest turn and a wide,
    /// quick wobble (±16° at about 1 Hz), slow to settle and long-lived. Missile4 (challenges only)
    /// is the fastest and stiffest, with the shortest life.</para>
    /// <para>How they were found. The first values had missiles closing at a few tenths of a unit per
    /// second near the plane, so they blinked out before arriving: the plane that never turns lived a
    /// median of 25.6 s and the autopilot reached the 120 s cap in 87 of 100 runs. Raising the pull by
    /// distance (from about 0.1 to 0.3 - 0.6), launching at about the plane's speed and lengthening
    /// the lives made them arrive. A random search over all seven values of each type (200 runs per
    /// candidate) and a linear fit of the median survival on them showed what moves it: missiles that
    /// cling (a sharper turn for Missile1 and Missile3, a stronger pull for Missile3) feed the fever
    /// gauge, and a fever clears the sky, so they lengthen runs; a stronger pull for Missile1 and a
    /// sharper turn for Missile2 shorten them. The values below were confirmed over 800 runs:
    /// autopilot median 44 s (medians of 100-run blocks 40 to 47 s), fever in 87 % of runs, the plane
    /// that never turns hit after 5.8 s.</para>
    /// <para>Seeds 1 to 100, p10 / p50 / p90, before and after. Autopilot survival: 112.3 / 120 / 120 s,
    /// then 15.6 / 39.7 / 107.3 s. Pairs per run: 38 / 45.5 / 50, then 2 / 10.5 / 31. Fevers per run:
    /// 1 / 3 / 5 with a fever in 98 runs, then 0 / 2 / 6 with a fever in 86 runs. The plane that never
    /// turns: 22.3 / 25.6 / 35.9 s, then 5.7 / 5.8 / 6.0 s.</para>
    /// </remarks>
    public static readonly Tuning[] Types =
    {
        new(MissileType.Missile1, Life: 13f, ChangeSpeed: 0.6f, AddSpeedDistance: 0.6f, NormalSpeed: 30f,
            OsciFrequency: 2.5f, OSci: 6f, TurnSpeed: 1.8f, Length: 0.5f, Smoke: new Color(0.95f, 0.95f, 0.97f, 0.8f)),
        new(MissileType.Missile2, Life: 10f, ChangeSpeed: 0.6f, AddSpeedDistance: 0.45f, NormalSpeed: 35f,
            OsciFrequency: 4f, OSci: 3f, TurnSpeed: 1.4f, Length: 0.46f, Smoke: new Color(1f, 0.9f, 0.8f, 0.8f)),
        new(MissileType.Missile3, Life: 14f, ChangeSpeed: 0.5f, AddSpeedDistance: 0.3f, NormalSpeed: 30f,
            OsciFrequency: 6f, OSci: 16f, TurnSpeed: 3.2f, Length: 0.56f, Smoke: new Color(0.88f, 0.97f, 0.9f, 0.8f)),
        new(MissileType.Missile4, Life: 8f, ChangeSpeed: 0.8f, AddSpeedDistance: 0.4f, NormalSpeed: 40f,
            OsciFrequency: 5f, OSci: 2f, TurnSpeed: 1.0f, Length: 0.62f, Smoke: new Color(0.95f, 0.88f, 1f, 0.8f)),
    };

    /// <summary>Main shape radius.</summary>
    public const float HitRadius = 0.13f;
    /// <summary>Proximity shape radius: a near miss between two missiles still counts as a pair.</summary>
    public const float ProximityRadius = 0.3f;

    /// <summary>The template of a type.</summary>
    public static Template For(MissileType type) => templates[(int)type];

    // Trees built ahead of play, by type: the first types fly in every mode, the last in challenges only.
    private static readonly int[] Reserves = { 32, 32, 24, 16 };

    private static readonly Template[] templates = Types.Select(Make).ToArray();

    /// <summary>Registers the four missiles under "Prefabs/Missiles".</summary>
    public static void Register(ResourceStore resources)
    {
        for (int i = 0; i < templates.Length; i++) resources.Add(ResourcePaths.Missile(i), templates[i]);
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

        var proximity = Build.Child(root, "Proximity", tag: GameTags.MissileCollision);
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
    }, tag: GameTags.Missile)
    { Pooled = true, Reserve = Reserves[(int)t.Type] };
}
