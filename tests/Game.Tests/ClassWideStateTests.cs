using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Platform.Scene;

namespace Contrail.Game.Tests;

public class ClassWideStateTests
{
    /// <summary>
    /// A run with a fever, a continue by video and a declined offer, back to the menu, then a
    /// challenge won: what a player's first minutes touch of the class-wide state.
    /// </summary>
    private static void PlayAFullSession()
    {
        var host = GameHost.Start(cohort: "WithSoundFX");
        host.Play();
        host.Score(250);
        EventsManager.FeverMod();
        host.RunUntil(() => !EventsManager.feverUnabled, 60 * 10);
        host.LoseTheRun();
        host.WatchTheVideo(toTheEnd: true);
        host.RunSeconds(1f);
        host.LoseTheRun();
        host.Tap("Decline", "ContinueOffer");
        host.Tap("Menu", "Base");

        bool won = false;
        EventsManager.OnChallengeSucceeded += () => won = true;
        host.StartRun(GamePlay.DestroyZeppelins);
        host.RunSeconds(0.5f);
        foreach (var cannon in host.Engine.FindObjectOfType<Ennemy>()!.cannonList.ToArray()) cannon.Kill();
        host.RunUntil(() => won, 60);
        host.Settle();
    }

    [Fact]
    public void After_a_session_the_reset_puts_every_class_wide_value_back_as_a_new_process_has_it()
    {
        using var state = new ClassWideState(typeof(ContrailGame).Assembly);
        PlayAFullSession();
        // The session left its marks, and the comparison sees them.
        var played = state.DifferencesFromFirstValues();
        string[] touched = { "Features.bestScore:", "Features.feverMaxCounter:", "GamePlayManager.zeppelinToSpawn:", "EventsManager.onGameOver:", "ContrailGame.<Settings>" };
        var untouched = touched.Where(t => !played.Any(d => d.Contains(t, StringComparison.Ordinal)));
        Assert.True(!untouched.Any(), "the session left alone " + string.Join(", ", untouched));
        // Missiles, bombs, zeppelins and cannons came and went: none left a handler behind.
        var leftBehind = state.StaticEvents().SelectMany(e => e.Handlers.Where(h => h.Target is Component { IsRemoved: true }).Select(h => $"{e.Event}: {h.Method.DeclaringType!.Name}.{h.Method.Name}"));
        Assert.True(!leftBehind.Any(), "handlers of removed behaviours:\n" + string.Join("\n", leftBehind.Distinct()));
        // Whatever the session did not touch goes off its first value too, so no forgotten reset hides.
        state.Poison();

        GameStatics.ResetAll();

        var left = state.DifferencesFromFirstValues();
        Assert.True(left.Count == 0, "not reset:\n" + string.Join("\n", left));
        Assert.All(state.StaticEvents(), e => Assert.True(e.Handlers.Length == 0,
            $"{e.Event} still has {string.Join(", ", e.Handlers.Select(h => h.Method.DeclaringType!.Name + "." + h.Method.Name))}"));
    }
}
