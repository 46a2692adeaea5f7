/*
 * Builds one engine object per workload circle, keeping the workload's index so that 0 is the
 * player, then runs warm-up steps followed by timed ones. Each step moves the workload, copies its
 * positions into the transforms, steps the physics and runs both queries around the player. Only
 * timed steps reach the counters, the clock and the allocation figure. TriggersBench calls Run
 * through a delegate and compares the returned totals with the reference table.
 */
using System.Diagnostics;
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;
using Contrail.Testing.Fakes;

namespace Contrail.Bench;

/// <summary>
/// The workload on our engine: real objects with circle shapes, the player on its own layer so the
/// queries (masked to the triggers' layer) leave it out. A timed step sets every transform from the
/// workload's motion, runs the physics step, and asks the two queries.
/// </summary>
internal static class TriggersOurs
{
    private const int PlayerLayer = 1, TriggerLayer = 0;

    public static RunResult Run(TriggersWorkload w)
    {
        var engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        var transforms = new Transform[w.Count];
        for (int i = 0; i < w.Count; i++)
        {
            var o = engine.CreateObject(i == 0 ? "Player" : "Trigger");
            o.Layer = i == 0 ? PlayerLayer : TriggerLayer;
            o.Transform.Position = new Vector3(w.X[i], w.Y[i], 0f);
            o.AddComponent<CircleCollider2D>().Radius = w.R[i];
            transforms[i] = o.Transform;
        }
        var physics = engine.Physics;
        // Allocated once, before the measured section, so the buffer itself adds nothing to the
        // bytes per step.
        var buffer = new Collider2D[1024];
        int mask = LayerMask.Of(TriggerLayer);
        var boxSize = new Vector2(TriggersWorkload.QueryWidth, TriggersWorkload.QueryHeight);
        // This step comes before the loop, so its contacts are not counted, but it does advance
        // StepCount, which the check at the end allows for.
        physics.Step(); // the overlaps of the starting positions

        long begins = 0, ends = 0, circleHits = 0, boxHits = 0, allocated = 0;
        var clock = new Stopwatch();
        int total = TriggersWorkload.WarmupSteps + w.TimedSteps;
        for (int k = 1; k <= total; k++)
        {
            // True once, on the first timed step (k = 201 with 200 warm-up steps). Collecting here
            // keeps garbage from the setup and warm-up out of the timed section.
            if (k == TriggersWorkload.WarmupSteps + 1)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                // Holds the starting reading for now; after the loop it becomes the difference.
                allocated = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
            }
            w.Move();
            var x = w.X; var y = w.Y;
            for (int i = 0; i < transforms.Length; i++) transforms[i].Position = new Vector3(x[i], y[i], 0f);
            physics.Step();
            var player = new Vector2(x[0], y[0]);
            int c = physics.OverlapCircle(player, TriggersWorkload.QueryRadius, mask, buffer);
            int b = physics.OverlapBox(player, boxSize, 0f, mask, buffer);
            if (k > TriggersWorkload.WarmupSteps)
            {
                begins += physics.BeginContactCount;
                ends += physics.EndContactCount;
                circleHits += c;
                boxHits += b;
            }
        }
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // With N = 1000 this expects 200 + 2000 + 1 = 2201 steps.
        if (physics.StepCount != total + 1) throw new InvalidOperationException("the physics stepped an unexpected number of times");
        var totals = new Totals(w.N, w.TimedSteps, begins, ends, circleHits, boxHits);
        return new RunResult(totals, clock.Elapsed.TotalMicroseconds / w.TimedSteps, (double)allocated / w.TimedSteps);
    }
}
