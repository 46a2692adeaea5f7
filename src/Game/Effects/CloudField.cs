using System.Numerics;
using Contrail.Game.Content;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>
/// Drifting clouds around the view at several depths: far ones behind the play plane (they move
/// slower on screen, giving depth), and a few thin ones in front of it. A cloud that leaves the
/// area around the camera wraps to the other side, so the sky never runs out of clouds.
/// </summary>
public sealed class CloudField : Behaviour
{
    /// <summary>The cloud pictures to choose from.</summary>
    public List<Picture?> pictures = new();
    /// <summary>The shared cloud material.</summary>
    public Material? material;
    /// <summary>Clouds behind the play plane.</summary>
    public int backCount = 9;
    /// <summary>Thin clouds in front of the play plane.</summary>
    public int frontCount = 2;
    /// <summary>Drift in world units per second.</summary>
    public Vector2 drift = new(-0.25f, 0.05f);

    private readonly List<(Transform T, float Depth)> clouds = new();

    protected override void Start()
    {
        var rng = Engine.CosmeticRandom;
        for (int i = 0; i < backCount + frontCount; i++)
        {
            bool front = i >= backCount;
            float depth = front ? rng.Range(-4.5f, -3f) : rng.Range(3f, 14f);
            var o = Engine.CreateObject(front ? "Cloud front" : "Cloud", Transform);
            var pic = pictures.Count > 0 ? pictures[rng.Range(0, pictures.Count)] : null;
            float w = front ? rng.Range(3f, 5f) : rng.Range(3.5f, 7f);
            float aspect = pic == null ? 2f : (float)pic.Width / pic.Height;
            var s = o.AddComponent<SpriteRenderer>();
            s.Picture = pic;
            s.Size = new Vector2(w, w / aspect);
            s.SharedMaterial = material;
            s.SortingLayer = front ? SortingLayers.CloudsFront : SortingLayers.CloudsBack;
            s.SortingOrder = front ? 0 : (int)(-depth * 10f);
            s.Color = new Color(1f, 1f, 1f, front ? 0.28f : rng.Range(0.75f, 1f));
            var (hw, hh) = HalfArea(depth);
            o.Transform.Position = new Vector3(rng.Range(-hw, hw), rng.Range(-hh, hh), depth);
            clouds.Add((o.Transform, depth));
        }
    }

    private (float W, float H) HalfArea(float depth)
    {
        var cam = Engine.MainCamera;
        float fov = cam?.FieldOfView ?? 60f;
        float camZ = cam?.Transform.Position.Z ?? -10f;
        float halfH = (depth - camZ) * MathF.Tan(fov * 0.5f * Rotations.Deg2Rad) * 1.35f + 3f;
        float aspect = cam?.Aspect ?? 0.5625f;
        return (halfH * aspect + 3f, halfH);
    }

    protected override void LateUpdate()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return;
        var c = cam.Transform.Position;
        var step = drift * Time.DeltaTime;
        foreach (var (t, depth) in clouds)
        {
            var p = t.Position + new Vector3(step, 0f);
            var (hw, hh) = HalfArea(depth);
            p.X = Wrap(p.X, c.X, hw);
            p.Y = Wrap(p.Y, c.Y, hh);
            t.Position = p;
        }
    }

    private static float Wrap(float v, float centre, float half)
    {
        float span = 2f * half;
        float d = v - centre;
        if (d > half) v -= span * MathF.Ceiling((d - half) / span);
        else if (d < -half) v += span * MathF.Ceiling((-half - d) / span);
        return v;
    }
}
