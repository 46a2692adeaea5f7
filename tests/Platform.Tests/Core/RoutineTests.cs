/*
 * Checks when coroutines resume after each kind of wait, how nested and stopped routines act, and
 * that stopped ones are released. `Host` supplies iterators that note the frame count on each
 * resumption, so timing can be read from a list of numbers. `Setup` steps the engine once before a
 * routine starts, so a wait of one frame resumes in frame 2, and the expected frame numbers count
 * from there.
 */
using System.Collections;
using Contrail.Platform.Loop;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<long> Frames = new();
        /// <summary>
        /// Yields the same wait object on each turn and notes the frame after each resumption; a
        /// null wait resumes on the next frame.
        /// </summary>
        public IEnumerator Waits(object wait, int times)
        {
            for (int i = 0; i < times; i++) { yield return wait; Frames.Add(Engine.Time.FrameCount); }
        }
        public IEnumerator Outer()
        {
            yield return Inner();
            // The minus sign marks the outer routine's entry, so one list shows both the order and
            // the frame of the two.
            Frames.Add(-Engine.Time.FrameCount);
        }
        private IEnumerator Inner() { yield return null; Frames.Add(Engine.Time.FrameCount); }
    }

    private static (Engine, Host) Setup()
    {
        var engine = TestEngines.Create();
        var host = engine.CreateObject("host").AddComponent(new Host());
        engine.Step(TestEngines.Frame); // frame 1
        return (engine, host);
    }

    [Theory]
    [InlineData(1f, 1f, 61)]        // one game second at 60 fps: frame 1 + 60
    [InlineData(0.05f, 0.05f, 61)]  // at 5 % speed a twentieth of a second takes as many frames
    [InlineData(0.05f, 1f, 1201)]   // and a whole game second takes twenty real seconds
    public void Game_time_waits_follow_the_time_scale(float scale, float seconds, long resumeFrame)
    {
        var (engine, host) = Setup();
        engine.Time.TimeScale = scale;
        host.StartCoroutine(host.Waits(new WaitForSeconds(seconds), 1));
        // Long enough for the slowest case, which resumes at frame 1201; a shorter run would leave
        // its list empty.
        engine.Run(1300);
        Assert.Equal(new[] { resumeFrame }, host.Frames);
    }

    [Fact]
    public void Real_time_waits_ignore_the_scale_and_zero_waits_end_next_frame()
    {
        var (engine, host) = Setup();
        engine.Time.TimeScale = 0.05f;
        // At this scale a wait in game time would last until frame 1201, so resuming at 61 shows
        // that real time was used.
        host.StartCoroutine(host.Waits(new WaitForSecondsRealtime(1f), 1));
        var zero = engine.CreateObject("zero").AddComponent(new Host());
        // Two zero waits take a frame each, ending in 2 and 3; they neither finish within the
        // starting frame nor collapse into one.
        zero.StartCoroutine(zero.Waits(new WaitForSeconds(0f), 2));
        engine.Run(70);
        Assert.Equal([61L], host.Frames);
        Assert.Equal([2L, 3L], zero.Frames);
    }

    [Fact]
    public void A_reused_wait_object_times_each_wait_from_its_own_start()
    {
        var (engine, host) = Setup();
        // Half a second is 30 frames, so the waits end at 1 + 30, 31 + 30 and 61 + 30. If the
        // shared object fixed its end only once, the second and third waits would be over too
        // early.
        host.StartCoroutine(host.Waits(new WaitForSeconds(0.5f), 3));
        engine.Run(100);
        Assert.Equal([31L, 61L, 91L], host.Frames);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_goes_on()
    {
        var (engine, host) = Setup();
        host.StartCoroutine(host.Outer());
        engine.Run(3);
        // Both entries carry frame 2: the outer routine goes on in the very frame its inner one
        // ends, without losing another.
        Assert.Equal(new[] { 2L, -2L }, host.Frames);
    }

    [Fact]
    public void Handles_stop_their_routine_only_and_routines_end_with_their_object()
    {
        var (engine, host) = Setup();
        var a = host.StartCoroutine(host.Waits(null!, 100));
        var other = engine.CreateObject("other").AddComponent(new Host());
        var b = other.StartCoroutine(other.Waits(null!, 100));
        engine.Run(2);
        host.StopCoroutine(b); // a behaviour stops only its own routines
        Assert.True(b.IsRunning);
        host.StopCoroutine(a);
        Assert.False(a.IsRunning);
        a.Stop();
        a.Stop(); // stopping twice, or a finished routine, does nothing
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        engine.Destroy(other.GameObject);
        // Checked with no frame run since `Destroy`, so the routine must end at the call itself.
        Assert.False(b.IsRunning);
        int countBefore = other.Frames.Count;
        engine.Run(3);
        Assert.Equal(countBefore, other.Frames.Count);
        // The two entries come from frames 2 and 3, before the stop; the later frames must add
        // none.
        Assert.Equal(2, host.Frames.Count);
        Assert.True(default(RoutineHandle).IsEmpty);
    }

    [Fact]
    public void A_handle_names_one_run_so_a_stale_one_neither_stops_nor_holds_up_the_next()
    {
        var (engine, host) = Setup();
        // With a single null wait this routine resumes in frame 2 and ends, so its handle is stale
        // by the time the next one starts.
        var old = host.StartCoroutine(host.Waits(null!, 1));
        engine.Run(2); // finished and let go: the next start takes its place
        var fresh = host.StartCoroutine(host.Waits(null!, 100));
        Assert.False(old.IsRunning);
        Assert.NotEqual(old, fresh);
        host.StopCoroutine(old);
        old.Stop();
        Assert.True(fresh.IsRunning);

        // a routine that waits on the finished run goes on at once
        var waiter = engine.CreateObject("waiter").AddComponent(new Host());
        waiter.StartCoroutine(waiter.Waits(old, 1));
        // One step must be enough. If the old handle were taken for the fresh run, which goes on
        // for 100 waits, the waiter would still be held up.
        engine.Step(TestEngines.Frame);
        Assert.Single(waiter.Frames);
        Assert.True(fresh.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_is_let_go_so_a_long_lived_owner_keeps_nothing_of_it()
    {
        var (engine, host) = Setup();
        // a run's schedule, stopped at its end, on an owner that lives on
        var bodies = Enumerable.Range(0, 50).Select(run => StartRunAndStop(engine, host, byHandle: run % 2 == 0)).ToList();
        engine.Run(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A weak reference does not keep its target alive, so one still alive here means something
        // holds on to a stopped iterator.
        Assert.Equal(0, bodies.Count(b => b.IsAlive));
        Assert.Equal(0, engine.Routines.Count);
    }

    /// <summary>
    /// Without inlining, the locals `body` and `handle` are gone once this returns. Inlined into
    /// the caller, they could keep the iterator reachable and spoil the check.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference StartRunAndStop(Engine engine, Host host, bool byHandle)
    {
        // A thousand waits of a second each cannot finish in two frames, so the routine ends by
        // being stopped. Even runs stop by handle and odd ones through the behaviour, 25 of each.
        var body = host.Waits(new WaitForSeconds(1f), 1000);
        var handle = host.StartCoroutine(body);
        engine.Run(2);
        if (byHandle) handle.Stop(); else host.StopCoroutine(handle);
        return new WeakReference(body);
    }
}
