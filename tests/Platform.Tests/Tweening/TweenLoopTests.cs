/*
 * Checks how repeated plays place a tween's value, when completion runs, and how a sequence
 * rewinds and fires its callbacks from play to play. Time is fed in either as one large step or as
 * many small ones, and the value after it must depend on the total time played. Restart plays run
 * forward each time, while yoyo plays alternate in direction, so the parity of the play decides
 * where it ends.
 */
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class TweenLoopTests
{
    [Theory]
    // loop type, plays, seconds in one jump, value then, still running
    [InlineData(LoopType.Restart, 3, 0.25f, 0.25f, true)]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f, true)]   // leftover carries into the second play
    [InlineData(LoopType.Restart, 3, 2.75f, 0.75f, true)]
    [InlineData(LoopType.Restart, 3, 3.5f, 1f, false)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 0.75f, true)]      // second play runs backwards
    [InlineData(LoopType.Yoyo, 3, 2.25f, 0.25f, true)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, false)]           // an even count of yoyo plays ends at the start
    public void Loops_place_the_value_by_the_total_time_played(LoopType type, int plays, float seconds, float expected, bool running)
    {
        var engine = NewEngine();
        // Raises the cap on frame time, which would otherwise cut the single step of up to 3.5 s
        // short before it reached the tween.
        engine.Time.MaximumDeltaTime = 10f;
        float x = 0f;
        var tween = engine.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(plays, type);
        // One update may cross several plays. At 2.75 s two plays of 1 s are done and 0.75 is left
        // for the third; at 3.5 s all three are over, so the value rests at the end instead of
        // wrapping to 0.5.
        engine.Step(seconds);
        Assert.Equal(expected, x, 5);
        Assert.Equal(running, tween.IsActive);
    }

    [Fact]
    public void Looping_tween_completes_once_at_the_end_of_its_last_play()
    {
        var engine = NewEngine();
        int completions = 0;
        var frames = new List<long>();
        // Made in frame 1 before the tween pass, so three plays of six frames end on frame 19. The
        // 40 steps leave room for a wrong second completion to show.
        engine.StepWith(() => engine.Tweens.Value(0f, 1f, 0.1f, _ => { }).SetLoops(3).OnComplete(() =>
        {
            completions++;
            frames.Add(engine.Time.FrameCount);
        }));
        engine.Steps(40);
        Assert.Equal(1, completions);
        Assert.Equal(new long[] { 1 + 18 }, frames);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)] // stopped in a backward play: the end of that play is the start value
    public void Endless_loops_never_complete_on_their_own_and_Complete_ends_the_current_play(LoopType type, float end)
    {
        var engine = NewEngine();
        float x = 0f;
        int completions = 0;
        var tween = engine.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, type).OnComplete(() => completions++);
        // At 0.5 s a play, 6045 frames make 201.5 plays. The play in progress is an even one,
        // which yoyo runs backward, so Complete lands on 0 there and on 1 under Restart.
        engine.Steps(100 * 60 + 45); // 100.75 s: the 202nd play, three quarters in
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        tween.Complete();
        Assert.Equal(end, x);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Sequence_loops_replay_the_timeline_and_rewind_it_between_plays()
    {
        var engine = NewEngine();
        float alpha = 1f, scale = 0f;
        int callbacks = 0, completions = 0;
        // One play lasts 1 s: scale moves from 0 to 0.5 s, the callback sits at 0.5 s, and alpha
        // moves from 0.5 to 1 s.
        engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => scale, v => scale = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(engine.Tweens.To(() => alpha, v => alpha = v, 0f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completions++);

        engine.Steps(3, 0.25f);
        Assert.Equal((1f, 0.5f, 1), (scale, alpha, callbacks));
        engine.Step(0.25f);     // 1 s: the second play begins, both tweens back at their starts
        Assert.Equal((0f, 1f, 1), (scale, alpha, callbacks));
        engine.Step(0.25f);
        Assert.Equal((0.5f, 1f, 1), (scale, alpha, callbacks));
        // These steps pass the callback at 1.5 s and 2.5 s, raising the count from 1 to 3, and
        // cross the second rewind at 2 s.
        engine.Steps(6, 0.25f); // 2.75 s
        Assert.Equal((1f, 0.5f, 3, 0), (scale, alpha, callbacks, completions));
        // At 3 s the last play ends. No rewind follows it, so both values stay at their ends.
        engine.Step(0.25f);
        Assert.Equal((1f, 0f, 3, 1), (scale, alpha, callbacks, completions));
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Endless_sequence_runs_its_callbacks_every_play_until_killed()
    {
        var engine = NewEngine();
        int ticks = 0, completions = 0;
        var seq = engine.Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => ticks++).SetLoops(-1).OnComplete(() => completions++);
        // Each step is exactly one play of 0.25 s, so 40 steps give 40 ticks with none lost or
        // doubled where plays meet.
        engine.Steps(40, 0.25f);
        Assert.Equal(40, ticks);
        seq.Kill();
        engine.Steps(4, 0.25f);
        Assert.Equal((40, 0), (ticks, completions));
    }

    [Fact]
    public void Yoyo_sequence_fires_its_callbacks_each_way_but_once_at_each_turn()
    {
        var engine = NewEngine();
        var log = new List<string>();
        engine.Tweens.Sequence()
            .AppendCallback(() => log.Add("A")).AppendInterval(0.5f)
            .AppendCallback(() => log.Add("B")).AppendInterval(0.5f)
            .AppendCallback(() => log.Add("C"))
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => log.Add("done"));
        // The callbacks sit at 0, 0.5 and 1 s. The turn at 1 s fires C once and the turn at 2 s
        // fires A once. Three plays take 12 steps, and the 13th shows that nothing runs after
        // "done".
        engine.Steps(13, 0.25f);
        Assert.Equal(["A", "B", "C", "B", "A", "B", "C", "done"], log);
    }
}
