/*
 * Pins down when destroyed objects and components really go: at the end of the frame when asked
 * from inside an update, at once when asked between frames, or after a delay in game time. The
 * tests hang their requests on a recorder's OnUpdate to act from inside a frame, then step the
 * engine and read the flags. A last test checks which objects outlive a single scene load.
 */
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        var root = engine.CreateObject("root");
        root.AddComponent(new MomentRecorder { Log = log, Id = "root" });
        var child = engine.CreateObject("child", root.Transform);
        child.AddComponent(new MomentRecorder { Log = log, Id = "child" });
        bool checkedAlive = false;
        var killer = engine.CreateObject("killer").AddComponent(new MomentRecorder());
        killer.OnUpdate = () =>
        {
            if (checkedAlive) return;
            engine.Destroy(root);
            Assert.False(root.IsDestroyed); // still there for the rest of the frame
            Assert.True(root.IsDestroyRequested);
            checkedAlive = true;
        };
        engine.Step(TestEngines.Frame);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The parent's OnDestroy comes before the child's. The filter drops the Awake, Start and
        // frame entries that share the log.
        Assert.Equal(["root.Destroy", "child.Destroy"], log.Where(l => l.EndsWith("Destroy")));
        Assert.DoesNotContain(engine.Objects, o => o == root || o == child);
    }

    [Fact]
    public void Delayed_destroy_counts_game_seconds_and_a_component_can_go_alone()
    {
        var engine = TestEngines.Create();
        var obj = engine.CreateObject("timed");
        var extra = obj.AddComponent(new MomentRecorder());
        engine.InFrameDestroy(obj, 1f);
        // 59 frames of 1/60 s make about 0.983 s, short of the delay; the next step is the
        // sixtieth and reaches 1 s.
        engine.Run(59);
        Assert.False(obj.IsDestroyed);
        engine.Step(TestEngines.Frame);
        Assert.True(obj.IsDestroyed);

        var keeper = engine.CreateObject("keeper");
        var part = keeper.AddComponent(new MomentRecorder());
        // No step follows before the checks, because a request made between frames is carried out
        // at once.
        engine.Destroy(part);
        Assert.True(part.IsRemoved);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(keeper.GetComponent<MomentRecorder>());
        _ = extra;
    }

    [Fact]
    public void Single_scene_loads_keep_only_the_survivors()
    {
        var engine = TestEngines.Create();
        GameObject? survivor = null, dropped = null;
        engine.Scenes.Register(0, "first", e =>
        {
            survivor = e.CreateObject("survivor");
            e.DontDestroyOnLoad(survivor);
            dropped = e.CreateObject("dropped");
        });
        engine.Scenes.Register(1, "second", e => e.CreateObject("second-root"));
        engine.Scenes.LoadScene(0);
        var loader = engine.CreateObject("loader").AddComponent(new MomentRecorder());
        // The load is asked for in mid-update, and by the end of that same step the old scene's
        // unmarked object must be gone.
        loader.OnUpdate = () => engine.Scenes.LoadScene(1);
        engine.Step(TestEngines.Frame);
        Assert.True(dropped!.IsDestroyed);
        Assert.False(survivor!.IsDestroyed);
        Assert.Equal(1, engine.Scenes.SceneCount);
        Assert.Equal("second", engine.Scenes.GetSceneAt(0).Name);

        // Additive mode keeps "second" loaded, so the count goes from 1 to 2, here without a step.
        engine.Scenes.LoadScene(0, LoadSceneMode.Additive);
        Assert.Equal(2, engine.Scenes.SceneCount);
    }
}

/// <summary>
/// Asks for a delayed destroy through a throwaway object whose first update makes the request, with
/// a flag so that later frames do not ask again.
/// </summary>
internal static class DestroyHelpers
{
    // A delayed destroy requested from inside a frame, as game code does it.
    public static void InFrameDestroy(this Engine engine, GameObject obj, float delay)
    {
        var asker = engine.CreateObject("asker").AddComponent(new MomentRecorder());
        bool asked = false;
        asker.OnUpdate = () => { if (!asked) { asked = true; engine.Destroy(obj, delay); } };
        // Frames of zero length let the asker wake, start and update without moving game time, so
        // the caller still has the full delay ahead.
        engine.Step(0f);
        engine.Step(0f);
    }
}
