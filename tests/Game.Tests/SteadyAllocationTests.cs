using System.Numerics;
using System.Reflection;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Hosting;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Replays;
using Contrail.Game.Services;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;
using Contrail.Testing.Hosting;

namespace Contrail.Game.Tests;

/// <summary>
/// Frames of play that create and destroy nothing allocate nothing once warm: a whole frame with
/// missiles in flight, and each hot step on its own. Timing is left to the benchmarks.
/// </summary>
public sealed class SteadyAllocationTests
{
    // An endless run with the spawn schedule stopped and missiles looping round points of their
    // own far from the plane (lifetimes stopped), the autopilot weaving the plane.
    private static (GameHost Host, HeadlessPilot Pilot, List<Missile> Missiles) SteadyRun(int missiles)
    {
        var host = GameHost.Start();
        host.StartRun();
        var placed = PlaceMissiles(host.Engine, host.Director, missiles);
        return (host, new HeadlessPilot(host.Game, PilotStyle.Weaver), placed);
    }

    private static List<Missile> PlaceMissiles(Engine engine, GamePlayManager director, int missiles)
    {
        director.c_autospawn.Stop();
        var placed = new List<Missile>();
        for (int i = 0; i < missiles; i++)
        {
            var point = new Vector3(40f + i * 16f, 40f, 0f);
            var anchor = engine.CreateObject("Point " + i);
            anchor.Transform.Position = point;
            var m = director.SpawnMissile(i % 3, point + new Vector3(2f, 0f, 0f), Quaternion.Identity)!.GetComponent<Missile>()!;
            m.StopAllCoroutines();
            m.target = anchor;
            m.actual_speed = m.normal_speed;
            m.actual_turnSpeed = m.normal_turnSpeed;
            placed.Add(m);
        }
        return placed;
    }

    // The same run in a session recorded as the window records it: every frame's input on the
    // tape, the clock readings, a state hash every two seconds, the run tracked for its replay.
    private static (Engine Engine, Action Frame, List<Missile> Missiles) RecordedSteadyRun(int missiles)
    {
        var session = new RecordedSession(new RecordedSessionParts
        {
            Seed = 1,
            Log = new RecordingLog(),
            Preferences = new MemoryPreferenceStore(),
            Device = new FakeDevice(),
            Haptics = new RecordingHaptics { HasVibrator = false },
            Analytics = new LocalAnalytics(null, ""),
        });
        var hand = new VirtualHand(session.Engine);
        var pilot = new AutoPilot(hand, PilotStyle.Weaver);
        void Frame()
        {
            pilot.Decide();
            session.Step(new FrameInput { Seconds = HeadlessGame.Frame, Held = hand.Held, Position = hand.Position, Width = 540, Height = 960 });
        }
        for (int i = 0; i < 3; i++) Frame();
        GameManager.StartGame((int)GamePlay.Base);
        Frame();
        return (session.Engine, Frame, PlaceMissiles(session.Engine, GamePlayManager.Instance!, missiles));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_frame_with_missiles_in_flight_allocates_nothing(bool recorded)
    {
        Engine engine;
        Action frame;
        List<Missile> missiles;
        if (recorded) (engine, frame, missiles) = RecordedSteadyRun(missiles: 6);
        else
        {
            var (host, pilot, placed) = SteadyRun(missiles: 6);
            (engine, frame, missiles) = (host.Engine, pilot.Step, placed);
        }
        for (int i = 0; i < 360; i++) frame(); // smoke trails and puffs reach their steady length
        int objects = engine.Objects.Count;

        long bytes = 0;
        for (int i = 0; i < 240; i++) // two state hashes among them when recorded
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(objects, engine.Objects.Count);
        Assert.All(missiles, m => Assert.False(m.dead || m.IsRemoved));
        Assert.Equal(0, bytes);
    }

    public static TheoryData<string> HotSteps => new() { "plane flight", "stick", "tracker" };

    [Theory]
    [MemberData(nameof(HotSteps))]
    public void A_warm_hot_step_allocates_nothing(string step)
    {
        var (host, pilot, _) = SteadyRun(missiles: 0);
        GameObject tracked;
        Tracker tracker;
        using (host.Engine.BeginBuild())
        {
            tracked = host.Engine.CreateObject("Tracked");
            tracker = tracked.AddComponent<Tracker>();
            tracker.trackerTemplate = HazardTemplates.Indicator;
            tracker.distanceKill = true;
        }
        var plane = Player.Instance!;
        Behaviour owner = step switch
        {
            "plane flight" => plane,
            "stick" => host.Engine.FindObjectOfType<InputCustom>()!,
            _ => tracker,
        };
        var call = Moment(owner, step switch { "plane flight" => "Update", "stick" => "FixedUpdate", _ => "LateUpdate" });
        void Frame()
        {
            tracked.Transform.Position = plane.Transform.Position + new Vector3(5f, 8f, 0f); // off screen: the indicator shows
            pilot.Step();
        }
        for (int i = 0; i < 120; i++) Frame();
        owner.Enabled = false; // called by hand below, once a frame, and measured alone
        for (int i = 0; i < 300; i++) { Frame(); call(); }

        long bytes = 0;
        for (int i = 0; i < 300; i++)
        {
            Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            call();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
    }

    private static Action Moment(Behaviour owner, string name) =>
        owner.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.CreateDelegate<Action>(owner);

    [Fact]
    public void A_warm_cycle_of_pooled_missiles_spawned_flying_and_dying_allocates_nothing()
    {
        var (host, pilot, _) = SteadyRun(missiles: 0);
        // the run's track keeps growing by chunks as it should: out of this measure
        host.Engine.Destroy(host.Engine.FindObjectOfType<RunTracker>()!.GameObject);
        var director = host.Director;
        var missiles = new Missile[6];
        void Cycle()
        {
            for (int i = 0; i < missiles.Length; i++)
            {
                var at = new Vector3(40f + i * 16f, 40f, 0f); // far from the plane
                missiles[i] = director.SpawnMissile(i % 3, at, Quaternion.Identity)!.GetComponent<Missile>()!;
            }
            for (int f = 0; f < 60; f++) pilot.Step();
            foreach (var m in missiles) m.Destroy(0f, false, 0); // out of the sky without an explosion
            for (int f = 0; f < 60 * 8; f++) pilot.Step(); // removed after 5 s, handed out again 2 s later
        }
        Cycle();
        Cycle();
        int reused = host.Engine.ReusedTrees;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(reused + missiles.Length, host.Engine.ReusedTrees);
        Assert.Equal(0, allocated);
    }

    // Fever's busiest moment: missiles near the plane, all exploding at once, each explosion
    // bringing its fire, its points pop-up, a combo step and three coins that fly to the plane.
    private static void FeverBurst(HeadlessPilot pilot, GamePlayManager director, Missile[] spawned)
    {
        var plane = Player.Instance!.Transform;
        for (int i = 0; i < spawned.Length; i++)
        {
            var at = plane.Position + new Vector3(-3f + i * 0.8f, 3f, 0f);
            spawned[i] = director.SpawnMissile(i % 3, at, Quaternion.Identity)!.GetComponent<Missile>()!;
        }
        pilot.Step();
        foreach (var m in spawned) m.Destroy(0f, true, 1);
        for (int f = 0; f < 60 * 8; f++) // the coins reach the plane, and every tree of the burst is removed
        {
            FeverManager.IncreaseTime(60f); // one fever all along
            pilot.Step();
        }
    }

    [Fact]
    public void A_fever_burst_taking_trees_built_ahead_allocates_nothing()
    {
        var (host, pilot, _) = SteadyRun(missiles: 0);
        // the run's track keeps growing by chunks as it should: out of this measure
        host.Engine.Destroy(host.Engine.FindObjectOfType<RunTracker>()!.GameObject);
        for (int i = 0; i < Features.GetFeatureLenght(); i++) Features.UnlockFeature(i); // a plane unlocked by the score is an event of its own
        EventsManager.FeverMod();
        var missiles = new Missile[9];
        for (int i = 0; i < 3; i++) FeverBurst(pilot, host.Director, missiles); // warm the code paths and the scene's lists
        int reused = host.Engine.ReusedTrees;

        long before = GC.GetAllocatedBytesForCurrentThread();
        FeverBurst(pilot, host.Director, missiles); // on trees built ahead that have not been out yet
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Engine.ReusedTrees - reused >= missiles.Length * 2, $"{host.Engine.ReusedTrees - reused} trees handed out"); // a missile and an explosion each at least
        Assert.Equal(0, allocated);
    }
}
