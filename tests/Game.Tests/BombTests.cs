/*
 * Plays bombs in a hosted game without a player and checks whom they hit, where they appear and
 * who lays them. Each test starts a run, stops the director's automatic spawning, places or awaits
 * bombs, and advances time with Run or RunSeconds. Hits are counted through
 * OnProposeRewardedVideo, the offer to continue that follows a hit. Tests that only observe bombs
 * switch the plane's collider off so that no hit ends the run.
 */
using Contrail.Game.Content;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Tests;

public class BombTests
{
    /// <summary>A bomb as its template lays it out: one shape on the bomb, a second on its first child, both on one body.</summary>
    private static Bomb TwoShapeBomb(GameHost host, float reach)
    {
        var root = host.Engine.CreateObject("Bomb");
        root.Layer = PhysicsLayers.Hazard;
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<SpriteRenderer>();
        // The root's circle has half the reach of the child's. Both are centred on the plane, so
        // the plane overlaps the two shapes at once.
        root.AddComponent<CircleCollider2D>().Radius = reach * 0.5f;
        var core = host.Engine.CreateObject("Core", root.Transform);
        core.Layer = PhysicsLayers.Hazard;
        core.AddComponent<SpriteRenderer>().SharedMaterial = new Material("Core", ShaderLibrary.BombCore);
        core.AddComponent<CircleCollider2D>().Radius = reach;
        root.Transform.Position = host.Plane.Transform.Position;
        // Added after the body, the shapes and the child, so anything the bomb looks up when it is
        // added already exists.
        var bomb = root.AddComponent<Bomb>();
        bomb.waitTime = 0f;
        return bomb;
    }

    [Fact]
    public void A_plane_on_both_shapes_of_a_bomb_is_hit_once_and_keeps_its_continue()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Base);
        host.Director.c_autospawn.Stop();
        int offers = 0;
        EventsManager.OnProposeRewardedVideo += () => offers++;
        TwoShapeBomb(host, reach: 6f);
        host.RunSeconds(1f);
        // Each shape can report the same plane. A second hit would raise another offer or end the
        // pending one, so the test checks both the count and that the countdown is still open.
        Assert.Equal(1, offers);
        Assert.Equal("countdown", host.Menus.OfferState);
    }

    private static GameHost Playing(GamePlay mode)
    {
        var host = GameHost.Start();
        host.StartRun(mode);
        host.Director.c_autospawn.Stop();
        return host;
    }

    /// <summary>
    /// The first column is only a label for the test output. The hit count also steers the test: 0
    /// makes the plane leave before the blast.
    /// </summary>
    [Theory]
    [InlineData("stays", false, 1)]
    [InlineData("stays in fever", true, 1)]
    [InlineData("leaves", false, 0)]
    public void A_laid_bomb_arms_then_hits_a_plane_still_within_reach_when_it_goes_off(string _, bool fever, int hits)
    {
        var host = Playing(GamePlay.Runner);
        int offers = 0;
        EventsManager.OnProposeRewardedVideo += () => offers++;
        var plane = host.Plane;
        var bomb = host.Engine.Instantiate(HazardTemplates.Bomb, plane.Transform.Position + plane.Transform.Up * 0.5f, System.Numerics.Quaternion.Identity);
        // A standing plane moves only when the test sets its position, so the distance to the bomb
        // is known at each stage.
        plane.speed = 0f;
        host.RunSeconds(0.6f); // touched while arming: nothing
        Assert.Equal(0, offers);
        plane.Transform.Position += plane.Transform.Up * 5f; // off it, then back once it is armed
        host.RunSeconds(0.6f);
        // Fever gives no protection here, as one hit is still expected. The speed is zeroed again
        // after FeverMod so that the plane cannot drift off the bomb.
        if (fever) { EventsManager.FeverMod(); plane.speed = 0f; }
        plane.Transform.Position = bomb.Transform.Position;
        // Three frames let the armed bomb notice the plane and start going off. The leaving case
        // then moves away before the blast, which shows that reach is judged at the blast and not
        // at the first touch.
        host.Run(3);
        if (hits == 0) plane.Transform.Position += plane.Transform.Up * 5f;
        host.RunSeconds(1f);
        Assert.Equal(hits, offers);
        Assert.True(bomb.Transform.GetChild(1).GameObject.ActiveSelf); // the blast went off either way
    }

    [Theory]
    [InlineData(GamePlay.Runner, true)]
    [InlineData(GamePlay.Missile, true)]
    [InlineData(GamePlay.Base, false)]
    [InlineData(GamePlay.TimeTrial, false)]
    public void The_free_modes_scatter_bombs_and_countermeasure_pickups_ahead_of_the_plane(GamePlay mode, bool scattered)
    {
        var host = Playing(mode);
        // Without its collider the plane can fly on for the full 25 seconds.
        host.Plane.GetComponent<Collider2D>()!.Enabled = false;
        var bombs = new HashSet<Bomb>();
        var pickups = new HashSet<FlarePickup>();
        for (int second = 0; second < 25; second++)
        {
            host.RunSeconds(1f);
            // Sampled once a second into sets, so an object seen several times counts once. The
            // distance check applies to each bomb found, including those already passed, so bombs
            // left far behind have to be removed.
            foreach (var b in host.Engine.FindObjectsOfType<Bomb>())
            {
                Assert.InRange(System.Numerics.Vector3.Distance(b.Transform.Position, host.Plane.Transform.Position), 0f, 30f);
                bombs.Add(b);
            }
            pickups.UnionWith(host.Engine.FindObjectsOfType<FlarePickup>());
        }
        Assert.Equal(scattered, bombs.Count > 0);
        Assert.Equal(scattered, pickups.Count > 0);
        GameManager.RetryGame();
        // The search needs a step after the retry, so that the clearing has taken effect.
        host.Step();
        Assert.Empty(host.Engine.FindObjectsOfType<FlarePickup>()); // a new run clears the sky
    }

    [Fact]
    public void Zeppelins_lay_bombs_beside_their_hull_while_the_plane_is_near()
    {
        var host = Playing(GamePlay.Missile);
        host.Plane.GetComponent<Collider2D>()!.Enabled = false;
        // The plane stands still to the left of the zeppelin, which makes "smaller X" mean the
        // plane's side in the last check.
        host.Plane.speed = 0f;
        var zeppelin = host.Engine.Instantiate(HazardTemplates.Zeppelins[1], new System.Numerics.Vector3(6f, 0f, 0f), System.Numerics.Quaternion.Identity).GetComponent<Ennemy>()!;
        zeppelin.Init();
        foreach (var c in zeppelin.cannonList) c.stopFire = true; // only the bombs matter here
        host.RunSeconds(13f);
        // Missile mode also scatters bombs of its own, so only those within 3 units of the
        // zeppelin are counted as laid by it.
        var bombs = host.Engine.FindObjectsOfType<Bomb>().Where(b => System.Numerics.Vector3.Distance(b.Transform.Position, zeppelin.Transform.Position) < 3f).ToList();
        Assert.InRange(bombs.Count, 2, zeppelin.GetComponent<BombLayer>()!.most);
        Assert.All(bombs, b => Assert.True(b.Transform.Position.X < zeppelin.Transform.Position.X)); // on the plane's side
    }
}
