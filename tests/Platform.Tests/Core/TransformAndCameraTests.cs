/*
 * Checks the geometry that game code relies on: points through a turned and scaled parent, sibling
 * order, headings in degrees, and the camera's way from world to viewport to screen and back.
 * Expected values are worked out by hand and compared within a small tolerance. The last test
 * checks the random generator's repeatability and bounds.
 */
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Core;

public class TransformAndCameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_points_convert_through_the_parent_chain()
    {
        var engine = TestEngines.Create();
        var parent = engine.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = engine.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scaled by 2, (1, 0, 0) becomes (2, 0, 0); the quarter turn makes it (0, 2, 0), and the
        // parent's position adds 10 on x.
        Near(new Vector3(10, 2, 0), child.Transform.Position); // x axis turned onto +y, doubled
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Up stays of length 1: the parent's scale of 2 must not stretch a direction.
        Near(new Vector3(-1, 0, 0), child.Transform.Up); // the parent's quarter turn points the nose left

        // Detaching keeps the place in the world, so the local scale has to take over the parent's
        // 2.
        child.Transform.SetParent(null);
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void Sibling_indices_order_the_children()
    {
        var engine = TestEngines.Create();
        var p = engine.CreateObject("p").Transform;
        var a = engine.CreateObject("a", p).Transform;
        var b = engine.CreateObject("b", p).Transform;
        var c = engine.CreateObject("c", p).Transform;
        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], p.Children.Select(t => t.GameObject.Name));
        // Past the end of three children, so it is cut to the last place.
        a.SiblingIndex = 5;
        Assert.Equal(["c", "b", "a"], p.Children.Select(t => t.GameObject.Name));
        Assert.Equal(1, b.SiblingIndex);
    }

    /// <summary>
    /// Angles grow anticlockwise and stay from 0 to 360, so left is 90 and right is 270, not -90.
    /// Straight down is the special case: opposite vectors fix no axis, and the turn must still be
    /// about z.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(0f, -1f, 180f)]
    public void Headings_are_rotations_about_z_from_up(float x, float y, float angle)
    {
        var q = Rotations.FromToRotation(Vector3.UnitY, new Vector3(x, y, 0));
        Assert.Equal(angle, Rotations.AngleZ(q), 3);
        var e = Rotations.ToEuler(Rotations.Euler(10, 20, 30));
        Near(new Vector3(10, 20, 30), e, 1e-3f);
        var half = Rotations.Slerp(Quaternion.Identity, Rotations.AboutZ(90), 0.5f);
        Assert.Equal(45f, Rotations.AngleZ(half), 3);
    }

    [Fact]
    public void Camera_converts_between_world_viewport_and_screen()
    {
        var engine = TestEngines.Create();
        engine.Screen.Resize(540, 960);
        var camObj = engine.CreateObject("cam");
        camObj.Tag = Tags.MainCamera;
        // Ten units in front of the z = 0 plane, which is why the points below come back with a z
        // of 10.
        camObj.Transform.Position = new Vector3(3, 4, -10);
        var cam = camObj.AddComponent<Camera>();
        Assert.Same(cam, engine.MainCamera);

        // 5.7735 is 10 × tan 30°, so the field of view starts at 60 degrees and is measured
        // vertically.
        Assert.InRange(cam.HalfHeightAt(10), 5.7734f, 5.7736f);
        Near(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(3, 4 + 5.7735f, 0)));
        // Half the width is 5.7735 × 540 / 960, about 3.2476, so this is the lower right corner:
        // screen y counts up from the bottom.
        Near(new Vector3(540, 0, 10), cam.WorldToScreenPoint(new Vector3(3 + 5.7735f * 540f / 960f, 4 - 5.7735f, 0)), 1e-2f);
        var p = new Vector3(-2.5f, 7.25f, 0f);
        // The way back works because the screen point carries its depth in z.
        Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)));
        cam.FieldOfView = 80;
        // 10 × tan 40° is about 8.391, so a new angle takes effect at once.
        Assert.InRange(cam.HalfHeightAt(10), 8.3909f, 8.3911f);
    }

    [Fact]
    public void The_generator_is_seeded_closed_for_floats_and_half_open_for_integers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        var r = new GameRandom(3);
        for (int i = 0; i < 200_000; i++)
        {
            int n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            float f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // Equal bounds leave the half-open range empty, yet the call returns the bound instead of
        // failing.
        Assert.Equal(5, r.Range(5, 5));
    }
}
