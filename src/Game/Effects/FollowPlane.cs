using System.Numerics;
using Contrail.Game.Plane;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>Moves its object onto the plane after the frame's updates (position only).</summary>
public sealed class FollowPlane : Behaviour
{
    protected override void LateUpdate()
    {
        var plane = Player.Instance;
        if (plane == null || plane.IsRemoved) return;
        var p = plane.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
