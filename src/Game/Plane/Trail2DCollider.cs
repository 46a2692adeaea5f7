using System.Numerics;
using Contrail.Game.Core;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Plane;

/// <summary>
/// Gives the fever trail a body: every frame the trail's points are copied into the edge shape on
/// the same object (in its local space, the points' depth ignored), and the shape is enabled only
/// while fever runs. The point buffers are reused from frame to frame.
/// </summary>
public sealed class Trail2DCollider : Behaviour
{
    /// <summary>The edge shape that receives the polyline.</summary>
    public EdgeCollider2D? coll;
    /// <summary>The trail the points come from.</summary>
    public TrailRenderer? trail;

    private Vector3[] worldPoints = new Vector3[64];
    private Vector2[] localPoints = new Vector2[64];

    protected override void Awake()
    {
        Subscriptions.Add(OnFeverMod, h => EventsManager.OnFeverMod += h, h => EventsManager.OnFeverMod -= h);
        Subscriptions.Add(OnEndFeverMod, h => EventsManager.OnEndFeverMod += h, h => EventsManager.OnEndFeverMod -= h);
        coll = GetComponent<EdgeCollider2D>();
        trail = GetComponent<TrailRenderer>();
        if (coll != null) coll.Enabled = false;
    }

    // The fever trail's longest polyline (a point a frame at most, for as long as its points live
    // in fever) gets room now, so the first fever of a run grows nothing.
    protected override void Start()
    {
        if (coll == null || trail == null) return;
        int most = (int)MathF.Min(MathF.Max(trail.Time, Player.FeverTrailSeconds) * 60f, 100_000f) + 2;
        if (worldPoints.Length < most)
        {
            worldPoints = new Vector3[most];
            localPoints = new Vector2[most];
        }
        coll.Reserve(most);
    }

    protected override void Update()
    {
        if (coll == null || trail == null) return;
        int n = trail.PositionCount;
        if (worldPoints.Length < n)
        {
            int size = Math.Max(n, worldPoints.Length * 2);
            worldPoints = new Vector3[size];
            localPoints = new Vector2[size];
        }
        trail.GetPositions(worldPoints.AsSpan(0, n));
        for (int i = 0; i < n; i++)
        {
            var p = worldPoints[i];
            var local = Transform.InverseTransformPoint(new Vector3(p.X, p.Y, 0f));
            localPoints[i] = new Vector2(local.X, local.Y);
        }
        if (n < 2)
        {
            localPoints[0] = Vector2.Zero;
            localPoints[1] = Vector2.Zero;
            n = 2;
        }
        coll.SetPoints(localPoints.AsSpan(0, n));
    }

    private void OnFeverMod() { if (coll != null) coll.Enabled = true; }
    private void OnEndFeverMod() { if (coll != null) coll.Enabled = false; }
}
