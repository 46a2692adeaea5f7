/*
 * Fills one engine's tween runner with a fixed mix of endless tweens, warms it up, then calls
 * Update directly for 2000 frames of 1/60 s, without stepping the engine. Time and this thread's
 * allocated bytes are read around that loop only. The exit code is 0 when the byte count is
 * exactly zero and 1 otherwise.
 */
using System.Diagnostics;
using Contrail.Platform.Loop;
using Contrail.Platform.Tweening;
using Contrail.Testing.Fakes;

namespace Contrail.Bench;

/// <summary>
/// The cost of the tween pass in steady state: many endless tweens and looping sequences (with
/// callbacks and nested tweens) advanced frame after frame. Advancing must allocate nothing; the
/// run fails when it does.
/// </summary>
public sealed class TweenBench : IBench
{
    public string Name => "tweens";
    public string Description => "tween pass time and allocation per frame with thousands of running tweens";

    public int Run(string[] args)
    {
        // A missing or unparsable argument falls back to 5000 tweens.
        int tweens = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5000;
        const int frames = 2000;
        var engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        var runner = engine.Tweens;
        var values = new float[tweens];
        int ticks = 0;
        Action tick = () => ticks++;
        for (int i = 0; i < tweens; i++)
        {
            // The lambdas need their own copy: a for loop's variable is shared by its closures, so
            // capturing i would leave them indexing values[tweens], past the end.
            int k = i;
            // Half the slots get plain tweens, a quarter sequences and a quarter shakes: 2500,
            // 1250 and 1250 for the default 5000.
            switch (i % 4)
            {
                case 0:
                case 1:
                    // Durations run from 0.5 to 1.1 s by k % 7, which spreads the loop ends over
                    // different frames.
                    runner.To(() => values[k], v => values[k] = v, 1f, 0.5f + (k % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    runner.Sequence()
                        .Append(runner.To(() => values[k], v => values[k] = v, 1f, 0.3f))
                        .AppendCallback(tick)
                        .Join(runner.Value(0f, 1f, 0.2f, v => values[k] = v))
                        .AppendInterval(0.1f)
                        .SetLoops(-1);
                    break;
                default:
                    // Declared inside the loop body, so each shake captures a variable of its own.
                    var shakeTarget = System.Numerics.Vector3.Zero;
                    runner.Shake(() => shakeTarget, v => shakeTarget = v, 1f, new System.Numerics.Vector3(1f)).SetLoops(-1);
                    break;
            }
        }
        for (int i = 0; i < 200; i++) runner.Update(1f / 60f, 1f / 60f); // warm up: first starts, shake paths, JIT

        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++) runner.Update(1f / 60f, 1f / 60f);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"{"tweens",8} {"frames",8} {"us/frame",10} {"bytes/frame",12}");
        Console.WriteLine($"{runner.ActiveCount,8} {frames,8} {clock.Elapsed.TotalMicroseconds / frames,10:F1} {allocated / (double)frames,12:F1}");
        if (allocated == 0) return 0;
        Console.Error.WriteLine($"the tween pass allocated {allocated} bytes over {frames} frames");
        return 1;
    }
}
