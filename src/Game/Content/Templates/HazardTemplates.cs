using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Effects;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Templates;

/// <summary>Zeppelins with their cannons, and the off-screen indicator.</summary>
public static class HazardTemplates
{
    /// <summary>Radius of a cannon's firing range.</summary>
    public const float CannonRange = 8f;

    /// <summary>The off-screen indicator.</summary>
    public static Template Indicator { get; } = new("Indicator", root =>
    {
        var s = Build.SpriteH(root, UiArt.OffscreenIndicator, 0.6f, SortingLayers.Overlay, 10);
        s.Color = Color.FromHex("#FF5A5A");
    });

    /// <summary>The zeppelins from the first to be used to the last: more cannons further on.</summary>
    public static Template[] Zeppelins { get; } =
    {
        Zeppelin("Zeppelin1", new[] { new Vector2(0f, 0.3f) }),
        Zeppelin("Zeppelin2", new[] { new Vector2(-0.55f, 0.5f), new Vector2(0.55f, -0.5f) }),
        Zeppelin("Zeppelin3", new[] { new Vector2(0f, 1.1f), new Vector2(-0.6f, -0.3f), new Vector2(0.6f, -0.3f) }),
        Zeppelin("Zeppelin4", new[] { new Vector2(-0.55f, 0.9f), new Vector2(0.55f, 0.9f), new Vector2(-0.55f, -0.7f), new Vector2(0.55f, -0.7f) }),
    };

    /// <summary>How far a bomb's blast reaches: the plane is hit when it is this close as the bomb goes off.</summary>
    public const float BombReach = 1.05f;

    /// <summary>
    /// A mine: the bomb itself with a small shape, and as its first child the ring that shows its
    /// reach, heated by "_Explosion", with the second, wider shape; the blast waits inactive below.
    /// </summary>
    public static Template Bomb { get; } = new("Bomb", root =>
    {
        root.Layer = PhysicsLayers.Hazard;
        root.AddComponent<Rigidbody2D>();
        Build.SpriteH(root, HazardArt.Bomb, HazardArt.BombSize * 1.3f, SortingLayers.Play, 9);
        Build.Circle(root, 0.3f, PhysicsLayers.Hazard);
        var reach = Build.Child(root, "Reach");
        var ring = Build.Sprite(reach, HazardArt.BombReach, new Vector2(BombReach * 2f), SortingLayers.Play, 2, new Material("Bomb reach", ShaderLibrary.BombCore));
        ring.Color = Color.FromHex("#FF4D3D").WithAlpha(0.75f);
        Build.Circle(reach, BombReach, PhysicsLayers.Hazard);
        var blast = Build.Child(root, "Blast");
        EffectTemplates.Blast(blast, Color.FromHex("#FF6A2B"), size: 1.5f, debris: 18, pair: false);
        blast.SetActive(false);
        var bomb = root.AddComponent<Bomb>();
        bomb.particles.Add(blast);
        root.AddComponent<DestroyOnStartGame>();
        root.AddComponent<AutoDestroyByDistance>().distance = 18f;
    })
    { Pooled = true, Reserve = 12 };

    /// <summary>A countermeasure: a spinning flare with a warm smoke trail that draws missiles off and absorbs one.</summary>
    public static Template Flare { get; } = new("ContreMesures", root =>
    {
        root.Layer = PhysicsLayers.Hazard;
        root.AddComponent<Rigidbody2D>();
        Build.SpriteH(root, HazardArt.Flare, 0.8f, SortingLayers.Effects, 6);
        // Its glow is its reach: a missile that passes through the glow is caught.
        Build.Circle(root, 0.6f, PhysicsLayers.Hazard);
        var smoke = Build.Child(root, "Smoke");
        var trail = smoke.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0.02f;
        trail.StartColor = Color.FromHex("#FF9A3C").WithAlpha(0.9f);
        trail.EndColor = Color.FromHex("#FF4FA8").WithAlpha(0f);
        trail.MinVertexDistance = 0.06f;
        trail.SortingLayer = SortingLayers.Play;
        trail.SortingOrder = 5;
        var cm = root.AddComponent<ContreMesures>();
        cm.rotationSpeed = 140f;
        cm.translateSpeed = 1.6f; // squared and jittered: 2 to 3 units per second
        root.AddComponent<DecoyPull>();
        root.AddComponent<DestroyOnStartGame>();
    }, tag: GameTags.ContreMesures);

    /// <summary>The countermeasure pickup: touched by the plane, it releases a fan of flares behind it.</summary>
    public static Template FlarePickup { get; } = new("FlarePickup", root =>
    {
        root.AddComponent<Rigidbody2D>();
        Build.Circle(root, 0.45f, PhysicsLayers.Pickup);
        var visual = Build.Child(root, "Visual");
        Build.SpriteH(visual, HazardArt.FlarePickup, 0.75f, SortingLayers.Play, 8);
        var glow = Build.Child(visual, "Glow");
        var g = Build.SpriteH(glow, EffectArt.Flash, 1.3f, SortingLayers.Play, 7, additive: true);
        g.Color = new Color(0.4f, 1f, 0.85f, 0.45f);
        root.AddComponent<PickupBob>();
        root.AddComponent<FlarePickup>().flareTemplate = Flare;
        root.AddComponent<DestroyOnStartGame>();
        root.AddComponent<AutoDestroyByDistance>().distance = 18f;
    })
    { Pooled = true, Reserve = 8 };

    /// <summary>Registers the zeppelins under "Prefabs/Zeppelins", the bomb, the countermeasure and its pickup, and the indicator.</summary>
    public static void Register(ResourceStore resources)
    {
        for (int i = 0; i < Zeppelins.Length; i++) resources.Add(ResourcePaths.Zeppelin(i), Zeppelins[i]);
        resources.Add(ResourcePaths.Bomb, Bomb);
        resources.Add(ResourcePaths.ContreMesures, Flare);
        resources.Add(ResourcePaths.FlarePickup, FlarePickup);
        resources.Add(ResourcePaths.Indicator, Indicator);
    }

    private static Template Zeppelin(string name, Vector2[] mounts) => new(name, root =>
    {
        root.Layer = PhysicsLayers.Enemy;
        root.AddComponent<Rigidbody2D>();
        Build.Sprite(root, HazardArt.Zeppelin, new Vector2(1.9f, 4.2f), SortingLayers.Ground, 5, new Material("Zeppelin", ShaderLibrary.Flash));
        Build.Box(root, new Vector2(1.5f, 3.8f), PhysicsLayers.Enemy);

        var coins = Build.Child(root, "Coins");
        var spawner = coins.AddComponent<CoinSpawner>();
        for (int i = 0; i < 5; i++)
            Build.Child(coins, "Coin point " + i, new Vector3(MathF.Cos(i * 1.26f) * 0.9f, MathF.Sin(i * 1.26f) * 1.6f, 0f));

        for (int i = 0; i < mounts.Length; i++)
        {
            var m = mounts[i];
            var mount = Build.Child(root, "Mount " + i, new Vector3(m, -0.05f));
            // Cannons rest pointing away from the zeppelin's long axis, to either side.
            mount.Transform.LocalRotation = Rotations.AboutZ(m.X < 0f ? 90f : m.X > 0f ? -90f : 0f);
            var cannonObject = Build.Child(mount, "Cannon", tag: GameTags.Cannon, layer: PhysicsLayers.Enemy);
            cannonObject.AddComponent<Rigidbody2D>();
            Build.SpriteH(cannonObject, HazardArt.Cannon, 0.75f, SortingLayers.Ground, 7);
            Build.Circle(cannonObject, 0.32f, PhysicsLayers.Enemy);
            var muzzle = Build.Child(cannonObject, "Muzzle", new Vector3(0f, 0.55f, 0f));
            var range = Build.Child(cannonObject, "Range");
            Build.Circle(range, CannonRange, PhysicsLayers.CannonRange);
            var animator = cannonObject.AddComponent<Animator>();
            animator.Controller = CannonController;
            var t = cannonObject.Transform;
            animator.Bind("recoil", () => t.LocalScale.Y, v => t.LocalScale = new Vector3(1f, v, 1f));
            var cannon = cannonObject.AddComponent<Cannon>();
            cannon.spawnPoint = muzzle;
        }

        root.AddComponent<Ennemy>().coinSpawner = spawner;
        root.AddComponent<BombLayer>().bombTemplate = Bomb;
        var tracker = root.AddComponent<Tracker>();
        tracker.trackerTemplate = Indicator;
        tracker.distanceKill = false;
    }, tag: GameTags.Ennemy);

    /// <summary>The cannon's recoil on "fire": the barrel squashes and springs back.</summary>
    private static readonly AnimatorController CannonController = MakeCannonController();

    private static AnimatorController MakeCannonController()
    {
        var layer = new AnimatorLayer("Base", "Idle")
            .AddState("Idle", ("recoil", 1f))
            .AddState("Recoil", ("recoil", 0.7f));
        layer.Transitions.Add(new AnimatorTransition { To = "Recoil", Conditions = { AnimatorCondition.Trigger("fire") }, Duration = 0.05f, CanTransitionToSelf = true });
        layer.AddTransition("Recoil", "Idle", 0.25f, Ease.OutBack);
        return new AnimatorController("Cannon", new[] { AnimatorParameter.Trigger("fire") }, new[] { layer });
    }
}
