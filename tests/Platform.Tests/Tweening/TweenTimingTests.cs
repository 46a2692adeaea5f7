/*
 * Pins down when a tween starts, how much time each frame gives it, and when it reads its start
 * value. The tests create tweens at chosen moments around a frame's tween pass and compare frame
 * numbers or values with the time since creation. Game time goes through the time scale and the
 * frame cap, while real time takes the full step.
 */
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Game time needs duration × 60 / scale frames: 5 s at scale 0.05 is 5 × 60 / 0.05 = 6000.
    /// Real time leaves the scale out, giving 300.
    /// </summary>
    public static TheoryData<float, bool, float, int> CompletionFrames => new()
    {
        // time scale, real time, duration, frames of 1/60 s from the creation frame to completion
        { 1f, false, 1f, 60 },
        { 1f, false, 0.5f, 30 },
        { 1f, true, 1f, 60 },
        { 0.05f, false, 5f, 6000 },
        { 0.05f, true, 5f, 300 },
    };

    [Theory, MemberData(nameof(CompletionFrames))]
    public void Completes_in_the_first_frame_whose_time_since_creation_reaches_the_duration(
        float timeScale, bool realTime, float duration, int expectedFrames)
    {
        var engine = NewEngine();
        engine.Time.TimeScale = timeScale;
        float x = 0f;
        long createdOn = 0, completedOn = 0;
        engine.StepWith(() =>
        {
            createdOn = engine.Time.FrameCount;
            engine.Tweens.To(() => x, v => x = v, 1f, duration).SetRealTime(realTime)
                .OnComplete(() => completedOn = engine.Time.FrameCount);
        });
        // Zero means not completed yet, which works because the creation frame is already counted
        // from 1. The five spare frames let a late completion report its real number, and the
        // limit keeps a tween that never completes from looping forever.
        for (int i = 0; i < expectedFrames + 5 && completedOn == 0; i++) engine.Step(Frame);
        Assert.Equal(expectedFrames, completedOn - createdOn);
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// The moments at which a tween can be created, relative to the tween pass of a frame.
    /// </summary>
    public enum Birth { BetweenFrames, BeforeThePass, InThePass, AfterThePass }

    [Theory]
    [InlineData(Birth.BetweenFrames, false)]
    [InlineData(Birth.BeforeThePass, true)]
    [InlineData(Birth.InThePass, true)]
    [InlineData(Birth.AfterThePass, false)]
    public void Tween_starts_in_its_creation_frame_pass_if_it_can_and_ends_one_duration_after_creation(Birth birth, bool startsInCreationFrame)
    {
        var engine = NewEngine();
        // Runs one frame first, so that creation between frames is tested on an engine that has
        // already stepped.
        engine.Step(Frame);
        var values = new List<(long Frame, float Value)>();
        long createdOn = -1, completedOn = -1;
        void Create()
        {
            createdOn = engine.Time.FrameCount;
            engine.Tweens.Value(0f, 6f, 0.1f, v => values.Add((engine.Time.FrameCount, v))).SetEase(Ease.Linear)
                .OnComplete(() => completedOn = engine.Time.FrameCount);
        }
        switch (birth)
        {
            case Birth.BetweenFrames: Create(); break;
            case Birth.BeforeThePass: engine.StepWith(Create); break;
            // A tween of zero duration completes in its first pass, so its completion callback
            // calls Create from inside that pass.
            case Birth.InThePass: engine.Tweens.Value(0f, 1f, 0f, _ => { }).OnComplete(Create); engine.Step(Frame); break;
            case Birth.AfterThePass:
                bool once = false;
                // The hook runs after every frame, so the flag limits it to a single creation.
                engine.AddLateHook(() => { if (!once) { once = true; Create(); } });
                engine.Step(Frame);
                break;
        }
        engine.Steps(10);

        long firstFrame = startsInCreationFrame ? createdOn : createdOn + 1;
        Assert.Equal(firstFrame, values[0].Frame);
        // The value rises by 1 per frame (6 over six frames). A tween that starts in its creation
        // frame first shows 0; one that has to wait a frame first shows 1, because the time since
        // creation still counts.
        Assert.Equal(startsInCreationFrame ? 0f : 1f, values[0].Value, 4);
        Assert.Equal(createdOn + 6, completedOn);
        Assert.Equal(6f, values[^1].Value);
        // That makes 7 values when the tween starts in its creation frame and 6 when it starts one
        // frame later, with the same completion frame.
        Assert.Equal(completedOn - firstFrame + 1, values.Count); // one update per frame, none skipped or doubled
    }

    [Fact]
    public void Game_time_is_scaled_and_capped_while_real_time_is_neither()
    {
        var engine = NewEngine();
        float game = 0f, real = 0f;
        // Both tweens cover 10 units in 10 s, so each value reads directly as the seconds its
        // tween has been given.
        engine.Tweens.To(() => game, v => game = v, 10f, 10f).SetEase(Ease.Linear);
        engine.Tweens.To(() => real, v => real = v, 10f, 10f).SetEase(Ease.Linear).SetRealTime();

        engine.Step(2f); // a long stall: game time is cut to the frame cap, real time is not
        Assert.Equal(10f * engine.Time.MaximumDeltaTime / 10f, game, 4);
        Assert.Equal(2f, real, 4);

        engine.Time.TimeScale = 0.5f;
        // Half speed turns this step into 0.125 s of game time, while the real-time tween gains
        // the whole 0.25 s.
        engine.Step(0.25f);
        Assert.Equal(10f * engine.Time.MaximumDeltaTime / 10f + 0.125f, game, 4);
        Assert.Equal(2.25f, real, 4);
    }

    [Fact]
    public void Start_value_is_read_when_a_lone_tween_starts_and_when_a_sequence_reaches_a_nested_one()
    {
        var engine = NewEngine();
        float loneSource = 0f, lone = 0f, nestedSource = 0f, nested = 0f, delayedSource = 0f, delayed = 0f;
        engine.StepWith(() =>
        {
            // Getter and setter use different variables, so the tween's own writes cannot alter
            // its source and the result reveals when the source was read.
            engine.Tweens.To(() => loneSource, v => lone = v, 10f, 1f).SetEase(Ease.Linear);
            engine.Tweens.To(() => delayedSource, v => delayed = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
            engine.Tweens.Sequence().AppendInterval(0.5f)
                .Append(engine.Tweens.To(() => nestedSource, v => nested = v, 10f, 0.5f).SetEase(Ease.Linear));
        }, 0.25f);
        loneSource = nestedSource = delayedSource = 4f; // after the creation frame's pass

        engine.Steps(3, 0.25f); // 0.75 s since creation
        Assert.Equal(7.5f, lone, 4);   // from 0, read in the creation frame
        // The nested tween has run 0.25 s of its 0.5 s, so it stands halfway from 4 to 10, at 7.
        // Had it read 0 at creation, it would show 5.
        Assert.Equal(7f, nested, 4);   // from 4, read when the sequence reached it at 0.5 s
        Assert.Equal(7f, delayed, 4);  // from 4, read when the delay was over
    }
}
