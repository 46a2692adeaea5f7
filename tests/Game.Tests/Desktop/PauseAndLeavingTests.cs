/*
 * Drives a whole game through GameHost with keys, pad buttons, taps and window events, and checks
 * what a pause freezes and what each way out of a run leaves behind. Each test starts its own
 * host, brings it to a run or a menu, gives the input, then reads the outcome from static state
 * such as GameManager, UIManager and PauseMenu and from the host's fakes. The tests that care
 * about the order of an exit attach WatchRunEvents just before it, so the log holds the events of
 * the exit and not those of the setup.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Input;
using Contrail.Platform.Ui;

namespace Contrail.Game.Tests.Desktop;

/// <summary>Pausing a run, and every way out of one.</summary>
public sealed class PauseAndLeavingTests
{
    /// <summary>
    /// The spellings must match what WatchRunEvents logs, since the restart test filters its log by
    /// this list and a name that differs would drop out silently. "EndFever" is left out, so a
    /// fever's end does not count as an end of the run there.
    /// </summary>
    private static readonly string[] RunEnds = ["ProposeDone", "GameOver", "ShowMainMenu", "StartGame", "RetryGame"];

    /// <summary>
    /// Each handler appends its name as its event is raised, so comparing the list checks order and
    /// repeats as well as presence. Call it after the setup, because the handlers log from the
    /// moment they are attached.
    /// </summary>
    private static List<string> WatchRunEvents()
    {
        var log = new List<string>();
        EventsManager.OnProposeRewardedVideoDone += () => log.Add("ProposeDone");
        EventsManager.OnGameOver += () => log.Add("GameOver");
        EventsManager.OnShowMainMenu += () => log.Add("ShowMainMenu");
        EventsManager.OnStartGame += () => log.Add("StartGame");
        EventsManager.OnRetryGame += () => log.Add("RetryGame");
        EventsManager.OnEndFeverMod += () => log.Add("EndFever");
        return log;
    }

    [Fact]
    public void A_paused_run_keeps_its_missiles_its_clock_and_its_plane_still_until_it_resumes()
    {
        var host = GameHost.Start();
        host.StartRun();
        var missile = host.SpawnMissile(MissileType.Missile1, new Vector3(3f, -3f, 0f));
        host.Run(30);
        host.Press(Key.Escape);
        Assert.True(PauseMenu.Instance!.Paused);
        Assert.True(host.Find("Pause", "Menus").ActiveSelf);
        Assert.Equal(PauseMenu.DuckedVolume, host.Engine.Audio.Duck);
        // Taken once the pause is in force. The tuple holds the values at this moment, and the
        // comparison after 120 more frames is exact, so even one frame of movement or of clock
        // time fails.
        var before = (missile.Transform.Position, host.Plane.Transform.Position, UIManager.timeLevel, host.Engine.Time.GameTimeAsDouble);
        host.Run(120);
        Assert.Equal(before, (missile.Transform.Position, host.Plane.Transform.Position, UIManager.timeLevel, host.Engine.Time.GameTimeAsDouble));

        host.Press(Key.Escape); // back resumes
        Assert.False(PauseMenu.Instance.Paused);
        Assert.Equal(1f, host.Engine.Audio.Duck);
        host.Run(10);
        // Without this the freeze would prove little: a missile that never moved at all would also
        // pass the check above.
        Assert.NotEqual(before.Item1, missile.Transform.Position);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("start")]
    [InlineData("focus")]
    [InlineData("button")]
    public void A_run_pauses_by_escape_by_start_by_losing_the_focus_and_by_the_hud_button(string how)
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Run(20);
        switch (how)
        {
            case "escape": host.Press(Key.Escape); break;
            case "start": host.Press(PadButton.Start); break;
            // Feeding the window only changes its state, so one step follows for the game to
            // notice the lost focus before the assert.
            case "focus": host.Engine.Window.Feed(focused: false, minimized: false); host.Step(); break;
            default: host.Tap(host.Find("Pause", "HUD")); break;
        }
        Assert.True(PauseMenu.Instance!.Paused);
    }

    [Fact]
    public void Leaving_for_the_menu_ends_the_run_as_a_game_over_does_and_keeps_its_record()
    {
        var host = GameHost.Start();
        host.Play();
        host.Score(140);
        EventsManager.FeverMod(); // leaving in the middle of a fever ends it first, as its timer would
        host.Step();
        // Read after the fever has had its step and before leaving, so the record and the
        // analytics report are compared with the score the run really ended on, not with the plain
        // 140.
        int score = UIManager.score; // with the fever's bonus
        var log = WatchRunEvents();
        host.Press(Key.Escape);
        host.Tap("MainMenu", "Pause");

        // The order matters: the fever closes while the run still exists, the game over comes
        // next, and the menu shows last.
        Assert.Equal(["EndFever", "GameOver", "ShowMainMenu"], log);
        Assert.Equal(GameMod.Intro, GameManager.gameMod);
        Assert.False(EventsManager.feverUnabled);
        Assert.Equal(score, Features.GetSpecificScore(FeatureType.Score));
        Assert.Contains($"GameFinished {score}", host.Fakes.Analytics.Reports);
        Assert.Equal("MainMenu", host.Screen());

        host.Play(); // the next run does not fall into a stale game-over screen
        // Settling gives anything left over from the abandoned run time to appear before the
        // screen and the mode are read together.
        host.Settle();
        Assert.Equal(("InGame", GameMod.InGame), (host.Screen(), GameManager.gameMod));
    }

    [Fact]
    public void Restart_during_the_continue_offer_declines_it_through_its_own_path_and_starts_afresh()
    {
        var host = GameHost.Start();
        host.Play();
        host.LoseTheRun();
        // The rest of the test needs an open offer, so a run that was lost without one stops here.
        Assert.Equal("countdown", host.Menus.OfferState);
        var log = WatchRunEvents();
        host.Press(Key.Escape);
        // Sampled after the pause, then compared exactly after 60 frames: a countdown that ran on
        // would have changed the ring's fill.
        float fill = host.Find("Ring", "ContinueOffer").GetComponent<Image>()!.FillAmount;
        host.Run(60); // the offer's real-time countdown waits too
        Assert.Equal(fill, host.Find("Ring", "ContinueOffer").GetComponent<Image>()!.FillAmount);

        host.Tap("Restart", "Pause");
        // The offer's own end comes first, then the game over, then the retry, so the declined run
        // is closed before the new one begins.
        Assert.Equal(["ProposeDone", "GameOver", "RetryGame"], log.Where(RunEnds.Contains));
        // Checked together because the pause and the offer could each leave something behind: an
        // offer still open, a clock not back at 1, or the wrong screen.
        Assert.Equal(("playing", 1f, "InGame"), (host.Menus.OfferState, host.Engine.Time.TimeScale, host.Screen()));
        Assert.False(PauseMenu.Instance!.Paused);
    }

    [Fact]
    public void Free_flight_which_never_ends_by_itself_has_its_way_out_by_the_gamepad_alone()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Missile);
        host.RunSeconds(5f);
        host.Press(PadButton.Start);
        // The focus starts on the first row, so three presses land on the fourth. A row added
        // above the main menu's changes this count.
        for (int i = 0; i < 3; i++) host.Press(PadButton.DpadDown); // resume, restart, settings, main menu
        host.Press(PadButton.A);
        host.Settle();
        Assert.Equal((GameMod.Intro, "MainMenu"), (GameManager.gameMod, host.Screen()));
    }

    [Fact]
    public void Closing_the_window_in_a_run_ends_it_first_so_its_record_is_kept()
    {
        var host = GameHost.Start();
        host.Play();
        host.Score(60);
        host.Engine.Window.RequestClose();
        // The request is acted on in the next step, so the mode and the record are read after it.
        host.Step();
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);
        Assert.Equal(60, Features.GetSpecificScore(FeatureType.Score));
    }

    /// <summary>
    /// Escape, the pad's B and Backspace each take a turn as the back key, and each press closes
    /// one layer only: the goal panel goes while the hangar under it stays.
    /// </summary>
    [Fact]
    public void In_the_menus_back_closes_the_panel_on_top_then_asks_before_quitting()
    {
        var host = GameHost.Start();
        host.Tap("Planes", "MainMenu");
        host.Tap(host.Menus.selectionGrid!.GetChild(1).GameObject); // a locked plane: its goal over the hangar
        Assert.True(host.Menus.unlockedWith_Panel!.ActiveSelf);
        host.Press(Key.Escape);
        Assert.False(host.Menus.unlockedWith_Panel.ActiveSelf);
        Assert.True(host.Menus.planeSelection_Panel!.ActiveSelf);
        host.Press(PadButton.B);
        Assert.False(host.Menus.planeSelection_Panel.ActiveSelf);
        host.Tap("Options", "MainMenu");
        Assert.True(PauseMenu.SettingsShown);
        host.Press(Key.Backspace);
        Assert.False(PauseMenu.SettingsShown);
        host.Settle();

        var quit = host.Find("Quit", "Menus");
        host.Press(Key.Escape);
        Assert.True(quit.ActiveSelf);
        // A second back answers the question with no: the panel closes and no quit has been
        // requested.
        host.Press(Key.Escape);
        Assert.False(quit.ActiveSelf);
        Assert.False(host.Fakes.Window.QuitRequested);

        host.Press(Key.Escape); // the focus shows on the default: staying
        Assert.Equal("Stay", host.Engine.Ui.Focus.Focused?.GameObject.Name);
        // From "Stay" one step to the right reaches the other answer, and Enter then confirms the
        // quit.
        host.Press(Key.Right);
        host.Press(Key.Enter);
        Assert.True(host.Fakes.Window.QuitRequested);
    }
}
