/*
 * Checks that tween callbacks may kill, create or complete tweens while the engine is in the
 * middle of its tween pass. Each test builds a fresh engine, hooks an action into a setter,
 * OnUpdate, OnComplete or sequence callback, steps through frames of 1/60 s, then compares
 * recorded frame numbers or counts with the expected ones.
 */
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class TweenCallbackSafetyTests
{
    [Fact]
    public void Tweens_killed_and_made_inside_an_update_are_neither_skipped_nor_updated_twice()
    {
        var engine = NewEngine();
        var updates = new Dictionary<string, List<long>>();
        Tween Counted(string name, float duration = 10f)
        {
            var frames = updates[name] = new();
            return engine.Tweens.Value(0f, 1f, duration, _ => frames.Add(engine.Time.FrameCount));
        }
        // Both are declared ahead because A's callback captures them. B is assigned further down
        // but before any step runs, so the callback sees the real handle.
        Tween b = default, d = default;
        Counted("A").OnUpdate(() =>
        {
            if (engine.Time.FrameCount != 3) return;
            b.Kill();                               // later in the pass: not updated again
            d = Counted("D");                       // made in the pass: starts in it, once
            engine.Tweens.Kill("A");                // itself, by target
        }).SetTarget("A");
        // B is made after A, so on frame 3 A's callback kills it before its turn comes and its
        // list ends at frame 2.
        b = Counted("B");
        Counted("C", 0.05f).OnComplete(() => Counted("E")); // completes on frame 3 and makes E
        engine.Steps(5);

        Assert.Equal(new long[] { 1, 2, 3 }, updates["A"]);
        Assert.Equal(new long[] { 1, 2 }, updates["B"]);
        Assert.Equal(new long[] { 1, 2, 3 }, updates["C"]);
        Assert.Equal(new long[] { 3, 4, 5 }, updates["D"]);
        Assert.Equal(new long[] { 3, 4, 5 }, updates["E"]);
        Assert.True(d.IsActive);
        Assert.Equal(2, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Setter_that_kills_its_own_tween_stops_it_on_the_spot()
    {
        var engine = NewEngine();
        int sets = 0, completions = 0;
        Tween self = default;
        // No ease is set, so the default one shapes the values. The 0.1 s span six frames, and the
        // sets match 1 - (5/6)² = 0.31 and 1 - (4/6)² = 0.56.
        self = engine.Tweens.Value(0f, 1f, 0.1f, v => { sets++; if (v > 0.5f) self.Kill(); }).OnComplete(() => completions++);
        engine.Steps(10);
        Assert.False(self.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(2, sets); // 0.31, then 0.56: killed by the second set
    }

    [Theory]
    [InlineData(false, new[] { "first" })]
    [InlineData(true, new[] { "first", "last", "complete" })]
    public void Sequence_callback_may_kill_or_complete_its_own_sequence(bool complete, string[] expected)
    {
        var engine = NewEngine();
        var log = new List<string>();
        float x = 0f;
        Tween seq = default;
        seq = engine.Tweens.Sequence()
            .AppendCallback(() => { log.Add("first"); seq.Kill(complete); })
            .Append(engine.Tweens.To(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("complete"));
        // 90 frames are 1.5 s, longer than the 1 s timeline, so a sequence that survived its kill
        // would have logged "last" by now.
        engine.Steps(90);
        Assert.Equal(expected, log);
        Assert.Equal(complete ? 1f : 0f, x);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Completion_callback_may_start_the_next_tween_on_the_same_value()
    {
        var engine = NewEngine();
        float x = 0f;
        var frames = new List<long>();
        // Each leg reads x as its start, so the next one begins where the last ended. The first is
        // made in frame 1 and takes six frames, ending on 7; its successor is made in that same
        // pass and ends on 13, the third on 19.
        void Leg(float to) => engine.Tweens.To(() => x, v => x = v, to, 0.1f).OnComplete(() =>
        {
            frames.Add(engine.Time.FrameCount);
            if (frames.Count < 3) Leg(to + 1f);
        });
        engine.StepWith(() => Leg(1f));
        engine.Steps(20);
        Assert.Equal(new long[] { 7, 13, 19 }, frames);
        Assert.Equal(3f, x);
    }
}
