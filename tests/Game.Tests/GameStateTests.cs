/*
 * Checks how GameManager moves between menu, run and game over, and what each move does to missile
 * speed, analytics and the plane. The tests call its static methods or raise GameOver directly
 * instead of tapping buttons. StartGame begins a new run only outside one; during a run it just
 * switches the mode.
 */
using Contrail.Game.Core;
using Contrail.Game.Ui;
namespace Contrail.Game.Tests;

public class GameStateTests
{
    [Fact]
    public void The_ramp_holds_for_ten_seconds_then_climbs_to_its_ceiling()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop(); // no missiles: nothing may end the run early
        // StartRun has already stepped one frame, so this reaches exactly 9.9 s. From 10 s the
        // speed climbs by 0.15 over 60 s: at 40 s it is 1.45 + 0.15 × 30 / 60 = 1.525, and at 70 s
        // it reaches 1.6 and stays there.
        host.RunSeconds(9.9f - GameHost.Frame);
        Assert.Equal(1.45f, GameManager.missileSpeed, 4);
        host.RunSeconds(30.1f);
        Assert.Equal(1.525f, GameManager.missileSpeed, 3);
        host.RunSeconds(30f);
        Assert.Equal(1.6f, GameManager.missileSpeed, 4);
        host.RunSeconds(5f);
        Assert.Equal(1.6f, GameManager.missileSpeed, 4);
    }

    [Fact]
    public void A_zeppelin_hunt_kills_a_running_ramp_and_keeps_the_base_speed()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.RunSeconds(30f);
        // Leaves the run by hand, 20 s into the ramp, so that StartRun begins a real new run.
        GameManager.gameMod = GameMod.GameOver;
        host.StartRun(GamePlay.DestroyZeppelins);
        host.RunSeconds(30f);
        Assert.Equal(1.45f, GameManager.missileSpeed);
        Assert.Equal(1.45f, GameManager.missileActualSpeed);
    }

    [Fact]
    public void Runs_are_reported_with_their_mode_and_level_and_only_endless_runs_with_a_score()
    {
        var host = GameHost.Start();
        Assert.Equal(["GameInteractable"], host.Fakes.Analytics.Reports);
        Assert.Contains("ShowBanner", host.Fakes.Ads.Calls);
        host.Fakes.Analytics.Reports.Clear();

        host.StartRun(GamePlay.TimeTrial);
        EventsManager.GameOver();
        // The level is stored under the mode's name, so the time trial's retry still reports 1 and
        // only the base run reports 4.
        host.Engine.Services.Preferences.SetInt("Base", 4);
        GameManager.RetryGame();
        host.Step();
        GameManager.gamePlay = GamePlay.Base;
        GameManager.RetryGame();
        host.Step();
        UIManager.score = 120;
        EventsManager.GameOver();
        Assert.Equal(["CustomEvent Challenges Gameplay=TimeTrial ChallengeLevel=1", "GameStarted",
            "CustomEvent Challenges Gameplay=TimeTrial ChallengeLevel=1", "GameStarted",
            "CustomEvent Challenges Gameplay=Base ChallengeLevel=4", "GameStarted",
            "GameFinished 120",], host.Fakes.Analytics.Reports);
    }

    [Fact]
    public void Starting_during_a_run_only_changes_the_mode_and_the_menus_rebuild_the_plane()
    {
        var host = GameHost.Start();
        host.StartRun();
        var first = host.Plane;
        GameManager.StartGame((int)GamePlay.Runner);
        Assert.Equal(GamePlay.Runner, GameManager.gamePlay);
        Assert.Equal(GameMod.InGame, GameManager.gameMod);

        EventsManager.GameOver();
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);
        GameManager.ShowMainMenu();
        host.Step();
        Assert.Equal(GameMod.Intro, GameManager.gameMod);
        Assert.NotSame(first, host.Plane);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal("Plane0", host.Plane.GameObject.Name);
    }
}
