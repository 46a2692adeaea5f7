/*
 * Checks the rules of the static event bus: which operations raise in which state, what is stored
 * before or after a raise, and what happens when subscribers change during one. No host is
 * started; the tests set the static fields, call the operations and read a log filled by their own
 * handlers. As all of this is shared static state, the constructor resets it before each test.
 */
using System.Numerics;
using Contrail.Game.Core;

namespace Contrail.Game.Tests;

public class EventBusTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so handlers and flags left by an earlier one are
    /// cleared here first.
    /// </summary>
    public EventBusTests() => GameStatics.ResetAll();

    /// <summary>
    /// Raises are logged in order, so a comparison also finds an event that came twice or too
    /// early.
    /// </summary>
    private static List<string> Listen()
    {
        var log = new List<string>();
        EventsManager.OnShowMainMenu += () => log.Add("ShowMainMenu");
        EventsManager.OnStartGame += () => log.Add("StartGame");
        EventsManager.OnRetryGame += () => log.Add("RetryGame");
        EventsManager.OnGameOver += () => log.Add("GameOver");
        EventsManager.OnFeverMod += () => log.Add("FeverMod");
        EventsManager.OnEndFeverMod += () => log.Add("EndFeverMod");
        EventsManager.OnAvoid += () => log.Add("Avoid");
        EventsManager.OnUnAvoid += () => log.Add("UnAvoid");
        return log;
    }

    [Theory]
    [InlineData(GameMod.Intro, "ShowMainMenu", "")]
    [InlineData(GameMod.InGame, "ShowMainMenu", "ShowMainMenu")]
    [InlineData(GameMod.GameOver, "ShowMainMenu", "ShowMainMenu")]
    [InlineData(GameMod.InGame, "StartGame", "")]
    [InlineData(GameMod.GameOver, "StartGame", "StartGame")]
    [InlineData(GameMod.InGame, "RetryGame", "RetryGame")]
    [InlineData(GameMod.Intro, "RetryGame", "RetryGame")]
    [InlineData(GameMod.GameOver, "GameOver", "")]
    [InlineData(GameMod.InGame, "GameOver", "GameOver")]
    public void Guarded_operations_raise_only_in_their_states(GameMod state, string operation, string raised)
    {
        var log = Listen();
        // Set directly and not by playing, so that only the guard under test decides whether the
        // event is raised.
        GameManager.gameMod = state;
        // Any value but zero would do: it makes the later check for 0 prove a reset.
        EventsManager.rewardedvideo = 3;
        switch (operation)
        {
            case "ShowMainMenu": EventsManager.ShowMainMenu(); break;
            case "StartGame": EventsManager.StartGame(); break;
            case "RetryGame": EventsManager.RetryGame(); break;
            case "GameOver": EventsManager.GameOver(); break;
        }
        // A skipped operation leaves an empty log, which joins to an empty string; a double raise
        // would read "RetryGame,RetryGame".
        Assert.Equal(raised, string.Join(",", log));
        if (operation is "StartGame" or "RetryGame") Assert.Equal(0, EventsManager.rewardedvideo); // reset even when skipped
    }

    [Fact]
    public void The_first_offer_is_seen_as_zero_and_counted_after_the_raise()
    {
        // Starts at -1, so a 0 can only have been written by the handler during the raise.
        int seen = -1;
        EventsManager.OnProposeRewardedVideo += () => seen = EventsManager.rewardedvideo;
        EventsManager.ProposeRewardedVideo();
        Assert.Equal(0, seen);
        Assert.Equal(1, EventsManager.rewardedvideo);
    }

    [Fact]
    public void Fever_combo_and_avoid_keep_their_flags_and_guards()
    {
        var log = Listen();
        EventsManager.FeverMod();
        EventsManager.FeverMod();
        EventsManager.IncrementCombo();
        EventsManager.IncrementCombo();
        Assert.Equal(3, EventsManager.comboCount);
        EventsManager.EndFeverMod();
        // The repeated call finds the flag already cleared and raises nothing, just like the
        // repeated start above. The combo is back at 1, not 0.
        EventsManager.EndFeverMod();
        Assert.Equal(1, EventsManager.comboCount);
        EventsManager.IncrementCombo(); // no guard outside fever
        Assert.Equal(2, EventsManager.comboCount);

        EventsManager.FeverMod();
        EventsManager.RaiseOnEndFeverMod(); // a direct raise leaves the flag set...
        Assert.True(EventsManager.feverUnabled);
        EventsManager.EndFeverMod(); // ...so the operation raises again
        EventsManager.ActiveAvoid(); EventsManager.ActiveAvoid(); EventsManager.UnactiveAvoid(); EventsManager.UnactiveAvoid();
        // The first fever gives one start and one end despite the doubled calls. The second gives
        // one start and two ends, the direct raise and the operation. The four avoid calls give
        // one entry each way.
        Assert.Equal("FeverMod,EndFeverMod,FeverMod,EndFeverMod,EndFeverMod,Avoid,UnAvoid", string.Join(",", log));
    }

    [Fact]
    public void Pairs_raise_points_first_and_speeds_are_stored_before_their_event()
    {
        var log = new List<string>();
        var at = new Vector3(1, 2, 0);
        EventsManager.OnAddPoints += (t, p, pos) => log.Add($"points {t} {p} {pos}");
        EventsManager.OnMissileCollision += (p, pos, a, b) => log.Add($"pair {p} {pos}");
        // The two missiles can be null because the handlers here ignore them.
        EventsManager.SetMissileCollision(AddPointType.MissileCollision, 24, at, null!, null!);
        Assert.Equal(new[] { $"points MissileCollision 24 {at}", $"pair 24 {at}" }, log);

        float seenPlayer = 0, seenMissile = 0;
        // The handler reads the static fields and not its arguments, so it sees the new speeds
        // only if they were stored before the raise.
        EventsManager.OnChangeSpeed += (_, _) => { seenPlayer = GameManager.playerActualSpeed; seenMissile = GameManager.missileActualSpeed; };
        EventsManager.ChangeSpeedPlayer(6f, 1.26f);
        Assert.Equal((6f, 1.26f), (seenPlayer, seenMissile));
    }

    [Fact]
    public void A_raise_uses_the_subscribers_as_they_stood_when_it_began()
    {
        var log = new List<string>();
        Action late = () => log.Add("late");
        // Declared before it is assigned, because the lambda has to name itself in order to
        // unsubscribe.
        Action early = null!;
        early = () => { log.Add("early"); EventsManager.OnShowMainMenu += late; EventsManager.OnShowMainMenu -= early; };
        EventsManager.OnShowMainMenu += early;
        EventsManager.OnShowMainMenu += () => log.Add("second");
        // In the intro this operation raises nothing, so the mode must be another one.
        GameManager.gameMod = GameMod.InGame;
        EventsManager.ShowMainMenu();
        EventsManager.ShowMainMenu();
        // The first raise runs "early" and "second"; "late", added meanwhile, has to wait. By the
        // second raise "early" is gone and "late" stands at the end, which gives "second" and
        // "late".
        Assert.Equal(["early", "second", "second", "late"], log);
    }
}
