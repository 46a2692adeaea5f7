using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Rendering;

/// <summary>
/// A perspective camera. With no rotation it looks along +Z with +X to the right and +Y up.
/// Viewport coordinates run from (0, 0) at the lower left to (1, 1) at the upper right, their
/// third component being the depth in front of the camera; screen coordinates are viewport
/// coordinates times the game view's size in pixels (origin at the lower left).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Whether the camera is used.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The colour the view is cleared to before drawing.</summary>
    public Color Background { get; set; } = new(0.45f, 0.75f, 0.95f, 1f);
    /// <summary>Whether the post-processing effect is drawn over this camera's picture.</summary>
    public bool PostProcessing { get; set; }
    /// <summary>The post-processing material (a full-screen shader), or null for none.</summary>
    public Material? PostProcessMaterial { get; set; }

    /// <summary>The game view's aspect ratio, width over height.</summary>
    public float Aspect => (float)Engine.Screen.Width / Engine.Screen.Height;
    /// <summary>The game view's width in pixels.</summary>
    public int PixelWidth => Engine.Screen.Width;
    /// <summary>The game view's height in pixels.</summary>
    public int PixelHeight => Engine.Screen.Height;

    /// <summary>Half the visible height at a depth, world units.</summary>
    public float HalfHeightAt(float depth) => depth * MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);

    /// <summary>A world point in viewport coordinates.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        float halfH = HalfHeightAt(depth);
        if (MathF.Abs(halfH) < 1e-12f) return new Vector3(0.5f, 0.5f, depth);
        float halfW = halfH * Aspect;
        return new Vector3(0.5f + local.X / (2f * halfW), 0.5f + local.Y / (2f * halfH), depth);
    }

    /// <summary>A viewport point (with its depth) in world coordinates.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = HalfHeightAt(viewport.Z);
        float halfW = halfH * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A world point in screen pixels (origin lower left) with its depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>A screen point (pixels, origin lower left, with a depth) in world coordinates.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>A screen point in viewport coordinates.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>A viewport point in screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    internal override void OnWake() => Engine.Render.Add(this);
    internal override void OnRemove() => Engine.Render.Remove(this);
}
