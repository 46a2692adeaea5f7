/*
 * Fixes the order of moments within a frame by having recorders and a routine write to one shared
 * log, which is compared with the expected sequence. It also counts the fixed steps that come out
 * of accumulated, capped and scaled game time. The remaining tests cover objects that are spawned
 * in mid-frame or start out inactive. Logs are cleared between phases, so each check sees only
 * what happened since the last one.
 */
using System.Collections;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class RoutineOwner : Behaviour
    {
        public List<string> Log = null!;
        public IEnumerator Body()
        {
            // One entry per resume, and a null yield resumes in the next frame; the loop has no
            // end of its own and stops only with its owner.
            while (true) { Log.Add("routine"); yield return null; }
        }
    }

    [Fact]
    public void A_frame_runs_fixed_starts_updates_routines_tweens_late_then_destruction()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        var obj = engine.CreateObject("a");
        var rec = obj.AddComponent(new MomentRecorder { Log = log, Id = "a" });
        var owner = obj.AddComponent(new RoutineOwner { Log = log });
        engine.Step(0.02f); // exactly one fixed step; a is not started yet, so no fixed update
        Assert.Equal(["a.Awake", "a.Start", "a.Update", "a.Late"], log);

        log.Clear();
        owner.StartCoroutine(owner.Body()); // first step runs at once
        Assert.Equal(["routine"], log);
        log.Clear();
        // The destroy is asked for in Update, yet the routine and LateUpdate of that frame must
        // still run before OnDestroy.
        rec.OnUpdate = () => engine.Destroy(obj);
        engine.Step(0.02f);
        Assert.Equal(["a.Fixed", "a.Update", "routine", "a.Late", "a.Destroy"], log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Fixed_steps_follow_accumulated_game_time_and_the_frame_cap()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        engine.CreateObject("a").AddComponent(new MomentRecorder { Log = log, Id = "a" });
        engine.Step(0.001f); // wake and start
        log.Clear();

        // Counting also empties the log, so each call gives the fixed steps since the call before
        // it.
        int Fixed() { int n = log.Count(l => l == "a.Fixed"); log.Clear(); return n; }
        engine.Run(50); // 50 frames of 1/60 s = 0.8333 s → 41 steps of 0.02 with the first frame's leftovers
        Assert.InRange(Fixed(), 41, 42);

        engine.Step(5f); // a stall is cut to 1/3 s: 16 steps, not 250
        // One third of a second holds 16.67 steps of 0.02 s, so 16 run, or 17 when the remainder
        // carried over from the earlier frames fills one more.
        Assert.InRange(Fixed(), 16, 17);

        engine.Time.TimeScale = 0.05f;
        // Unscaled, these frames would make 0.4 s and 20 steps; at most one shows that the
        // accumulator is fed scaled time.
        engine.Run(24); // 24 × 1/60 × 0.05 = 0.02 s of game time
        Assert.InRange(Fixed(), 0, 1);
        Assert.Equal(1f / 3f, engine.Time.MaximumDeltaTime);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_templates_wake_as_a_tree()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        var template = new Template("tree", root =>
        {
            root.AddComponent(new MomentRecorder { Log = log, Id = "root" });
            var child = root.Engine.CreateObject("child", root.Transform);
            child.AddComponent(new MomentRecorder { Log = log, Id = "child" });
            log.Add("built");
        }, tag: "Tree");
        // This recorder gets no Log, so the spawner's own moments stay out of the sequence.
        var spawner = engine.CreateObject("spawner").AddComponent(new MomentRecorder());
        bool spawned = false;
        spawner.OnUpdate = () =>
        {
            if (spawned) return;
            spawned = true;
            var made = engine.Instantiate(template, new System.Numerics.Vector3(1, 2, 0), System.Numerics.Quaternion.Identity);
            Assert.Equal("Tree", made.Tag);
            log.Add("instantiated");
        };
        engine.Step(TestEngines.Frame);
        // The whole tree is built before anything in it wakes, parent first, and Instantiate
        // returns only after both have woken. No Start or Update follows in the spawning frame.
        Assert.Equal(["built", "root.Awake", "child.Awake", "instantiated"], log);
        log.Clear();
        engine.Step(TestEngines.Frame);
        // Each moment runs for both objects before the next moment begins. Fixed entries are left
        // out because whether a step falls in this frame depends on the accumulated time.
        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update", "root.Late", "child.Late"],
            log.Where(l => !l.Contains("Fixed")));
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_get_no_frames()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        var parent = engine.CreateObject("parent");
        parent.SetActive(false);
        // An inactive parent makes the child inactive too, so adding the component does not wake
        // it.
        engine.CreateObject("child", parent.Transform).AddComponent(new MomentRecorder { Log = log, Id = "c" });
        engine.Run(3);
        Assert.Empty(log);
        parent.SetActive(true);
        // Awake runs inside SetActive itself, while Start waits for the next step.
        Assert.Equal(["c.Awake"], log);
        engine.Step(TestEngines.Frame);
        Assert.Contains("c.Start", log);
        Assert.Contains("c.Update", log);
    }
}
