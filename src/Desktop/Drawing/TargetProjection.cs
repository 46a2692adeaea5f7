using System.Numerics;
using Contrail.Platform.Rendering;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Projects world points through the game's camera into the pixels of a draw target that covers
/// the game view at some multiple of its size, with y pointing down.
/// </summary>
public readonly struct TargetProjection(Camera camera, float pixelsPerViewPixel, int viewHeight)
{
    /// <summary>Points closer to the camera than this (world units) are not drawn.</summary>
    public const float NearPlane = 0.01f;

    /// <summary>The camera projected through.</summary>
    public Camera Camera { get; } = camera;
    /// <summary>Target pixels per game-view pixel.</summary>
    public float Scale { get; } = pixelsPerViewPixel;

    /// <summary>The target pixel of a world point; false when it lies behind the near plane.</summary>
    public bool Project(Vector3 world, out Vector2 target)
    {
        var s = Camera.WorldToScreenPoint(world);
        target = new Vector2(s.X * Scale, (viewHeight - s.Y) * Scale);
        return s.Z > NearPlane;
    }
}
