/*
 * Checks where the director places missiles, which types it draws, and how challenge goals grow
 * with the level. The spawning tests start a run, stop the automatic spawning so that only their
 * own calls add missiles, then step the host and read what appeared. The goals are plain static
 * functions and need no host.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;

namespace Contrail.Game.Tests;

public class DirectorTests
{
    [Fact]
    public void Spawn_points_face_the_rings_centre()
    {
        var host = GameHost.Start();
        foreach (var p in host.Director.missileSpawnPoints)
        {
            // A unit vector from the point to the centre. Its dot product with the point's up is
            // the cosine of the angle between them, and 0.999 allows about 2.6 degrees.
            var inward = -Vector3.Normalize(p.Transform.Position - host.Director.spawnPointParent!.Transform.Position);
            Assert.True(Vector3.Dot(inward, p.Transform.Up) > 0.999f);
        }
        Assert.Equal(24, host.Director.missileSpawnPoints.Count);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(270f)]
    public void Missiles_are_placed_on_points_within_the_window_of_the_planes_heading(float window)
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        host.Plane.Transform.Rotation = Rotations.AboutZ(37f);
        // Turning up by 37 degrees gives (-sin 37, cos 37), so the stick points where the plane
        // already heads and does not steer it away.
        InputCustom.direction = new Vector2(-MathF.Sin(37f * Rotations.Deg2Rad), MathF.Cos(37f * Rotations.Deg2Rad)) * 70f;
        var headings = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Director.RandomSpawnMissile(window);
            host.Run(8);
            // A copy of the list is walked, so a removal during the loop cannot disturb it.
            // Clearing the missiles each round also keeps one from being recorded twice.
            foreach (var m in host.Director.listMissiles.ToArray()) { headings.Add(Rotations.AngleZ(m.Transform.Rotation)); m.Destroy(0f, false, 0); }
            host.Run(2);
        }
        Assert.NotEmpty(headings);
        var plane = Rotations.AngleZ(host.Plane.Transform.Rotation);
        foreach (var h in headings)
        {
            // The missile was created with its point's inward heading, which lies within the window of the plane's.
            float a = Rotations.Wrap360(plane - h);
            // The window lies on both sides of the heading, with 8 degrees of slack for turning
            // since the spawn. For a window of 20, a difference of -10 wraps to 350 and passes, as
            // it is at least 332.
            Assert.True(a <= window + 8f || a >= 360f - window - 8f, $"heading {h} vs plane {plane}");
        }
        // At 270 the check above accepts any angle (at most 278 or at least 82), so this spread is
        // what tests the wide window.
        if (window >= 180f) Assert.True(headings.Max() - headings.Min() > 90f); // from all around
    }

    [Fact]
    public void The_first_ten_missiles_are_type_one_and_endless_runs_never_draw_type_four()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        var types = new List<MissileType>();
        for (int i = 0; i < 120; i++)
        {
            host.Director.RandomSpawnMissile(270f);
            host.Run(3);
            foreach (var m in host.Director.listMissiles.ToArray()) { types.Add(m.missileType); host.Director.RemoveMissile(m); m.Destroy(0f, false, 0); }
        }
        Assert.All(types.Take(10), t => Assert.Equal(MissileType.Missile1, t));
        Assert.DoesNotContain(MissileType.Missile4, types);
        // Shows that the draw does move on to other types, so the absence of type four is not just
        // a run of type ones.
        Assert.Contains(MissileType.Missile3, types);
    }

    /// <summary>
    /// The wave is twice the level, while the other goals climb ever more slowly: levels 4 and 5
    /// share a fever goal of 4.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 2)]
    [InlineData(2, 10, 2, 4)]
    [InlineData(3, 17, 3, 6)]
    [InlineData(4, 21, 4, 8)]
    [InlineData(5, 24, 4, 10)]
    [InlineData(6, 26, 5, 12)]
    [InlineData(8, 29, 5, 16)]
    [InlineData(10, 32, 6, 20)]
    [InlineData(20, 39, 7, 40)]
    [InlineData(50, 49, 9, 100)]
    public void Challenge_goals_follow_their_level_formulas(int level, int seconds, int fevers, int wave)
    {
        Assert.Equal(seconds, GamePlayManager.TimeTrialSeconds(level));
        Assert.Equal(fevers, GamePlayManager.FeverOrZeppelinGoal(level));
        Assert.Equal(wave, GamePlayManager.WaveSize(level));
    }

    [Fact]
    public void At_fever_end_endless_runs_get_three_new_missiles_of_the_first_three_types()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        // Puts the run past its first ten missiles, which would be type one whatever was asked
        // for.
        host.Director.missileSinceLevelStart = 20;
        EventsManager.FeverMod();
        host.Step();
        EventsManager.EndFeverMod();
        host.Run(120); // two routines may pick the same point and wait for it to clear
        // Sorted by type, so the order of arrival does not matter, but a fourth missile or a
        // repeated type fails.
        Assert.Equal(new[] { MissileType.Missile1, MissileType.Missile2, MissileType.Missile3 },
            host.Engine.FindObjectsOfType<Missile>().Select(m => m.missileType).OrderBy(t => t));
    }
}
