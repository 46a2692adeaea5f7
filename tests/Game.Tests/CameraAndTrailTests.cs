/*
 * Checks the camera, the fever trail's collider and the off-screen tracker in a hosted game. Each
 * test starts a host, begins a run, stops automatic spawning and then steps time or raises fever
 * events before reading the results. Eased values are read slightly after their expected end, such
 * as 1.05 or 2.05 seconds. Engine.Step(0f) is used where updates must run without the scene moving
 * on.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Platform.Physics;

namespace Contrail.Game.Tests;

public class CameraAndTrailTests
{
    [Fact]
    public void The_fever_trail_becomes_a_polyline_only_during_fever()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        var trail = host.Plane.fevermodTrail!;
        var edge = trail.GetComponent<EdgeCollider2D>()!;
        host.Run(30);
        Assert.False(edge.Enabled);
        // Outside fever the collider is disabled and holds two points at the origin, so no old
        // trail shape remains in it.
        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero }, edge.Points);

        EventsManager.FeverMod();
        host.Run(60);
        Assert.True(edge.Enabled);
        // The shape copies the trail in the frame update; the trail lays its newest point after it.
        Assert.Equal(trail.PositionCount - 1, edge.PointCount);
        // A step of zero length runs the updates again without adding to the trail, so the
        // collider catches up with the newest point.
        host.Engine.Step(0f);
        // Edge points are local to the trail's transform while trail positions are in world space,
        // so the position is flattened to Z = 0 and converted before comparing.
        var last = trail.Transform.InverseTransformPoint(trail.GetPosition(trail.PositionCount - 1) with { Z = 0f });
        Assert.Equal(last.X, edge.Points[^1].X, 4);
        Assert.Equal(last.Y, edge.Points[^1].Y, 4);

        EventsManager.EndFeverMod();
        Assert.False(edge.Enabled); // at once, though the trail fades over a second
        Assert.True(trail.PositionCount > 2);
    }

    [Theory]
    [InlineData("CP_Format_178NoMargin", -1f)]
    [InlineData("CP_Format_15NoMargin", -1f)]
    [InlineData("Control", 0f)]
    [InlineData("", 0f)]
    public void The_cohort_offset_applies_in_the_menus_and_eases_out_in_play(string cohort, float offset)
    {
        var host = GameHost.Start(cohort: cohort);
        var rig = CameraManager.Instance!.cameraParent!.Transform;
        // Measured relative to the plane, so the result does not depend on where the plane is or
        // how far it has flown.
        Assert.Equal(offset, rig.Position.Y - host.Plane.Transform.Position.Y, 3);
        host.StartRun();
        host.Director.c_autospawn.Stop();
        host.RunSeconds(1.05f);
        Assert.Equal(0f, rig.Position.Y - host.Plane.Transform.Position.Y, 3);
    }

    [Fact]
    public void Fever_widens_the_view_and_a_zoom_change_waits_for_its_end()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        var cam = host.Engine.MainCamera!;
        EventsManager.FeverMod();
        host.RunSeconds(2.05f);
        Assert.Equal(80f, cam.FieldOfView, 2);
        Assert.True(cam.PostProcessing);
        // During fever the new base is only stored: half a second later the view is still at 80.
        // When fever ends it eases to the new 90 and not to the value from before.
        CameraManager.Instance!.ChangeBaseFOV(90f);
        host.RunSeconds(0.5f);
        Assert.Equal(80f, cam.FieldOfView, 2);
        EventsManager.EndFeverMod();
        host.RunSeconds(2.05f);
        Assert.Equal(90f, cam.FieldOfView, 2);
        Assert.False(cam.PostProcessing);
    }

    /// <summary>
    /// The cases bracket the box edge: between 2.9 and 3.2 units sideways and between 4.4 and 4.7
    /// vertically, so the box is taller than it is wide. Inside it the base field of view is 90,
    /// outside 60.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, 90f)]
    [InlineData(0f, 4.4f, 90f)]
    [InlineData(3.2f, 0f, 60f)]
    [InlineData(0f, 4.7f, 60f)]
    public void The_hunt_zooms_out_while_a_zeppelin_is_in_the_box_around_the_plane(float dx, float dy, float fov)
    {
        var host = GameHost.Start();
        var marker = host.Engine.CreateObject("marker");
        // The marker carries no Ennemy component, so it must be detected by its layer and
        // collider. Its small radius keeps its own size from blurring the box edge.
        marker.Layer = Content.PhysicsLayers.Enemy;
        marker.AddComponent<CircleCollider2D>().Radius = 0.05f;
        host.StartRun(GamePlay.DestroyZeppelins);
        host.Director.c_autospawn.Stop();
        // Only the marker is in play: the hunt's own zeppelins, ahead of the plane, are cleared.
        foreach (var z in host.Engine.FindObjectsOfType<Hazards.Ennemy>()) host.Engine.Destroy(z.GameObject);
        marker.Transform.Position = host.Plane.Transform.Position + new Vector3(dx, dy, 0f);
        host.Step();
        // A tracked-ish marker sits still while the plane flies on: keep it by the plane.
        for (int i = 0; i < 200; i++) { marker.Transform.Position = host.Plane.Transform.Position + new Vector3(dx, dy, 0f); host.Step(); }
        // Compares the base value and not the camera's current field of view, so easing plays no
        // part and exact equality works.
        Assert.Equal(fov, CameraManager.Instance!.baseFOV);
    }

    [Fact]
    public void The_tracker_hides_near_the_view_and_pins_its_indicator_above_the_bottom_band()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        var cam = host.Engine.MainCamera!;
        var target = host.Engine.Instantiate(Content.Templates.HazardTemplates.Zeppelins[0], Vector3.Zero, Quaternion.Identity);
        var tracker = target.GetComponent<Tracker>()!;
        var sprite = tracker.spriteRenderer!;

        void Place(float vx, float vy)
        {
            // The camera sits at negative Z and the game plane at 0, so -Z is the depth at which a
            // viewport point lands on that plane.
            var depth = -cam.Transform.Position.Z;
            target.Transform.Position = cam.ViewportToWorldPoint(new Vector3(vx, vy, depth)) with { Z = 0f };
            host.Engine.Step(0f);
        }
        // Slightly outside the left edge still counts as near: at -0.03 the indicator is hidden,
        // at -0.05 it shows.
        Place(-0.03f, 0.5f);
        Assert.False(sprite.Enabled);
        Place(-0.05f, 0.5f);
        Assert.True(sprite.Enabled);
        Place(1.6f, -0.7f);
        var v = cam.WorldToViewportPoint(tracker.tracker!.Transform.Position);
        // The bottom band is 90 of 960 units high, or 0.09375 of the view. With the 0.04 margin
        // the indicator rests at 0.13375, while on the right it stops at 1 - 0.04 = 0.96.
        float b = 90f / 960f;
        Assert.Equal(0.96f, v.X, 3);
        Assert.Equal(b + 0.04f, v.Y, 3);
        Assert.Equal(0.7f, tracker.tracker.Transform.LocalScale.X, 3);

        cam.FieldOfView = 90f;
        host.Engine.Step(0f);
        // The scale follows the field of view in proportion: 0.7 * 90 / 60 = 1.05, so the
        // indicator keeps about the same size on screen.
        Assert.Equal(1.05f, tracker.tracker.Transform.LocalScale.X, 3);
        host.Engine.Destroy(target);
        host.Step();
        // The indicator is an object of its own, so it has to be destroyed along with its target
        // or it would stay on screen.
        Assert.True(tracker.tracker.IsDestroyed);
    }
}
