/*
 * Builds a canvas of panels, items and an open dropdown, plus an animator that drives the canvas
 * group's alpha, then measures three local functions in turn: collecting the draw list, hit
 * testing one point and advancing the animator. Each is called 5000 times to warm up and then for
 * the measured rounds, with time and this thread's allocations read around the second loop. A
 * single allocated byte in any of the three makes the exit code 1.
 */
using System.Diagnostics;
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Bench;

/// <summary>
/// The interface's per-frame work on a menu-sized tree (a few hundred elements): the draw-list walk
/// the host runs every frame, the pointer's hit test, and an animator advancing. Reports time and
/// bytes allocated per call once warm; the target is no allocation at all.
/// </summary>
public sealed class UiBench : IBench
{
    /// <inheritdoc/>
    public string Name => "ui";
    /// <inheritdoc/>
    public string Description => "interface draw list, hit test and animator: time and allocation per frame";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        // A missing or unparsable argument falls back to 20,000 measured calls per kind of work.
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 20_000;
        var engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        engine.Screen.Resize(540, 960);
        var root = engine.CreateObject("Canvas", ui: true);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>().Alpha = 0.9f;
        // 20 panels of 10 items make 220 objects below the canvas, before the dropdown is added.
        for (int panel = 0; panel < 20; panel++)
        {
            var p = engine.CreateObject($"panel{panel}", root.Transform, ui: true);
            p.AddComponent<Image>();
            ((RectTransform)p.Transform).SizeDelta = new Vector2(900, 120);
            for (int i = 0; i < 10; i++)
            {
                // Items are 80 apart, from x = -400 for the first to 320 for the tenth.
                var child = engine.CreateObject($"item{i}", p.Transform, ui: true);
                ((RectTransform)child.Transform).AnchoredPosition = new Vector2(i * 80 - 400, 0);
                // Even items are image buttons and odd ones labels, so both kinds are present in
                // each panel.
                if (i % 2 == 0) { child.AddComponent<Image>(); child.AddComponent<Button>(); }
                else child.AddComponent<UiText>().Text = "label";
            }
        }
        var dropdown = engine.CreateObject("dropdown", root.Transform, ui: true);
        dropdown.AddComponent<Image>();
        var dd = dropdown.AddComponent<Dropdown>();
        dd.Options.AddRange(["one", "two", "three"]);
        // Opened before measuring, so the work is timed with the dropdown showing.
        dd.Show();

        var animator = root.AddComponent<Animator>();
        // One trigger drives both directions, so setting it repeatedly swings alpha between 0.2
        // and 1.
        animator.Controller = new AnimatorController("Bench", [AnimatorParameter.Trigger("Flip")],
            [new AnimatorLayer("Base", "A")
                .AddState("A", ("alpha", 0.2f))
                .AddState("B", ("alpha", 1f))
                .AddTransition("A", "B", 0.3f, Ease.OutQuad, AnimatorCondition.Trigger("Flip"))
                .AddTransition("B", "A", 0.3f, Ease.OutQuad, AnimatorCondition.Trigger("Flip"))]);
        var group = root.GetComponent<CanvasGroup>()!;
        animator.BindCanvasGroup("alpha", group);

        // One list is reused across calls, so growth of its storage falls in the warm-up. The hit
        // test and animator rows print its count as the draw-list pass left it.
        var items = new List<UiDrawItem>();
        var point = new Vector2(270, 480);
        void DrawList() => engine.Ui.CollectDrawList(items);
        void HitTest() => engine.Ui.HitTest(point);
        int frame = 0;
        void Animate()
        {
            // A flip every 30 calls is 0.5 s of animation time. A transition takes 0.3 s, about 18
            // calls, so the measurement covers both blending and resting in a state.
            if (++frame % 30 == 0) animator.SetTrigger("Flip");
            animator.Advance(1f / 60f);
        }

        Console.WriteLine($"{"work",-12} {"items",6} {"us/call",9} {"bytes/call",11}");
        bool clean = true;
        // The order matters for the items column: the draw list has to run first to fill the list.
        foreach (var (name, work) in new (string, Action)[] { ("draw list", DrawList), ("hit test", HitTest), ("animator", Animate) })
        {
            for (int i = 0; i < 5000; i++) work(); // past the JIT's tiering, which allocates as it recompiles
            long start = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < rounds; i++) work();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var elapsed = Stopwatch.GetElapsedTime(start);
            // Accumulates over the three kinds of work, so a later clean one cannot hide an
            // earlier allocation.
            clean &= bytes == 0;
            Console.WriteLine($"{name,-12} {items.Count,6} {elapsed.TotalMicroseconds / rounds,9:F2} {bytes / (double)rounds,11:F3}  ({bytes} bytes in all)");
        }
        if (!clean) Console.WriteLine("allocation found on a warm path");
        return clean ? 0 : 1;
    }
}
