/*
 * Checks how a sequence places tweens, waits, callbacks and other sequences on one timeline, and
 * how it plays, loops, ends and refuses bad input. Several tests share Fixture, which builds a
 * sequence of 1.5 seconds on its own engine and logs each callback with the frame it ran in. The
 * engine is stepped by fixed times, so expected values and frame numbers can be worked out by
 * hand. Two rules run through the tests: a sequence can be filled only before it starts, and a
 * tween added to one is driven by that sequence alone.
 */
using Contrail.Platform.Loop;
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class SequenceTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine = NewEngine();
        public readonly List<string> Log = new();
        public float A, B, C;
        public Tween Seq, TweenA;

        // 0      start | A 0→1 over [0, 0.5] | B 0→1 over [0, 1] (joined) | C 0→1 over [0.25, 0.75] (inserted)
        // 0.75   "insert" | 1.5 "end", after a wait of 0.5
        public Fixture()
        {
            var t = Engine.Tweens;
            TweenA = t.To(() => A, v => A = v, 1f, 0.5f).SetEase(Ease.Linear);
            // The wait is appended after the longest item so far: B, joined at 0, runs until 1, so
            // the wait covers 1 to 1.5 although A ends at 0.5. The two inserted items lie inside
            // that span and do not lengthen it. Linear easing makes each value equal to the
            // elapsed share of its tween.
            Seq = t.Sequence()
                .AppendCallback(() => Log.Add($"start@{Engine.Time.FrameCount}"))
                .Append(TweenA)
                .Join(t.To(() => B, v => B = v, 1f, 1f).SetEase(Ease.Linear))
                .AppendInterval(0.5f)
                .AppendCallback(() => Log.Add($"end@{Engine.Time.FrameCount}"))
                .Insert(0.25f, t.To(() => C, v => C = v, 1f, 0.5f).SetEase(Ease.Linear))
                .InsertCallback(0.75f, () => Log.Add($"insert@{Engine.Time.FrameCount}"))
                .OnComplete(() => Log.Add($"complete@{Engine.Time.FrameCount}"));
        }

        public void Steps(int n) => Engine.Steps(n, 0.25f);
    }

    [Fact]
    public void Items_play_at_their_places_on_the_timeline()
    {
        var f = new Fixture();
        f.Steps(1);
        // At 0.25 s, A is halfway through its 0.5 s, B is a quarter through its 1 s, and C is only
        // about to start.
        Assert.Equal((0.5f, 0.25f, 0f), (f.A, f.B, f.C));
        f.Steps(1);
        Assert.Equal((1f, 0.5f, 0.5f), (f.A, f.B, f.C));
        f.Steps(2);
        Assert.Equal((1f, 1f, 1f), (f.A, f.B, f.C));
        // At 1 s all three tweens are done, but the sequence stays active until its wait ends at
        // 1.5 s.
        Assert.True(f.Seq.IsActive);
        f.Steps(2);
        // With steps of 0.25 s, 0.75 s falls in frame 3 and 1.5 s in frame 6, where the last
        // callback runs before the completion.
        Assert.Equal(["start@1", "insert@3", "end@6", "complete@6"], f.Log);
        Assert.False(f.Seq.IsActive);
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_jump_across_the_timeline_plays_everything_crossed_in_order()
    {
        var f = new Fixture();
        // Raises the limit on a single step, so that the 1.4 s below arrive whole.
        f.Engine.Time.MaximumDeltaTime = 10f;
        f.Engine.Step(1.4f);
        Assert.Equal((1f, 1f, 1f), (f.A, f.B, f.C));
        // The jump passes the callback at 0.75 s but stops short of the one at 1.5 s, so neither
        // "end" nor "complete" is logged.
        Assert.Equal(["start@1", "insert@1"], f.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_midway_stops_it_where_it_stands_or_plays_out_the_rest_at_once(bool complete)
    {
        var f = new Fixture();
        f.Steps(2);
        // The sequence stands at 0.5 s in frame 2. Completing it runs the remaining callbacks
        // inside this call, which is why they are all logged with frame 2.
        f.Seq.Kill(complete);
        if (complete)
        {
            Assert.Equal((1f, 1f, 1f), (f.A, f.B, f.C));
            Assert.Equal(["start@1", "insert@2", "end@2", "complete@2"], f.Log);
        }
        else
        {
            Assert.Equal((1f, 0.5f, 0.5f), (f.A, f.B, f.C));
            Assert.Equal(["start@1"], f.Log);
        }
        int logged = f.Log.Count;
        // Eight steps are 2 s, more than the sequence had left, so a callback that survived the
        // kill would show up in the log.
        f.Steps(8);
        Assert.Equal(logged, f.Log.Count);
        Assert.False(f.Seq.IsActive);
        Assert.False(f.TweenA.IsActive); // nested tweens end with their sequence
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Nested_tweens_are_driven_only_by_their_sequence()
    {
        var f = new Fixture();
        // Kill and Pause called on a nested tween must have no effect, as the checks below still
        // find it playing and moving.
        f.TweenA.Kill();
        f.TweenA.Pause();
        // The sequence is passed here as a target to look for, not as the tween to stop, so the
        // result is 0 and it keeps running.
        Assert.Equal(0, f.Engine.Tweens.Kill(f.Seq)); // no target was set on anything
        f.Steps(1);
        Assert.Equal(0.5f, f.A);               // one update, by the sequence only
        Assert.True(f.TweenA.IsPlaying);
        // The four are the sequence and its three tweens; waits and callbacks are not counted.
        Assert.Equal(4, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Completion_of_a_nested_tween_runs_each_time_its_sequence_plays_past_it()
    {
        var engine = NewEngine();
        int nested = 0, outer = 0;
        engine.Tweens.Sequence()
            .Append(engine.Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => nested++))
            .AppendInterval(0.5f)
            .SetLoops(2)
            .OnComplete(() => outer++);
        // One play lasts 0.5 + 0.5 = 1 s, so eight steps cover both. The nested completion runs
        // once per play, the outer one only after the last.
        engine.Steps(8, 0.25f);
        Assert.Equal((2, 1), (nested, outer));
    }

    [Theory]
    [InlineData("after a tween", 0.5f)]
    [InlineData("after a wait", 1.5f)]
    [InlineData("after a callback", 1f)]
    [InlineData("after an insert", 0.75f)]
    public void Join_starts_with_the_last_item_added(string after, float secondsToHalfway)
    {
        var engine = NewEngine();
        engine.Time.MaximumDeltaTime = 10f;
        var t = engine.Tweens;
        // Makes a new tween on each call, because a tween can be added to a sequence only once.
        Tween Second() => t.Value(0f, 1f, 1f, _ => { });
        var seq = after switch
        {
            "after a tween" => t.Sequence().Append(Second()),                            // joins at 0
            "after a wait" => t.Sequence().Append(Second()).AppendInterval(1f),          // at 1, where the wait starts
            "after a callback" => t.Sequence().AppendInterval(0.5f).AppendCallback(() => { }), // at 0.5
            _ => t.Sequence().Append(Second()).Insert(0.25f, Second()),                  // at 0.25
        };
        // The joined tween only gives values from 0 to 1, so -1 left in place means that its
        // setter did not run.
        float joined = -1f;
        seq.Join(t.Value(0f, 1f, 1f, v => joined = v).SetEase(Ease.Linear));
        // The time is the join position plus half of the tween's 1 s: after the wait, the join is
        // at 1, so 1.5 s gives 0.5.
        engine.Step(secondsToHalfway);
        Assert.Equal(0.5f, joined, 5);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var engine = NewEngine();
        var log = new List<string>();
        var inner = engine.Tweens.Sequence().AppendCallback(() => log.Add("in0")).AppendInterval(0.5f).AppendCallback(() => log.Add("in1"));
        engine.Tweens.Sequence().AppendCallback(() => log.Add("out0")).AppendInterval(0.25f).Append(inner).AppendCallback(() => log.Add("out1"))
            .SetLoops(2);
        // One play lasts 0.25 + 0.5 = 0.75 s, which is three steps, so six steps play the parent
        // twice and the inner callbacks must run again in the second play.
        engine.Steps(6, 0.25f);
        Assert.Equal(["out0", "in0", "in1", "out1", "out0", "in0", "in1", "out1"], log);
    }

    /// <summary>
    /// Each action ends with the call that must be refused, and the calls before it only set the
    /// scene. The started sequence, for example, needs one Update before the second AppendInterval
    /// becomes invalid.
    /// </summary>
    public static TheoryData<string, Type, Action<TweenRunner>> BadInput => new()
    {
        { "append to a tween", typeof(InvalidOperationException), t => t.Value(0, 1, 1, _ => { }).AppendInterval(1) },
        { "append to a started sequence", typeof(InvalidOperationException), t => { var s = t.Sequence().AppendInterval(1); t.Update(0.1f, 0.1f); s.AppendInterval(1); } },
        { "append a sequence to itself", typeof(InvalidOperationException), t => { var s = t.Sequence(); s.Append(s); } },
        { "append a tween twice", typeof(InvalidOperationException), t => { var x = t.Value(0, 1, 1, _ => { }); t.Sequence().Append(x).Append(x); } },
        { "append an endless tween", typeof(InvalidOperationException), t => t.Sequence().Append(t.Value(0, 1, 1, _ => { }).SetLoops(-1)) },
        { "loop a nested tween", typeof(InvalidOperationException), t => { var x = t.Value(0, 1, 1, _ => { }); t.Sequence().Append(x); x.SetLoops(2); } },
        { "fill a nested sequence", typeof(InvalidOperationException), t => { var s = t.Sequence(); t.Sequence().Append(s); s.AppendInterval(1); } },
        { "negative duration", typeof(ArgumentOutOfRangeException), t => t.Value(0, 1, -1, _ => { }) },
        { "endless duration", typeof(ArgumentOutOfRangeException), t => t.Value(0, 1, float.PositiveInfinity, _ => { }) },
        { "NaN delay", typeof(ArgumentOutOfRangeException), t => t.Value(0, 1, 1, _ => { }).SetDelay(float.NaN) },
        { "zero plays", typeof(ArgumentOutOfRangeException), t => t.Value(0, 1, 1, _ => { }).SetLoops(0) },
        { "negative position", typeof(ArgumentOutOfRangeException), t => t.Sequence().InsertCallback(-1, () => { }) },
        { "elasticity above 1", typeof(ArgumentOutOfRangeException), t => t.Punch(() => default, _ => { }, default, 1, 10, 2f) },
        { "null setter", typeof(ArgumentNullException), t => t.To(() => 0f, null!, 1f, 1f) },
    };

    [Theory, MemberData(nameof(BadInput))]
    public void Bad_input_is_refused_with_a_clear_error(string what, Type error, Action<TweenRunner> act)
    {
        var engine = NewEngine();
        // Assert.Throws wants exactly the listed type, so a base class such as ArgumentException
        // would not pass for ArgumentOutOfRangeException.
        var ex = Assert.Throws(error, () => act(engine.Tweens));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), what);
    }

    [Fact]
    public void A_refused_append_leaves_the_sequence_and_the_tween_as_they_were()
    {
        var engine = NewEngine();
        float x = 0f;
        var owned = engine.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear);
        var seq = engine.Tweens.Sequence().Append(owned);
        // The tween already belongs to the first sequence, so the second must refuse it without
        // taking it over. The steps below then show the first sequence still driving it to its end
        // at 0.5 s.
        Assert.Throws<InvalidOperationException>(() => engine.Tweens.Sequence().Append(owned));
        engine.Steps(2, 0.25f);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }
}
