using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Content;

/// <summary>The two scenes: the start-up scene and the game scene.</summary>
public static class Scenes
{
    /// <summary>Drawing layers, back to front.</summary>
    public static class Layers
    {
        /// <summary>The sky.</summary>
        public const int Sky = -100;
        /// <summary>Clouds over the sky.</summary>
        public const int Clouds = -50;
        /// <summary>Everything that plays.</summary>
        public const int Play = 0;
        /// <summary>Effects over the play.</summary>
        public const int Effects = 50;
    }

    /// <summary>The start-up scene: the loader, the frame rate and the keep-alive object.</summary>
    public static void BuildPreload(Engine engine)
    {
        var boot = engine.CreateObject("Preload");
        boot.AddComponent<KeepAlive>();
        boot.AddComponent<FPSManager>();
        boot.AddComponent<Preload>();
    }

    /// <summary>The game scene.</summary>
    public static void BuildGame(Engine engine)
    {
        engine.CreateObject("ForcePreload").AddComponent<ForcePreload>();

        var rig = engine.CreateObject("CameraParent");
        var main = engine.CreateObject("Main Camera", rig.Transform);
        main.Tag = Tags.MainCamera;
        main.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        main.AddComponent<Camera>();

        var sky = engine.CreateObject("Sky");
        var skyMaterial = new Material("Sky", ShaderLibrary.Sky);
        var skySprite = sky.AddComponent<SpriteRenderer>();
        skySprite.SharedMaterial = skyMaterial;
        skySprite.SortingLayer = Layers.Sky;
        sky.AddComponent<SkyBackdrop>();
    }
}
