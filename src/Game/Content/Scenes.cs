using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Game.Plane;
using Contrail.Game.Services;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content;

/// <summary>The two scenes: the start-up scene and the game scene.</summary>
public static class Scenes
{
    /// <summary>Radius of the spawn ring at scale 1; the ring's scale is the field of view (60 gives 9.6 units).</summary>
    public const float SpawnRingRadius = 0.16f;
    /// <summary>Number of spawn points on the ring.</summary>
    public const int SpawnPointCount = 24;
    /// <summary>Radius of the fever zone around the plane.</summary>
    public const float FeverZoneRadius = 1.55f;

    /// <summary>The start-up scene: the loader, the frame rate and the keep-alive object.</summary>
    public static void BuildPreload(Engine engine)
    {
        var boot = engine.CreateObject("Preload");
        boot.AddComponent<KeepAlive>();
        boot.AddComponent<FPSManager>();
        boot.AddComponent<Preload>();
    }

    /// <summary>The game scene. Objects are created in the order their bus handlers must run.</summary>
    public static void BuildGame(Engine engine)
    {
        PhysicsLayers.Configure(engine.Physics);
        engine.CreateObject("ForcePreload").AddComponent<ForcePreload>();
        // The rig and its camera come first: the game state places the camera when it wakes.
        var (rig, camera) = BuildCameraRig(engine);
        var sky = new SkyMaterials(new Material("Sky", ShaderLibrary.Sky), new Material("Clouds", ShaderLibrary.Clouds));
        engine.CreateObject("GameManager").AddComponent<GameManager>();
        // the settings come right after the texts are loaded, before any label fills itself
        engine.CreateObject("SettingsDirector").AddComponent<Settings.SettingsDirector>();
        BuildDirector(engine, BuildSpawnRing(engine));
        engine.CreateObject("CrossPromoManager").AddComponent<CrossPromoManager>();
        var input = engine.CreateObject("InputCustom").AddComponent<InputCustom>();
        input.GameObject.AddComponent<PadSteering>().stick = input; // after the drag, in the same fixed step
        BuildCameraManager(engine, rig, camera);
        var fever = BuildFever(engine, sky);
        engine.CreateObject("SoundDirector").AddComponent<SoundDirector>();
        engine.CreateObject("MusicDirector").AddComponent<MusicDirector>();
        var fx = BuildEffects(engine, sky);
        engine.CreateObject("VibrationManager").AddComponent<VibrationManager>();
        engine.CreateObject("JuiceDirector").AddComponent<JuiceDirector>();
        BuildBackdrop(engine, sky);
        BuildInterface(engine, input, fever, fx);
        Replays.ReplayScene.Build(engine);
    }

    /// <summary>The two materials the sky is drawn with, shared by the backdrop, fever and the effects.</summary>
    private readonly record struct SkyMaterials(Material Sky, Material Clouds);

    private static (GameObject Rig, Camera Camera) BuildCameraRig(Engine engine)
    {
        var rig = engine.CreateObject("CameraParent");
        var mainObject = engine.CreateObject("Main Camera", rig.Transform);
        mainObject.Tag = Tags.MainCamera;
        mainObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var main = mainObject.AddComponent<Camera>();
        main.PostProcessMaterial = new Material("Fever post", ShaderLibrary.FeverPost);
        return (rig, main);
    }

    /// <summary>The ring of spawn points around the plane; its scale follows the field of view.</summary>
    private static GameObject BuildSpawnRing(Engine engine)
    {
        var ring = engine.CreateObject("SpawnPoints");
        ring.Transform.LocalScale = new Vector3(60f);
        for (int i = 0; i < SpawnPointCount; i++)
        {
            float a = MathF.Tau * i / SpawnPointCount;
            var p = engine.CreateObject("Spawn " + i, ring.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * SpawnRingRadius;
        }
        ring.AddComponent<FollowPlane>();
        return ring;
    }

    private static void BuildDirector(Engine engine, GameObject spawnRing)
    {
        var director = engine.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        director.missileTemplates = new[]
        {
            MissileTemplates.For(MissileType.Missile1), MissileTemplates.For(MissileType.Missile2),
            MissileTemplates.For(MissileType.Missile3), MissileTemplates.For(MissileType.Missile4),
        };
        director.missile1Template = director.missileTemplates[0];
        director.missile2Template = director.missileTemplates[1];
        director.missile3Template = director.missileTemplates[2];
        director.missile4Template = director.missileTemplates[3];
        director.spawnPointParent = spawnRing;
        director.ennemiesTemplates = HazardTemplates.Zeppelins;
        director.ennemySpawnLayerRaycast = PhysicsLayers.EnemyMask;

        var scatter = engine.CreateObject("HazardScatter").AddComponent<HazardScatter>();
        scatter.bombTemplate = HazardTemplates.Bomb;
        scatter.flarePickupTemplate = HazardTemplates.FlarePickup;
        scatter.blockingLayers = LayerMask.Of(PhysicsLayers.Enemy) | LayerMask.Of(PhysicsLayers.Hazard) | LayerMask.Of(PhysicsLayers.Pickup);
    }

    private static void BuildCameraManager(Engine engine, GameObject rig, Camera camera)
    {
        var rigManager = engine.CreateObject("CameraManager").AddComponent<CameraManager>();
        rigManager.cameraParent = rig;
        rigManager.cameras = new[] { camera };
        rigManager.ennemySpawnLayerRaycast = PhysicsLayers.EnemyMask;
    }

    /// <summary>The fever zone around the plane (its trigger, glow and gauge sparks) and the fever state.</summary>
    private static FeverManager BuildFever(Engine engine, SkyMaterials sky)
    {
        var zone = engine.CreateObject("FeverZone");
        zone.Tag = GameTags.FeverZone;
        zone.AddComponent<FollowPlane>();
        Build.Circle(zone, FeverZoneRadius, PhysicsLayers.FeverZone);
        var zoneSprite = Build.Sprite(zone, EffectArt.FeverZone, new Vector2(FeverZoneRadius * 2.2f), SortingLayers.Play, 1, additive: true);
        zoneSprite.Color = new Color(1f, 0.85f, 0.4f, 0f);
        var sparks = BuildGaugeSparks(zone);
        var fever = engine.CreateObject("FeverManager").AddComponent<FeverManager>();
        fever.feverZone = zoneSprite;
        fever.feverPart1 = sparks;
        fever.particleEmissionRate = 30f;
        fever.backgroundMaterial = sky.Sky;
        fever.cloudMaterial = sky.Clouds;
        fever.feverFeatures = Styles.FeverStyles();
        return fever;
    }

    private static ParticleEmitter BuildGaugeSparks(GameObject zone)
    {
        var gauge = Build.Child(zone, "Gauge sparks");
        var sparks = gauge.AddComponent<ParticleEmitter>();
        sparks.Picture = EffectArt.FeverSpark;
        sparks.RateOverTime = 0f;
        sparks.ShapeRadius = FeverZoneRadius * 0.9f;
        sparks.Lifetime = new Vector2(0.4f, 0.8f);
        sparks.StartSpeed = new Vector2(0.2f, 0.8f);
        sparks.StartSize = new Vector2(0.06f, 0.12f);
        sparks.StartColor = Color.FromHex("#FFE14D");
        sparks.EndColor = Color.FromHex("#FF5FA2").WithAlpha(0f);
        sparks.Additive = true;
        sparks.SortingLayer = SortingLayers.Effects;
        return sparks;
    }

    private static FXManager BuildEffects(Engine engine, SkyMaterials sky)
    {
        var fx = engine.CreateObject("FXManager").AddComponent<FXManager>();
        fx.items = new List<Template> { EffectTemplates.DefendPickup, EffectTemplates.Treasure };
        fx.feedback_addPoint = EffectTemplates.PointsPopup;
        fx.feedback_defense = EffectTemplates.DefenseFeedback;
        fx.addCoinTemplate = EffectTemplates.CoinFeedback;
        fx.coinTemplate = EffectTemplates.Coin;
        fx.sharedFeverMats = new List<Material> { sky.Sky, sky.Clouds };
        return fx;
    }

    /// <summary>The backgrounds' state, the sky quad far behind the play and the drifting clouds.</summary>
    private static void BuildBackdrop(Engine engine, SkyMaterials materials)
    {
        var backgrounds = engine.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        backgrounds.backgroundMaterial = materials.Sky;
        backgrounds.cloudMaterial = materials.Clouds;
        backgrounds.backgroundList = Styles.Backgrounds();

        var sky = engine.CreateObject("Sky");
        sky.Transform.Position = new Vector3(0f, 0f, 40f);
        Build.Sprite(sky, null, Vector2.One, SortingLayers.Sky, 0, materials.Sky);
        sky.AddComponent<SkyBackdrop>();

        var clouds = engine.CreateObject("Clouds").AddComponent<CloudField>();
        clouds.material = materials.Clouds;
        clouds.pictures = SkyArtPictures();
    }

    /// <summary>The menus and the HUD, and the links from the play objects to the interface they drive.</summary>
    private static void BuildInterface(Engine engine, InputCustom input, FeverManager fever, FXManager fx)
    {
        var menus = MenuLayout.Build(engine);
        if (ContrailGame.Settings.PlayMode is string quick)
            engine.CreateObject("QuickPlay").AddComponent<QuickPlay>().mode = ContrailGame.ParsePlayMode(quick);
        input.swipePoint = menus.StickMarker;
        fever.comboCounter = menus.ComboCounter;
        fever.feverBarre = menus.FeverBarMaterial;
        fx.addCoinSpawner = menus.CoinFeedbackAnchor;
    }

    private static List<Picture?> SkyArtPictures() => SkyArt.Clouds.Cast<Picture?>().ToList();

}
