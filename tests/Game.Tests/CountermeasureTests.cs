/*
 * Plays runs through GameHost to check which target a missile chases once flares are out. Each
 * test stops the automatic spawning, places its own missiles at set distances behind the plane,
 * and reads their target after a few frames.
 */
using System.Numerics;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Platform.Mathematics;

namespace Contrail.Game.Tests;

public class CountermeasureTests
{
    [Fact]
    public void A_pickup_fans_flares_out_behind_the_plane_and_pulls_a_chasing_missile_into_one()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Runner);
        host.Director.c_autospawn.Stop();
        var plane = host.Plane.Transform;
        var chaser = host.SpawnMissile(MissileType.Missile1, plane.Position - plane.Up * 6f);
        var far = host.SpawnMissile(MissileType.Missile1, plane.Position - plane.Up * 30f);
        host.Engine.Instantiate(HazardTemplates.FlarePickup, plane.Position + plane.Up * 0.4f, Quaternion.Identity);
        host.Run(3);
        var flares = host.Engine.FindObjectsOfType<ContreMesures>();
        Assert.Equal(5, flares.Count);
        float heading = Rotations.AngleZ(plane.Rotation);
        // Straight behind is the heading plus 180, and the fan may spread up to 60 degrees to
        // either side of it.
        Assert.All(flares, f => Assert.InRange(Math.Abs(Off(heading + 180f, Rotations.AngleZ(f.Transform.Rotation))), 0f, 60f));
        Assert.Contains(flares, f => f.GameObject == chaser.target);
        Assert.Equal(plane.GameObject, far.target); // out of reach: still on the plane

        _ = host.RunUntil(() => chaser.deadprocess, 60 * 3); // caught within three seconds
        // The list was taken before the catch, so it still holds the flare that was killed.
        Assert.Single(flares, f => f.Killed); // the flare absorbed its missile
        Assert.Equal("playing", host.Menus.OfferState);
    }

    /// <summary>
    /// Signed turn from a to b in degrees, in [-180, 180). Adding 540 keeps the second remainder
    /// positive: from 350 to 10 gives -340, then 200, then 20.
    /// </summary>
    private static float Off(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void A_missile_whose_flare_burns_out_goes_back_to_the_plane()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Runner);
        host.Director.c_autospawn.Stop();
        var plane = host.Plane.Transform;
        var m = host.SpawnMissile(MissileType.Missile1, plane.Position - plane.Up * 8f);
        var flare = host.Engine.Instantiate(HazardTemplates.Flare, plane.Position - plane.Up * 1f, Rotations.AboutZ(90f)).GetComponent<ContreMesures>()!;
        host.Step();
        Assert.Equal(flare.GameObject, m.target);
        // Killing the flare by hand replaces the wait for it to burn out; the missile has one step
        // to turn back to the plane.
        flare.Kill();
        host.Step();
        Assert.Equal(plane.GameObject, m.target);
    }
}
