/*
 * Drives an animator frame by frame and checks which state it is in and which values it writes
 * through its bindings. A controller holds parameters and layers; each layer holds states with
 * target values and transitions with conditions. Tests set parameters, step the engine, and read
 * back state and values, since parameters take effect only in the next step. A blend shows its
 * start in the frame that begins it, so a blend of n frames needs n + 1 steps, which explains many
 * of the frame counts.
 */
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Platform.Tests.Ui;

public class AnimatorTests
{
    /// <summary>An engine with one animator whose bindings are plain fields.</summary>
    private sealed class Rig
    {
        public readonly Engine Engine;
        public readonly RecordingLog Log;
        public readonly Animator Animator;
        public readonly Dictionary<string, float> Values = new();
        /// <summary>
        /// Counts setter calls for each name, which shows whether a value was written again even
        /// when it did not change.
        /// </summary>
        public readonly Dictionary<string, int> Writes = new();

        /// <summary>
        /// Each binding reads and writes an entry in Values, starting from the given number. A name
        /// the controller uses but the caller leaves out stays unbound, which one test relies on.
        /// </summary>
        public Rig(AnimatorController controller, params (string Name, float Start)[] bindings)
        {
            var fakes = new FakeServices();
            Log = fakes.Log;
            Engine = new Engine(new EngineOptions { Services = fakes.ToServices() });
            Animator = Engine.CreateObject("animated").AddComponent<Animator>();
            Animator.Controller = controller;
            foreach (var (name, start) in bindings)
            {
                Values[name] = start;
                Writes[name] = 0;
                Animator.Bind(name, () => Values[name], v => { Values[name] = v; Writes[name]++; });
            }
        }

        public void Run(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Engine.Step(1f / 60f);
        }

        /// <summary>
        /// Throws for a name that was not bound, so a misspelt name fails the test at once.
        /// </summary>
        public float this[string name] => Values[name];
    }

    /// <summary>
    /// A panel with two states: showing blends over the given time, hiding is immediate. The names
    /// alpha and y must be bound by the caller to have any visible effect.
    /// </summary>
    private static AnimatorController Panel(float showSeconds = 0.25f) => new("Panel",
        [AnimatorParameter.Trigger("Show"), AnimatorParameter.Trigger("Hide")],
        [new AnimatorLayer("Base", "Hidden")
            .AddState("Hidden", ("alpha", 0f), ("y", -100f))
            .AddState("Shown", ("alpha", 1f), ("y", 0f))
            .AddTransition("Hidden", "Shown", showSeconds, Ease.Linear, AnimatorCondition.Trigger("Show"))
            .AddTransition("Shown", "Hidden", 0f, Ease.Linear, AnimatorCondition.Trigger("Hide"))]);

    [Fact]
    public void A_trigger_blends_into_the_next_state_over_the_transitions_duration()
    {
        var rig = new Rig(Panel(), ("alpha", 0.7f), ("y", 5f));
        rig.Run();
        Assert.Equal(("Hidden", false), (rig.Animator.CurrentState(0), rig.Animator.IsInTransition(0)));
        Assert.Equal((0f, -100f), (rig["alpha"], rig["y"])); // the default state applies at once

        rig.Animator.SetTrigger("Show");
        // The transition is taken in this frame. CurrentState already names the state being
        // entered, although the values still stand at the old one, and the trigger is used up.
        rig.Run();
        Assert.Equal(("Shown", true), (rig.Animator.CurrentState(0), rig.Animator.IsInTransition(0)));
        Assert.False(rig.Animator.IsTriggerSet("Show"));
        Assert.Equal(0f, rig["alpha"]); // the blend shows its start in the frame it begins
        rig.Run(6); // 0.1 s of 0.25 s
        // 0.1 / 0.25 = 0.4 of the way, so y is -100 + 0.4 × 100 = -60.
        Assert.Equal(0.4f, rig["alpha"], 4);
        Assert.Equal(-60f, rig["y"], 3);
        // Now 14 frames into a blend of 15, so it is still running; the next frame reaches 0.25 s
        // and ends it.
        rig.Run(8);
        Assert.True(rig.Animator.IsInTransition(0));
        rig.Run();
        Assert.Equal((1f, 0f, false), (rig["alpha"], rig["y"], rig.Animator.IsInTransition(0)));

        int writes = rig.Writes["alpha"];
        rig.Run(5);
        Assert.Equal(writes, rig.Writes["alpha"]); // nothing moves, nothing is written

        rig.Animator.SetTrigger("Hide"); // a zero duration lands at once
        rig.Run();
        Assert.Equal(("Hidden", false, 0f), (rig.Animator.CurrentState(0), rig.Animator.IsInTransition(0), rig["alpha"]));
    }

    [Fact]
    public void A_new_transition_interrupts_a_blend_from_where_it_stands()
    {
        var controller = new AnimatorController("Panel",
            [AnimatorParameter.Trigger("Show"), AnimatorParameter.Trigger("Hide")],
            [new AnimatorLayer("Base", "Hidden")
                .AddState("Hidden", ("alpha", 0f))
                .AddState("Shown", ("alpha", 1f))
                .AddTransition("Hidden", "Shown", 0.5f, Ease.Linear, AnimatorCondition.Trigger("Show"))
                .AddTransition("Shown", "Hidden", 0.5f, Ease.Linear, AnimatorCondition.Trigger("Hide"))]);
        var rig = new Rig(controller, ("alpha", 0f));
        rig.Animator.SetTrigger("Show");
        // The first frame applies the default state and takes the trigger; the other 15 move the
        // blend halfway through its 0.5 s.
        rig.Run(16); // 0.25 s into the show
        Assert.Equal(0.5f, rig["alpha"], 4);
        rig.Animator.SetTrigger("Hide");
        // The new blend starts from 0.5, not from the full value of "Shown", and gets its whole
        // 0.5 s. After 15 moving frames it is halfway from 0.5 to 0, at 0.25.
        rig.Run(16);
        Assert.Equal(("Hidden", 0.25f), (rig.Animator.CurrentState(0), rig["alpha"]), new AlphaComparer());
    }

    /// <summary>
    /// Compares the state name exactly and the number within a tolerance, so both can be checked in
    /// one assertion.
    /// </summary>
    private sealed class AlphaComparer : IEqualityComparer<(string?, float)>
    {
        public bool Equals((string?, float) a, (string?, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Numbers that differ slightly count as equal, so a hash based on the number could split
        /// equal pairs. A constant keeps the rule that equal items share a hash.
        /// </summary>
        public int GetHashCode((string?, float) v) => 0;
    }

    [Fact]
    public void Booleans_hold_transitions_open_until_they_change()
    {
        var controller = new AnimatorController("Size",
            [AnimatorParameter.Bool("Big")],
            [new AnimatorLayer("Base", "Small")
                .AddState("Small", ("scale", 1f))
                .AddState("Big", ("scale", 2f))
                .AddTransition("Small", "Big", 0f, Ease.Linear, AnimatorCondition.IsTrue("Big"))
                .AddTransition("Big", "Small", 0f, Ease.Linear, AnimatorCondition.IsFalse("Big"))]);
        var rig = new Rig(controller, ("scale", 1f));
        rig.Run(3);
        Assert.Equal("Small", rig.Animator.CurrentState(0));
        rig.Animator.SetBool("Big", true);
        // A boolean is not used up by the transition it opens, unlike a trigger: it still reads
        // true after three frames, and the state stays "Big" until the value changes.
        rig.Run(3);
        Assert.Equal(("Big", 2f, true), (rig.Animator.CurrentState(0), rig["scale"], rig.Animator.GetBool("Big")));
        rig.Animator.SetBool("Big", false);
        rig.Run();
        Assert.Equal(("Small", 1f), (rig.Animator.CurrentState(0), rig["scale"]));
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_but_do_not_restart_their_own()
    {
        var controller = new AnimatorController("Plane",
            [AnimatorParameter.Trigger("Boost"), AnimatorParameter.Bool("Dead")],
            [new AnimatorLayer("Base", "Idle")
                .AddState("Idle", ("glow", 0f))
                .AddState("Boost", ("glow", 1f))
                .AddState("Dead", ("glow", -1f))
                .AddTransition("Idle", "Boost", 0f, Ease.Linear, AnimatorCondition.Trigger("Boost"))
                .AddAnyStateTransition("Dead", 0.5f, Ease.Linear, AnimatorCondition.IsTrue("Dead"))]);
        // Enters "Dead" once from "Idle" and once from "Boost", to show that the any-state
        // transition does not depend on the state it leaves.
        foreach (bool boostFirst in new[] { false, true })
        {
            var rig = new Rig(controller, ("glow", 0f));
            if (boostFirst) { rig.Animator.SetTrigger("Boost"); rig.Run(); Assert.Equal("Boost", rig.Animator.CurrentState(0)); }
            // The blend's starting point: 0 from "Idle", 1 from "Boost".
            float from = rig["glow"];
            rig.Animator.SetBool("Dead", true);
            rig.Run(16); // the condition holds every frame, yet the blend runs on instead of starting over
            Assert.Equal("Dead", rig.Animator.CurrentState(0));
            // Halfway to -1 this gives -0.5 from "Idle" and 0 from "Boost". If the transition
            // restarted each frame, glow would never get this far.
            Assert.Equal(from + (-1f - from) * 0.5f, rig["glow"], 4);
            // Together with the 16 before, this is one starting frame and 30 moving ones, the full
            // 0.5 s.
            rig.Run(15);
            Assert.Equal((-1f, false), (rig["glow"], rig.Animator.IsInTransition(0)));
        }
    }

    [Fact]
    public void Triggers_wait_until_a_transition_consumes_them_and_every_layer_sees_them()
    {
        // Both layers have a transition on "Show", so the trigger has to stay set until each layer
        // has looked at it in the same frame. No transition tests "Pulse".
        var controller = new AnimatorController("Panel",
            [AnimatorParameter.Trigger("Show"), AnimatorParameter.Trigger("Hide"), AnimatorParameter.Trigger("Pulse")],
            [new AnimatorLayer("Base", "Hidden")
                .AddState("Hidden", ("alpha", 0f))
                .AddState("Shown", ("alpha", 1f))
                .AddTransition("Hidden", "Shown", 0f, Ease.Linear, AnimatorCondition.Trigger("Show"))
                .AddTransition("Shown", "Hidden", 0f, Ease.Linear, AnimatorCondition.Trigger("Hide")),
             new AnimatorLayer("Badge", "Off")
                .AddState("Off", ("badge", 0f))
                .AddState("On", ("badge", 1f))
                .AddTransition("Off", "On", 0f, Ease.Linear, AnimatorCondition.Trigger("Show"))]);
        var rig = new Rig(controller, ("alpha", 0f), ("badge", 0f));

        rig.Animator.SetTrigger("Hide"); // nothing in "Hidden" uses it: it waits
        rig.Animator.SetTrigger("Pulse"); // nothing uses it at all
        rig.Run(5);
        Assert.True(rig.Animator.IsTriggerSet("Hide"));

        rig.Animator.SetTrigger("Show");
        // "Hide" is already waiting, yet the base layer ends this frame in "Shown": it takes one
        // transition per frame, even when that transition has zero duration.
        rig.Run();
        Assert.Equal(("Shown", "On"), (rig.Animator.CurrentState(0), rig.Animator.CurrentState(1))); // both layers took "Show"
        Assert.False(rig.Animator.IsTriggerSet("Show"));
        rig.Run();
        Assert.Equal("Hidden", rig.Animator.CurrentState(0)); // the waiting "Hide" fired next
        Assert.True(rig.Animator.IsTriggerSet("Pulse"));
        // With no transition to consume it, a trigger stays set until it is reset by hand.
        rig.Animator.ResetTrigger("Pulse");
        Assert.False(rig.Animator.IsTriggerSet("Pulse"));
    }

    [Fact]
    public void Layers_move_the_values_below_them_by_their_weight()
    {
        // The overlay pulls each value from what lies below it toward its own by the layer's
        // weight. For x that is 0 + (10 - 0) × 0.5 = 5, and for "only" 4 + (10 - 4) × 0.5 = 7.
        var controller = new AnimatorController("Layers", [],
            [new AnimatorLayer("Base", "A").AddState("A", ("x", 0f)),
             new AnimatorLayer("Overlay", "O") { DefaultWeight = 0.5f }.AddState("O", ("x", 10f), ("only", 10f))]);
        var rig = new Rig(controller, ("x", 3f), ("only", 4f));
        // Ten frames matter here: blending from the value written last frame would move "only" on
        // to 8.5 and beyond. The value it had before the animator first wrote it has to serve as
        // the base each time.
        rig.Run(10); // "only" is set by no lower layer: it starts from its own value, without creeping
        Assert.Equal((5f, 7f), (rig["x"], rig["only"]));
        Assert.Equal(0.5f, rig.Animator.GetLayerWeight(1));

        rig.Animator.SetLayerWeight(1, 1f);
        rig.Run();
        Assert.Equal((10f, 10f), (rig["x"], rig["only"]));
        rig.Animator.SetLayerWeight(1, 3f); // limited to 1
        Assert.Equal(1f, rig.Animator.GetLayerWeight(1));
        // At weight 0 the layer has no effect, so x falls back to the base layer's 0 and "only"
        // returns to its own starting 4.
        rig.Animator.SetLayerWeight(1, 0f);
        rig.Run();
        Assert.Equal((0f, 4f), (rig["x"], rig["only"]));
    }

    [Fact]
    public void Unknown_names_are_ignored_and_noted_once()
    {
        var rig = new Rig(Panel(), ("alpha", 0f)); // "y" is never bound
        rig.Animator.SetTrigger("Nope");
        rig.Animator.SetTrigger("Nope");
        rig.Animator.SetBool("Show", true); // a trigger, not a boolean
        rig.Animator.ResetTrigger("Nope");
        // There is no layer 7, so the call has no effect and that weight reads as 0. The NaN below
        // is ignored too, leaving the base layer at 1.
        rig.Animator.SetLayerWeight(7, 1f);
        rig.Animator.SetLayerWeight(0, float.NaN);
        rig.Run(3);
        Assert.False(rig.Animator.GetBool("Nope"));
        // Calling SetBool with a trigger's name must not set that trigger, otherwise the panel
        // would have left "Hidden" during the three frames.
        Assert.False(rig.Animator.IsTriggerSet("Show"));
        Assert.Equal((0f, 1f), (rig.Animator.GetLayerWeight(7), rig.Animator.GetLayerWeight(0)));
        // A layer index out of range gives null instead of throwing.
        Assert.Null(rig.Animator.CurrentState(-1));
        Assert.Equal("Hidden", rig.Animator.CurrentState(0));
        // The names are misused several times over several frames, but the log gains only two
        // animator lines, so repeats are not reported again.
        Assert.Equal(2, rig.Log.Lines.Count(l => l.Contains("animator")));
        Assert.Contains(rig.Log.Lines, l => l.Contains("\"Nope\""));

        // An animator without a controller must accept calls and steps, and report no current
        // state.
        var bare = rig.Engine.CreateObject("bare").AddComponent<Animator>(); // no controller at all
        bare.SetTrigger("Show");
        rig.Run();
        Assert.Null(bare.CurrentState(0));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with a function that builds the faulty
    /// controller. Building is put off because the constructor throws, which must happen inside the
    /// test and not while the rows are being listed.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BadControllers => new()
    {
        { "unknown state \"Shwn\"", () => Layer(l => l.AddState("A").AddTransition("A", "Shwn", 0f, Ease.Linear, AnimatorCondition.Trigger("T"))) },
        { "unknown state \"Z\"", () => Layer(l => l.AddState("A").AddTransition("Z", "A", 0f, Ease.Linear, AnimatorCondition.Trigger("T"))) },
        { "default state names the unknown state \"Start\"", () => new("C", [], [new AnimatorLayer("L", "Start").AddState("A")]) },
        { "state \"A\" is defined twice", () => Layer(l => l.AddState("A").AddState("A")) },
        { "state \"A\" sets \"x\" twice", () => Layer(l => l.AddState("A", ("x", 1f), ("x", 2f))) },
        { "undeclared parameter \"Go\"", () => Layer(l => l.AddState("A").AddTransition("A", "A", 0f, Ease.Linear, AnimatorCondition.Trigger("Go"))) },
        { "tests \"T\" as a bool, but it is a trigger", () => Layer(l => l.AddState("A").AddTransition("A", "A", 0f, Ease.Linear, AnimatorCondition.IsTrue("T"))) },
        { "has no conditions", () => Layer(l => l.AddState("A").AddAnyStateTransition("A", 0f, Ease.Linear)) },
        { "lasts -1 s", () => Layer(l => l.AddState("A").AddTransition("A", "A", -1f, Ease.Linear, AnimatorCondition.Trigger("T"))) },
        { "parameter \"T\" is declared twice", () => new("C", [AnimatorParameter.Trigger("T"), AnimatorParameter.Bool("T")], [new AnimatorLayer("L", "A").AddState("A")]) },
        { "has no layers", () => new("C", [], []) },
    };

    /// <summary>
    /// Supplies a valid frame of one trigger "T" and one layer whose default state is "A", so a row
    /// adds only the mistake it is about. Rows that break the parameters, the default state or the
    /// layer list build their controller directly.
    /// </summary>
    private static AnimatorController Layer(Action<AnimatorLayer> fill)
    {
        var layer = new AnimatorLayer("L", "A");
        fill(layer);
        return new AnimatorController("C", [AnimatorParameter.Trigger("T")], [layer]);
    }

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void Bad_controller_data_fails_when_built_naming_the_problem(string problem, Func<AnimatorController> build)
    {
        // Assert.Throws accepts only this exact exception type; a derived one such as
        // ArgumentNullException would fail the test.
        var e = Assert.Throws<ArgumentException>(build);
        Assert.Contains("animator controller \"C\"", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Helper_bindings_drive_groups_active_flags_positions_and_scales()
    {
        var engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        var root = engine.CreateObject("Canvas", ui: true);
        root.AddComponent<Canvas>();
        var panel = engine.CreateObject("panel", root.Transform, ui: true);
        var group = panel.AddComponent<CanvasGroup>();
        var badge = engine.CreateObject("badge", root.Transform, ui: true);
        // The cast relies on the panel having been created with ui: true, which gives it a
        // RectTransform.
        var rect = (RectTransform)panel.Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Panel", [AnimatorParameter.Bool("Open")],
            [new AnimatorLayer("Base", "Closed")
                .AddState("Closed", ("group", 0f), ("badge", 0f), ("x", -300f), ("y", 40f), ("scale", 0.5f))
                .AddState("Open", ("group", 1f), ("badge", 1f), ("x", 0f), ("y", 0f), ("scale", 1f))
                .AddTransition("Closed", "Open", 0.2f, Ease.Linear, AnimatorCondition.IsTrue("Open"))]);
        // Each helper turns a blended number into changes on an object. The group and active
        // bindings also drive on/off flags, which cannot blend and so have to flip at some point
        // between 0 and 1.
        animator.BindCanvasGroup("group", group);
        animator.BindActive("badge", badge);
        animator.BindAnchoredPositionX("x", rect);
        animator.BindAnchoredPositionY("y", rect);
        animator.BindScale("scale", panel.Transform);

        engine.Step(1f / 60f);
        Assert.Equal((0f, false, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts, badge.ActiveSelf));
        // The single "scale" number drives more than one axis: Z is checked here and X at the end.
        Assert.Equal((-300f, 40f, 0.5f), (rect.AnchoredPosition.X, rect.AnchoredPosition.Y, rect.LocalScale.Z));

        animator.SetBool("Open", true);
        // The blend lasts 12 frames. The first step only begins it, so the other four bring it to
        // 4/12.
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f); // a third of the way: still closed to the pointer
        Assert.Equal(1f / 3f, group.Alpha, 4);
        Assert.False(group.Interactable || group.BlocksRaycasts || badge.ActiveSelf);
        // Now 8/12 of the way. All three flags have switched on before the blend is over, so they
        // flip between one third and two thirds.
        for (int i = 0; i < 4; i++) engine.Step(1f / 60f); // two thirds
        Assert.True(group.Interactable && group.BlocksRaycasts && badge.ActiveSelf);
        // Four frames finish the blend; the fifth checks that the end values hold afterwards.
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f);
        Assert.Equal((0f, 0f, 1f), (rect.AnchoredPosition.X, rect.AnchoredPosition.Y, rect.LocalScale.X));
    }
}
