using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Game.Plane;

/// <summary>
/// Lets the player find an object while it is off screen: an indicator pinned to the screen edge
/// at the point nearest to it (leaving the bottom 90-pixel band free), and optional removal of the
/// object once it is too far from the camera. When the tracker goes, the indicator goes too and
/// the resting field of view returns to 60.
/// </summary>
public sealed class Tracker : Behaviour
{
    /// <summary>Destroy the tracked object when farther than <see cref="limitDestroy"/> from the camera.</summary>
    public bool distanceKill = true;
    /// <summary>That distance in world units, measured in 3D from the main camera.</summary>
    public float limitDestroy = 25f;
    /// <summary>The indicator's template (it must carry a sprite).</summary>
    public Template? trackerTemplate;
    /// <summary>Margin in viewport units.</summary>
    public const float borderSize = 0.04f;
    /// <summary>Indicator scale at a field of view of 60.</summary>
    public float trackerScale = 0.7f;
    /// <summary>The indicator instance.</summary>
    public GameObject? tracker;
    /// <summary>The indicator's sprite.</summary>
    public SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        if (trackerTemplate == null) return;
        tracker = Engine.Instantiate(trackerTemplate, Vector3.Zero, Quaternion.Identity);
        spriteRenderer = tracker.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
    }

    protected override void LateUpdate()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return;
        var pos = Transform.Position;
        var v = cam.WorldToViewportPoint(pos);
        if (distanceKill && Vector3.Distance(cam.Transform.Position, pos) > limitDestroy) Destroy(GameObject);
        float f = cam.FieldOfView;
        float b = 90f / cam.PixelHeight;
        if (spriteRenderer == null || tracker == null) return;
        if (v.X > -borderSize && v.X < 1f + borderSize && v.Y > b - borderSize && v.Y < 1f + borderSize)
        {
            spriteRenderer.Enabled = false;
            return;
        }
        spriteRenderer.Enabled = true;
        float x = Math.Clamp(v.X, borderSize, 1f - borderSize);
        float y = Math.Clamp(v.Y, b + borderSize, 1f - borderSize);
        tracker.Transform.Position = cam.ViewportToWorldPoint(new Vector3(x, y, v.Z));
        tracker.Transform.LocalScale = new Vector3(trackerScale * f / 60f);
    }

    /// <summary>Removes the indicator and this tracker (not the tracked object).</summary>
    public void DestroyTracker()
    {
        if (tracker != null) Engine.Destroy(tracker);
        Engine.Destroy(this);
    }

    protected override void OnDestroy()
    {
        var rig = CameraManager.Instance;
        if (rig != null && !rig.IsRemoved) rig.ChangeBaseFOV(60f);
        // The indicator goes even when the rig is already gone, so none is ever left behind.
        if (tracker != null) Engine.Destroy(tracker);
    }
}
