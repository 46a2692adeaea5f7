/*
 * Checks the life and death of missiles: pairs, hits on the plane, explosions in and after fever,
 * the lifetime's end and the fever zone. Playing gives a running game without the automatic
 * spawner, so the missiles present are those a test places itself. Tests subscribe to the static
 * EventsManager events first, then spawn or destroy missiles and step the host, since the outcome
 * of Destroy is read only after a frame has run. Points and combo are worked out from the missile
 * type, which counts from 0 for Missile1.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Tests;

public class MissileTests
{
    private static GameHost Playing()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        return host;
    }

    /// <summary>
    /// Thirty units below the plane, far enough that a missile placed there cannot reach it during
    /// a short test.
    /// </summary>
    private static readonly Vector3 Far = new(0f, -30f, 0f);

    /// <summary>
    /// The expected points are four times the sum of the two numbers in the names: Missile2 with
    /// Missile3 gives (2 + 3) x 4 = 20.
    /// </summary>
    [Theory]
    [InlineData(MissileType.Missile1, MissileType.Missile1, 8)]
    [InlineData(MissileType.Missile2, MissileType.Missile4, 24)]
    [InlineData(MissileType.Missile2, MissileType.Missile3, 20)]
    [InlineData(MissileType.Missile4, MissileType.Missile4, 32)]
    public void A_pair_scores_once_even_when_every_shape_touches(MissileType a, MissileType b, int points)
    {
        var host = Playing();
        var added = new List<(AddPointType, int)>();
        int pairs = 0;
        EventsManager.OnAddPoints += (t, p, _) => added.Add((t, p));
        EventsManager.OnMissileCollision += (_, _, _, _) => pairs++;
        var at = host.Plane.Transform.Position + Far;
        var m1 = host.SpawnMissile(a, at);
        // Nearly on top of the first, so the two overlap in several shapes at once and could
        // report the same pair more than once.
        var m2 = host.SpawnMissile(b, at + new Vector3(0.05f, 0f, 0f));
        host.Run(3);
        Assert.Equal(1, pairs);
        Assert.Equal((AddPointType.MissileCollision, points), added[0]);
        Assert.DoesNotContain(added, x => x.Item1 == AddPointType.MissileCollideOnTrail); // no own explosions
        Assert.True(m1.dead && m2.dead);
        Assert.Empty(host.Director.listMissiles);
        Assert.Equal(1, host.Director.missileCollisionCount);
        // Dead missiles leave the director's list at once, but their objects stay for a while; by
        // 5.1 s they must be gone too.
        host.RunSeconds(5.1f);
        Assert.True(m1.GameObject.IsDestroyed && m2.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The last two numbers are the continue offers and the defences used up. A defence is spent on
    /// the hit, fever costs nothing, and a bare plane gets the offer.
    /// </summary>
    [Theory]
    [InlineData("defence", false, true, 0, 1)]
    [InlineData("fever", true, false, 0, 0)]
    [InlineData("bare", false, false, 1, 0)]
    public void A_missile_reaching_the_plane_explodes_and_hits_unless_something_protects(string _, bool fever, bool defence, int offers, int removed)
    {
        var host = Playing();
        int offered = 0, defenceRemoved = 0;
        EventsManager.OnProposeRewardedVideo += () => offered++;
        EventsManager.OnRemoveDefense += () => defenceRemoved++;
        if (defence) EventsManager.AddDefense(Vector3.Zero);
        if (fever) EventsManager.FeverMod();
        host.Step();
        // Placed just above the plane and turned half round to face it, so it arrives within the
        // ten frames.
        var m = host.SpawnMissile(MissileType.Missile1, host.Plane.Transform.Position + new Vector3(0f, 0.6f, 0f), 180f);
        host.Run(10);
        Assert.True(m.dead);
        Assert.Equal((offers, removed), (offered, defenceRemoved));
    }

    [Fact]
    public void In_fever_an_explosion_raises_the_combo_before_its_points()
    {
        var host = Playing();
        var points = new List<int>();
        EventsManager.OnAddPoints += (t, p, _) => { if (t == AddPointType.MissileCollideOnTrail) points.Add(p); };
        EventsManager.FeverMod();
        host.Step();
        var m = host.SpawnMissile(MissileType.Missile3, host.Plane.Transform.Position + Far);
        m.Destroy(0f, true, 0);
        host.Step();
        // The combo rises to 2 before the points are taken. Missile3 is type 2, so it pays (2 + 2)
        // x 2 = 8; with the order swapped it would pay only 4.
        Assert.Equal(2, EventsManager.comboCount);
        Assert.Equal(new[] { (2 + 2) * 2 }, points); // (type + 2) x combo
        var cannonHit = host.SpawnMissile(MissileType.Missile4, host.Plane.Transform.Position + Far + new Vector3(5, 0, 0));
        // The last argument adds to the base points: type 3 gives 3 + 2 = 5, plus 8 makes 13, and
        // the combo has by then risen to 3, so 39 in all.
        cannonHit.Destroy(0f, true, 2 * 3 + 2);
        host.Step();
        Assert.Equal(13 * 3, points[^1]); // (3 x type + 4) x combo
    }

    [Fact]
    public void The_lifetime_blinks_slowly_then_fast_then_asks_to_be_destroyed()
    {
        var host = Playing();
        Missile? m = null;
        int asked = -1, frame = 0;
        // The missile variable is still null when the handler is attached and is filled by the
        // spawn below; requests for other missiles are ignored.
        EventsManager.OnDestroyMissile += x => { if (x == m) asked = frame; };
        m = host.SpawnMissile(MissileType.Missile1, host.Plane.Transform.Position + Far);
        m.target = null; // circles where it is, so it cannot reach the plane during a long life
        var sprite = m.GetComponent<SpriteRenderer>()!;
        // life was drawn in [0.8, 1.2] x the template's: read it back to know when the blinking starts.
        float life = m.life;
        // The blinking takes the last 3 s. A life of 10 s, for example, would give 420 quiet
        // frames, and the run stops two frames earlier to stay clear of the first blink.
        int cruise = (int)MathF.Ceiling((life - 3f) * 60f);
        host.Run(cruise - 2);
        Assert.Equal(Color.White, sprite.Color);
        var seen = new HashSet<Color>();
        // The frame counter is the outer variable on purpose: the handler copies it at the moment
        // the missile asks to be destroyed.
        for (frame = 0; frame < 200; frame++) { host.Step(); seen.Add(sprite.Color); if (asked >= 0) break; }
        Assert.Contains(Color.Clear, seen);
        Assert.InRange(asked, 178, 182); // 2 s slow + 1 s fast after the cruise
        Assert.True(m.deadprocess);
    }

    [Fact]
    public void Missiles_explode_when_fever_ends_and_score_with_the_combo_reset()
    {
        var host = Playing();
        var points = new List<int>();
        EventsManager.OnAddPoints += (t, p, _) => { if (t == AddPointType.MissileCollideOnTrail) points.Add(p); };
        EventsManager.FeverMod();
        EventsManager.IncrementCombo();
        var a = host.SpawnMissile(MissileType.Missile2, host.Plane.Transform.Position + Far);
        var b = host.SpawnMissile(MissileType.Missile1, host.Plane.Transform.Position + Far + new Vector3(4, 0, 0));
        EventsManager.EndFeverMod();
        host.Run(2);
        Assert.True(a.dead && b.dead);
        // Missile2 pays 1 + 2 = 3 and Missile1 pays 0 + 2 = 2, each times a combo of 1. Had the
        // raised combo survived the end of fever, both would be higher.
        Assert.Equal([3, 2], points);
        Assert.Equal(0, host.Director.missileExplosionTotal); // the registry was emptied first
    }

    [Fact]
    public void Outside_play_a_missile_explodes_on_its_next_frame_for_nothing()
    {
        var host = Playing();
        var m = host.SpawnMissile(MissileType.Missile1, host.Plane.Transform.Position + Far);
        int points = 0;
        EventsManager.OnAddPoints += (_, p, _) => points += p;
        // The missile is spawned while the game still runs, so it is the end of play alone that
        // makes it explode.
        EventsManager.GameOver();
        host.Run(2);
        Assert.True(m.dead);
        Assert.Equal(0, points);
        m.Destroy(0f, true, 0); // a second destroy does nothing
        host.Run(2);
        Assert.Equal(0, points);
    }

    [Fact]
    public void The_fever_zone_list_follows_entries_and_exits_of_both_shapes()
    {
        var host = Playing();
        var m = host.SpawnMissile(MissileType.Missile1, host.Plane.Transform.Position + new Vector3(0f, -1.2f, 0f));
        // With its speeds at zero the missile stays where it was put, inside the zone but short of
        // the plane.
        m.normal_speed = 0f; m.actual_speed = 0f; m.addSpeedDistance = 0f;
        host.Run(2);
        Assert.Contains(m, FeverManager.missileInZone);
        // The destroyed missile never flies out of the zone, so its death has to take it off the
        // list.
        m.Destroy(0f, true, 0);
        host.Run(2);
        Assert.DoesNotContain(m, FeverManager.missileInZone);
    }
}
