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
        var rig = engine.CreateObject("CameraParent");
        var mainObject = engine.CreateObject("Main Camera", rig.Transform);
        mainObject.Tag = Tags.MainCamera;
        mainObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var main = mainObject.AddComponent<Camera>();
        main.PostProcessMaterial = new Material("Fever post", ShaderLibrary.FeverPost);

        var skyMaterial = new Material("Sky", ShaderLibrary.Sky);
        var cloudMaterial = new Material("Clouds", ShaderLibrary.Clouds);

        engine.CreateObject("GameManager").AddComponent<GameManager>();

        var ring = engine.CreateObject("SpawnPoints");
        ring.Transform.LocalScale = new Vector3(60f);
        for (int i = 0; i < SpawnPointCount; i++)
        {
            float a = MathF.Tau * i / SpawnPointCount;
            var p = engine.CreateObject("Spawn " + i, ring.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * SpawnRingRadius;
        }
        ring.AddComponent<FollowPlane>();
        var director = engine.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        director.missile1Template = MissileTemplates.For(MissileType.Missile1);
        director.missile2Template = MissileTemplates.For(MissileType.Missile2);
        director.missile3Template = MissileTemplates.For(MissileType.Missile3);
        director.missile4Template = MissileTemplates.For(MissileType.Missile4);
        director.missileTemplates = new[]
        {
            MissileTemplates.For(MissileType.Missile1), MissileTemplates.For(MissileType.Missile2),
            MissileTemplates.For(MissileType.Missile3), MissileTemplates.For(MissileType.Missile4),
        };
        director.spawnPointParent = ring;
        director.ennemiesTemplates = HazardTemplates.Zeppelins;
        director.ennemySpawnLayerRaycast = PhysicsLayers.EnemyMask;

        engine.CreateObject("CrossPromoManager").AddComponent<CrossPromoManager>();
        var input = engine.CreateObject("InputCustom").AddComponent<InputCustom>();

        var rigManager = engine.CreateObject("CameraManager").AddComponent<CameraManager>();
        rigManager.cameraParent = rig;
        rigManager.cameras = new[] { main };
        rigManager.ennemySpawnLayerRaycast = PhysicsLayers.EnemyMask;

        var zone = engine.CreateObject("FeverZone");
        zone.Tag = "FeverZone";
        zone.AddComponent<FollowPlane>();
        Build.Circle(zone, FeverZoneRadius, PhysicsLayers.FeverZone);
        var zoneSprite = Build.Sprite(zone, EffectArt.FeverZone, new Vector2(FeverZoneRadius * 2.2f), SortingLayers.Play, 1, additive: true);
        zoneSprite.Color = new Color(1f, 0.85f, 0.4f, 0f);
        var gauge = Build.Child(zone, "Gauge sparks");
        var gaugeSparks = gauge.AddComponent<ParticleEmitter>();
        gaugeSparks.Picture = EffectArt.FeverSpark;
        gaugeSparks.RateOverTime = 0f;
        gaugeSparks.ShapeRadius = FeverZoneRadius * 0.9f;
        gaugeSparks.Lifetime = new Vector2(0.4f, 0.8f);
        gaugeSparks.StartSpeed = new Vector2(0.2f, 0.8f);
        gaugeSparks.StartSize = new Vector2(0.06f, 0.12f);
        gaugeSparks.StartColor = Color.FromHex("#FFE14D");
        gaugeSparks.EndColor = Color.FromHex("#FF5FA2").WithAlpha(0f);
        gaugeSparks.Additive = true;
        gaugeSparks.SortingLayer = SortingLayers.Effects;
        var fever = engine.CreateObject("FeverManager").AddComponent<FeverManager>();
        fever.feverZone = zoneSprite;
        fever.feverPart1 = gaugeSparks;
        fever.particleEmissionRate = 30f;
        fever.backgroundMaterial = skyMaterial;
        fever.cloudMaterial = cloudMaterial;
        fever.feverFeatures = Styles.FeverStyles();

        engine.CreateObject("SoundDirector").AddComponent<SoundDirector>();
        var fx = engine.CreateObject("FXManager").AddComponent<FXManager>();
        fx.items = new List<Template> { EffectTemplates.DefendPickup, EffectTemplates.Treasure };
        fx.feedback_addPoint = EffectTemplates.PointsPopup;
        fx.feedback_defense = EffectTemplates.DefenseFeedback;
        fx.addCoinTemplate = EffectTemplates.CoinFeedback;
        fx.coinTemplate = EffectTemplates.Coin;
        fx.sharedFeverMats = new List<Material> { skyMaterial, cloudMaterial };

        engine.CreateObject("VibrationManager").AddComponent<VibrationManager>();

        var backgrounds = engine.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        backgrounds.backgroundMaterial = skyMaterial;
        backgrounds.cloudMaterial = cloudMaterial;
        backgrounds.backgroundList = Styles.Backgrounds();

        var sky = engine.CreateObject("Sky");
        sky.Transform.Position = new Vector3(0f, 0f, 40f);
        Build.Sprite(sky, null, Vector2.One, SortingLayers.Sky, 0, skyMaterial);
        sky.AddComponent<SkyBackdrop>();

        var clouds = engine.CreateObject("Clouds").AddComponent<CloudField>();
        clouds.material = cloudMaterial;
        clouds.pictures = SkyArtPictures();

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
