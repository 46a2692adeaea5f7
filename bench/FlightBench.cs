using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hosting;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Testing.Hosting;

namespace Contrail.Bench;

/// <summary>
/// Allocation and time of the three per-frame steps of the flight, once warm: the plane's flight
/// step, the stick's step and the off-screen tracker. A real endless run is played with no missiles:
/// the autopilot drags the real pointer in wide loops, and an object with a tracker is kept off
/// screen beside the plane. After the warm-up the engine stops calling the three steps itself and the
/// benchmark calls each one once per frame, reading the thread's allocation counter around each
/// call. Every step must allocate nothing; the run fails when one does.
/// </summary>
public sealed class FlightBench : IBench
{
    public string Name => "flight";
    public string Description => "bytes and time per frame of the plane's flight step, the stick and the tracker";

    public int Run(string[] args)
    {
        int frames = 10_000;
        if (args.Length > 1 || (args.Length == 1 && !(int.TryParse(args[0], out frames) && frames > 0)))
        {
            Console.Error.WriteLine($"flight: expected at most one argument, a number of frames above 0 (got \"{string.Join(" ", args)}\")");
            return 2;
        }
        var game = new HeadlessGame(seed: 1);
        game.Run(3);
        GameManager.StartGame((int)GamePlay.Base);
        game.Step();
        GamePlayManager.Instance!.c_autospawn.Stop(); // the plane alone: nothing is created or destroyed
        var pilot = new HeadlessPilot(game, PilotStyle.Weaver);

        GameObject tracked;
        Tracker tracker;
        using (game.Engine.BeginBuild()) // the tracker wakes with its template set, as a template's would
        {
            tracked = game.Engine.CreateObject("Tracked");
            tracker = tracked.AddComponent<Tracker>();
            tracker.trackerTemplate = HazardTemplates.Indicator;
            tracker.distanceKill = true; // the distance test runs every frame; the object stays well within it
        }
        var offScreen = new Vector3(5f, 8f, 0f);

        var plane = Player.Instance!;
        var stick = game.Engine.FindObjectOfType<InputCustom>()!;
        var steps = new (string Name, Behaviour Owner, Action Call)[]
        {
            ("plane flight step", plane, Moment(plane, "Update")),
            ("stick step", stick, Moment(stick, "FixedUpdate")),
            ("tracker", tracker, Moment(tracker, "LateUpdate")),
        };

        void Frame()
        {
            tracked.Transform.Position = plane.Transform.Position + offScreen;
            pilot.Step();
        }

        for (int i = 0; i < 120; i++) Frame(); // the engine runs the steps: the press is read, the stick follows the finger
        foreach (var s in steps) s.Owner.Enabled = false;
        float turned = 0f;
        var bytes = new long[steps.Length];
        var ticks = new long[steps.Length];
        for (int pass = 0; pass < 2; pass++) // a warm-up pass, then the measured one
        {
            int count = pass == 0 ? 600 : frames;
            Array.Clear(bytes);
            Array.Clear(ticks);
            turned = 0f;
            for (int f = 0; f < count; f++)
            {
                float before = Rotations.AngleZ(plane.Transform.Rotation);
                Frame();
                for (int k = 0; k < steps.Length; k++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    steps[k].Call();
                    bytes[k] += GC.GetAllocatedBytesForCurrentThread() - b0;
                    ticks[k] += Stopwatch.GetTimestamp() - t0;
                }
                turned += MathF.Abs(Rotations.Wrap360(Rotations.AngleZ(plane.Transform.Rotation) - before + 180f) - 180f);
            }
        }
        foreach (var s in steps) s.Owner.Enabled = true;

        bool indicatorShown = tracker.spriteRenderer?.Enabled ?? false;
        Console.WriteLine($"{frames} frames of an endless run: the plane turned {turned / 360f:0} full turns steering by the stick, a tracked object off screen (indicator shown: {(indicatorShown ? "yes" : "no")})");
        Console.WriteLine($"{"step",-20} {"bytes/frame",12} {"us/frame",10}");
        for (int k = 0; k < steps.Length; k++)
            Console.WriteLine($"{steps[k].Name,-20} {bytes[k] / (double)frames,12:F1} {Stopwatch.GetElapsedTime(0, ticks[k]).TotalMicroseconds / frames,10:F2}");
        int failed = 0;
        for (int k = 0; k < steps.Length; k++)
        {
            if (bytes[k] == 0) continue;
            Console.Error.WriteLine($"the {steps[k].Name} allocated {bytes[k]} bytes over {frames} frames");
            failed++;
        }
        return failed == 0 ? 0 : 1;
    }

    // The engine's per-frame moments are not public; the benchmark binds them once, by name.
    private static Action Moment(Behaviour owner, string name)
    {
        var method = owner.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{owner.GetType().Name} has no {name}");
        return method.CreateDelegate<Action>(owner);
    }
}
