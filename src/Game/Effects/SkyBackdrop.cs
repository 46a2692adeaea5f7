using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>
/// Keeps the sky quad on the play plane under the main camera, sized to cover the whole view at
/// the camera's present field of view (with a margin for shakes), so the sky never shows an edge.
/// </summary>
public sealed class SkyBackdrop : Behaviour
{
    /// <summary>Extra cover beyond the view's edges, as a share of the view.</summary>
    public float margin = 0.25f;

    private SpriteRenderer? sprite;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var cam = Engine.MainCamera;
        if (cam == null || sprite == null) return;
        var camPos = cam.Transform.Position;
        float depth = Transform.Position.Z - camPos.Z;
        float halfH = cam.HalfHeightAt(MathF.Max(depth, 0.01f)) * (1f + margin);
        float halfW = halfH * cam.Aspect;
        Transform.Position = new Vector3(camPos.X, camPos.Y, Transform.Position.Z);
        sprite.Size = new Vector2(halfW * 2f, halfH * 2f);
    }
}
