/*
 * Runs game-time and real-time waits and tweens side by side, pauses the engine, and checks that
 * all four stand still while updates go on, then that the tweens and fixed steps move again
 * afterwards.
 */
using System.Collections;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Platform.Tests.Core;

public class PauseTests
{
    private sealed class Waiter : Behaviour
    {
        public int Woken;
        /// <summary>
        /// The same wait object is yielded each time round, and Woken adds up the finished waits of
        /// both routines.
        /// </summary>
        public IEnumerator Body(object wait)
        {
            while (true) { yield return wait; Woken++; }
        }
    }

    [Fact]
    public void A_paused_engine_keeps_game_time_fixed_steps_routines_and_tweens_still_while_updates_and_real_time_go_on()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        var obj = engine.CreateObject("a");
        obj.AddComponent(new MomentRecorder { Log = log, Id = "a" });
        var waiter = obj.AddComponent<Waiter>();
        engine.Step(0.001f);
        waiter.StartCoroutine(waiter.Body(new WaitForSeconds(0.1f)));
        waiter.StartCoroutine(waiter.Body(new WaitForSecondsRealtime(0.1f)));
        float game = 0f, real = 0f;
        engine.Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        engine.Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        // Six frames bring the one-second tweens to about a tenth, which leaves them room to move
        // after the pause.
        engine.Run(6);
        var before = (engine.Time.GameTimeAsDouble, waiter.Woken, game, real);
        log.Clear();

        engine.Time.Paused = true;
        engine.Time.TimeScale = 0.05f; // the game may still set its scale while paused
        // One second is ten times either wait and as long as a whole tween, so anything still
        // running would change the snapshot.
        engine.Run(60);
        Assert.Equal(before, (engine.Time.GameTimeAsDouble, waiter.Woken, game, real));
        Assert.DoesNotContain("a.Fixed", log);
        Assert.Equal(60, log.Count(l => l == "a.Update"));
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(1f / 60f, engine.Time.UnscaledDeltaTime);

        engine.Time.Paused = false;
        engine.Time.TimeScale = 1f;
        engine.Run(6);
        Assert.True(game > before.game && real > before.real);
        Assert.Contains("a.Fixed", log);
    }
}
