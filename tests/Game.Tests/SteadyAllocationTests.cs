using System.Numerics;
using System.Reflection;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Hosting;
using Contrail.Game.Plane;
using Contrail.Platform.Scene;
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
        host.Director.c_autospawn.Stop();
        var placed = new List<Missile>();
        for (int i = 0; i < missiles; i++)
        {
            var point = new Vector3(40f + i * 16f, 40f, 0f);
            var anchor = host.Engine.CreateObject("Point " + i);
            anchor.Transform.Position = point;
            var m = host.SpawnMissile((MissileType)(i % 3), point + new Vector3(2f, 0f, 0f));
            m.StopAllCoroutines();
            m.target = anchor;
            m.actual_speed = m.normal_speed;
            m.actual_turnSpeed = m.normal_turnSpeed;
            placed.Add(m);
        }
        return (host, new HeadlessPilot(host.Game, PilotStyle.Weaver), placed);
    }

    [Fact]
    public void A_warm_frame_with_missiles_in_flight_allocates_nothing()
    {
        var (host, pilot, missiles) = SteadyRun(missiles: 6);
        for (int i = 0; i < 360; i++) pilot.Step(); // smoke trails and puffs reach their steady length
        int objects = host.Engine.Objects.Count;

        long bytes = 0;
        for (int i = 0; i < 240; i++)
        {
            pilot.Pilot.Decide();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(objects, host.Engine.Objects.Count);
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
}
