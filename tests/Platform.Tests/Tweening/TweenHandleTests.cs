/*
 * Covers what a tween handle can do and what it refers to over its life: pausing, killing,
 * completing, lookup by target, and the handle's behaviour once its tween has ended. The tests
 * tween local variables through getter and setter lambdas, so the result is read straight from
 * those variables. Many use steps of 0.25 s, which add up exactly in binary floating point and
 * allow comparison without a tolerance.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class TweenHandleTests
{
    [Fact]
    public void Old_handle_stays_inert_after_its_slot_is_reused()
    {
        var engine = NewEngine();
        float x = 0f, y = 0f;
        var old = engine.Tweens.To(() => x, v => x = v, 1f, 0.1f);
        // Six frames of 1/60 s make up the 0.1 s, so the tween ends here and gives its slot back.
        engine.Steps(6);
        Assert.False(old.IsActive);

        int completions = 0;
        var fresh = engine.Tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Equal(old.Slot, fresh.Slot); // the pool handed the same core out again
        Assert.NotEqual(old, fresh);

        old.Pause();
        // Adding 100 makes a leak visible: if the old handle reached the new tween in the shared
        // slot, the final count would not be 1, and the delay or loops would spoil the timing
        // checked below.
        old.SetLoops(5).SetDelay(3f).SetEase(Ease.InExpo).OnComplete(() => completions += 100);
        old.Kill();
        old.Complete();
        Assert.False(old.IsActive || old.IsPlaying || old.IsSequence);
        Assert.True(fresh.IsPlaying);

        // 15 frames are 0.25 s, half of the fresh tween's 0.5 s, so a linear ease gives 0.5. The
        // next 15 finish it and run its single completion.
        engine.Steps(15);
        Assert.Equal(0.5f, y, 4);
        engine.Steps(15);
        Assert.Equal((1f, 1), (y, completions));
    }

    [Fact]
    public void Default_handle_names_nothing()
    {
        var none = default(Tween);
        // The chain must pass through a handle without a tween. The callback throws, so the test
        // fails if Kill(true) below were to run it.
        none.SetEase(Ease.OutBack).SetLoops(2).OnComplete(() => throw new InvalidOperationException()).AppendInterval(1f);
        none.Pause();
        none.Play();
        none.Kill(true);
        Assert.False(none.IsActive || none.IsPlaying || none.IsSequence);
        Assert.NotEqual(default, NewEngine().Tweens.Sequence());
    }

    [Fact]
    public void Paused_tween_holds_its_place_and_resumes_from_it()
    {
        var engine = NewEngine();
        float x = 0f;
        var tween = engine.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        engine.Steps(2, 0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Eight steps are 2 s, twice the tween's whole length, so any time counted during the
        // pause would push x past 0.5.
        engine.Steps(8, 0.25f);
        Assert.Equal(0.5f, x);
        tween.Play();
        Assert.True(tween.IsPlaying);
        engine.Steps(1, 0.25f);
        Assert.Equal(0.75f, x);
    }

    [Theory]
    [InlineData(false, 0.25f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stops_where_it_stands_or_completes_at_the_end(bool complete, float expected, int completions)
    {
        var engine = NewEngine();
        float x = 0f;
        int ran = 0;
        var tween = engine.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => ran++);
        engine.Step(0.25f);
        tween.Kill(complete);
        // The second call finds the tween already gone and must change nothing: with complete set,
        // the callback still runs once, not twice.
        tween.Kill(complete);
        engine.Steps(8, 0.25f);
        Assert.Equal((expected, completions), (x, ran));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Each_kind_of_value_runs_from_where_it_stands_to_its_end()
    {
        var engine = NewEngine();
        var t = engine.Tweens;
        float f = 1f, free = 0f;
        var v2 = new Vector2(1f, 2f);
        var v3 = new Vector3(1f, 2f, 3f);
        var c = new Color(0f, 0.25f, 0.5f, 1f);
        t.To(() => f, v => f = v, 3f, 1f).SetEase(Ease.Linear);
        t.To(() => v2, v => v2 = v, new Vector2(3f, 6f), 1f).SetEase(Ease.Linear);
        t.To(() => v3, v => v3 = v, new Vector3(3f, 6f, 9f), 1f).SetEase(Ease.Linear);
        t.To(() => c, v => c = v, new Color(1f, 0.75f, 1f, 0f), 1f).SetEase(Ease.Linear);
        t.Value(10f, 20f, 1f, v => free = v).SetEase(Ease.Linear);

        // Half the duration gives the midpoint of each component, for example 0.25 to 0.75 gives
        // 0.5 and 0.5 to 1 gives 0.75 in the colour.
        engine.Steps(2, 0.25f);
        Assert.Equal((2f, new Vector2(2f, 4f), new Vector3(2f, 4f, 6f), new Color(0.5f, 0.5f, 0.75f, 0.5f), 15f), (f, v2, v3, c, free));
        engine.Steps(2, 0.25f);
        Assert.Equal((3f, new Vector2(3f, 6f), new Vector3(3f, 6f, 9f), new Color(1f, 0.75f, 1f, 0f), 20f), (f, v2, v3, c, free));
    }

    [Fact]
    public void Complete_before_the_first_update_reads_the_start_and_lands_on_the_end()
    {
        var engine = NewEngine();
        var c = new Color(0.2f, 0.4f, 0.6f, 1f);
        var end = new Color(1f, 0.5f, 0.1f, 0f);
        // No step is taken and the 1 s delay has not passed, so c can only have been moved by
        // Complete itself.
        engine.Tweens.To(() => c, v => c = v, end, 2f).SetDelay(1f).Complete();
        Assert.Equal(end, c);
    }

    [Fact]
    public void Kill_by_target_finds_the_top_level_tweens_of_that_target()
    {
        var engine = NewEngine();
        var target = new object();
        var other = new object();
        float a = 0f, b = 0f, c = 0f, nested = 0f;
        int completions = 0;
        engine.Tweens.To(() => a, v => a = v, 1f, 1f).SetTarget(target).OnComplete(() => completions++);
        engine.Tweens.Sequence().Append(engine.Tweens.To(() => b, v => b = v, 1f, 1f)).SetTarget(target).OnComplete(() => completions++);
        var untouched = engine.Tweens.To(() => c, v => c = v, 1f, 1f).SetTarget(other);
        // Here the target sits on the nested tween and not on the sequence. IsTweening looks
        // inside sequences, but Kill by target does not, which is why the two answers differ
        // below.
        var holder = engine.Tweens.Sequence().Append(engine.Tweens.To(() => nested, v => nested = v, 1f, 1f).SetTarget(target));
        Assert.True(engine.Tweens.IsTweening(target));

        // The two counted are the lone tween on a and the sequence around b. Completing that
        // sequence carries its nested tween to the end, so b becomes 1 as well.
        Assert.Equal(2, engine.Tweens.Kill(target, complete: true));
        Assert.Equal((1f, 1f, 2), (a, b, completions));
        Assert.True(untouched.IsActive);
        Assert.True(engine.Tweens.IsTweening(target)); // through the tween inside `holder`
        holder.Kill();
        Assert.False(engine.Tweens.IsTweening(target));
        Assert.Equal(0, engine.Tweens.Kill(target));
        Assert.True(engine.Tweens.IsTweening(other));
    }

    [Fact]
    public void Tweens_of_platform_values_are_found_by_their_object()
    {
        var engine = NewEngine();
        var t = engine.CreateObject("box").Transform;
        t.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        // Read back from the transform, so the later equality compares two values that both came
        // from the property.
        var baseRotation = t.LocalRotation;
        t.TweenScale(2f, 1f);
        // Neither helper is given a target here, yet both tweens must be found under the transform
        // itself.
        var shake = t.ShakeRotation(0.5f, 20f);
        engine.Steps(10);
        Assert.NotEqual(baseRotation, t.LocalRotation);
        // With the first 10 frames this makes 30, or 0.5 s: the shake is over and must leave the
        // rotation exactly as it found it.
        engine.Steps(20);
        Assert.False(shake.IsActive);
        Assert.Equal(baseRotation, t.LocalRotation);

        Assert.True(engine.Tweens.IsTweening(t));
        // Only the scale tween is left to count, since the shake has ended. It is halfway through
        // its 1 s, so the scale stays at a value between one and two.
        Assert.Equal(1, engine.Tweens.Kill(t));
        var scale = t.LocalScale;
        engine.Steps(60);
        Assert.Equal(scale, t.LocalScale);
        Assert.NotEqual(Vector3.One, scale);
    }
}
