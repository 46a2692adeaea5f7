/*
 * Checks how each game mode runs and is won: its HUD text, its missiles and the time of success.
 * Track starts a mode, notes success times from the run's start and switches off the plane's
 * collider so the run cannot be lost. RunWatching then steps the game and adds each new HUD text
 * to the same list, so a test can call it several times around actions of its own. The last tests
 * instead start from stored levels below one and check that they count as level one.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Platform.Physics;

namespace Contrail.Game.Tests;

public class ModeTests
{
    private static (GameHost Host, List<(float T, string Text)> Hud, List<float> Success) Track(GamePlay mode)
    {
        var host = GameHost.Start();
        var hud = new List<(float, string)>();
        var success = new List<float>();
        var score = host.Menus.ingame_Score!;
        string last = score.Text;
        float start = 0f;
        // Subscribed before the run starts so that no success is missed. The lambda reads the
        // start time when it fires, by which time it has been set below.
        EventsManager.OnChallengeSucceeded += () => success.Add(host.Engine.Time.GameTime - start);
        host.StartRun(mode);
        // Starting the run has already played one frame, so that frame is taken off to make time
        // zero the run's true beginning.
        start = host.Engine.Time.GameTime - GameHost.Frame;
        // Keep the plane out of harm's way: missiles chase a decoy instead.
        host.Plane.GetComponent<Collider2D>()!.Enabled = false;
        void Watch() { if (score.Text != last) { last = score.Text; hud.Add((host.Engine.Time.GameTime - start, last)); } }
        Watch();
        return (host, hud, success);
    }

    private static void RunWatching(GameHost host, List<(float, string)> hud, float seconds)
    {
        var score = host.Menus.ingame_Score!;
        // Continues from the last recorded text, so a second call does not record an unchanged HUD
        // again.
        string last = hud.Count > 0 ? hud[^1].Item2 : score.Text;
        float start = host.Engine.Time.GameTime;
        for (int i = 0; i < seconds * 60; i++)
        {
            // Repeated before each step, so the collider is off for the step even if the game has
            // switched it on again.
            host.Plane.GetComponent<Collider2D>()!.Enabled = false;
            host.Step();
            if (score.Text != last) { last = score.Text; hud.Add((host.Engine.Time.GameTime, last)); }
        }
    }

    [Fact]
    public void The_time_trial_at_level_one_counts_down_and_succeeds_after_twelve_seconds()
    {
        var (host, hud, success) = Track(GamePlay.TimeTrial);
        RunWatching(host, hud, 13f);
        Assert.Equal("10s", hud[0].Item2);
        // "0s" and "0" come in the same frame: the player sees 0 together with the success.
        Assert.Equal(["10s", "9s", "8s", "7s", "6s", "5s", "4s", "3s", "2s", "1s", "0"], hud.Select(h => h.Item2));
        Assert.Single(success);
        // The success falls about two seconds after the ten of the countdown; the 13 s watched
        // leave room to catch a second one.
        Assert.InRange(success[0], 11.9f, 12.1f);
    }

    [Fact]
    public void The_short_success_comes_after_one_and_a_half_seconds_without_missiles()
    {
        var (host, hud, success) = Track(GamePlay.PlaneIO);
        RunWatching(host, hud, 2f);
        Assert.Single(success);
        Assert.InRange(success[0], 1.45f, 1.55f);
        Assert.Equal(0, host.Director.missileSinceLevelStart);
        Assert.Equal("0", host.Menus.ingame_Score!.Text);
    }

    [Fact]
    public void The_wave_at_level_one_sends_two_missiles_and_succeeds_when_both_are_gone()
    {
        var (host, hud, success) = Track(GamePlay.MissilesWaves);
        // Long enough for both missiles to have been sent, but neither is counted yet.
        RunWatching(host, hud, 3.2f);
        Assert.Equal("0/2", hud[0].Item2);
        Assert.Equal(2, host.Director.missileSinceLevelStart);
        // Works on a copy, because a destroyed missile leaves the director's list while the loop
        // is still going through it.
        foreach (var m in host.Director.listMissiles.ToArray()) m.Destroy(0f, true, 0); // a lifetime end counts like a collision
        RunWatching(host, hud, 1.2f);
        // Searches for the last text with a slash, as the HUD may change to another text once the
        // challenge is won.
        Assert.Equal("2/2", hud.Last(h => h.Item2.Contains('/')).Item2);
        Assert.Single(success);
    }

    [Fact]
    public void The_fever_count_ends_the_winning_fever_and_succeeds_a_second_later()
    {
        var (host, hud, success) = Track(GamePlay.FeverCount);
        RunWatching(host, hud, 0.5f);
        Assert.Equal("0/1", host.Menus.ingame_Score!.Text);
        EventsManager.FeverMod();
        Assert.Equal("1/1", host.Menus.ingame_Score.Text);
        // The winning fever is left with 2 s instead of its full length, so the 2.2 s watched
        // below cover its end and the success.
        Assert.Equal(2f, FeverManager.feverActualTime);
        RunWatching(host, hud, 2.2f);
        Assert.Single(success);
        Assert.False(EventsManager.feverUnabled);
    }

    [Fact]
    public void The_zeppelin_hunt_places_its_zeppelin_ahead_and_succeeds_on_the_frame_after_the_last()
    {
        var (host, hud, success) = Track(GamePlay.DestroyZeppelins);
        RunWatching(host, hud, 0.2f);
        Assert.Equal("0/1", host.Menus.ingame_Score!.Text);
        var zeppelin = host.Engine.FindObjectOfType<Ennemy>()!;
        Assert.InRange(Vector3.Distance(zeppelin.Transform.Position, host.Plane.Transform.Position), 15f, 40f);
        // Losing all its cannons is what brings the zeppelin down, and the counter follows at
        // once, before another frame runs.
        foreach (var c in zeppelin.cannonList.ToArray()) c.Kill();
        Assert.Equal("1/1", host.Menus.ingame_Score.Text);
        RunWatching(host, hud, 0.1f);
        Assert.Single(success);
    }

    [Fact]
    public void The_endless_schedule_waits_two_seconds_then_keeps_under_the_cap()
    {
        var (host, hud, _) = Track(GamePlay.Base);
        RunWatching(host, hud, 1.9f);
        // Just short of the two seconds' wait, so nothing may have been sent yet.
        Assert.Equal(0, host.Director.missileSinceLevelStart);
        RunWatching(host, hud, 10f);
        Assert.InRange(host.Director.listMissiles.Count, 1, host.Director.MissileCap);
        // The cap is three more than the missiles sent so far, kept between 3 and 10: none sent
        // gives 3, four give 7, and from seven on it stays at 10.
        Assert.Equal(Math.Min(10, Math.Max(3, host.Director.missileSinceLevelStart + 3)), host.Director.MissileCap);
    }

    [Fact]
    public void Free_flight_is_a_practice_sky_with_a_few_missiles_that_never_succeeds()
    {
        var (host, hud, success) = Track(GamePlay.Missile);
        RunWatching(host, hud, 30f);
        Assert.Empty(success);
        Assert.Equal(Text.TextManager.GetText("FreeFlightHud"), host.Menus.ingame_Score!.Text);
        // The spawner must keep replacing missiles over the 30 s, while the number in the air at
        // one time stays within the practice limit.
        Assert.InRange(host.Director.missileSinceLevelStart, 8, 30);
        Assert.InRange(host.Director.listMissiles.Count, 0, Gameplay.GamePlayManager.PracticeMissiles);
        Assert.True(host.Director.c_autospawn.IsRunning);
    }

    [Fact]
    public void Free_flight_ends_like_any_run_when_the_plane_is_hit()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Missile);
        host.LoseTheRun();
        host.Tap("Decline", "ContinueOffer");
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);
    }

    [Theory]
    [InlineData(GamePlay.FeverCount, 0, "0/1")]
    [InlineData(GamePlay.DestroyZeppelins, 0, "0/1")]
    [InlineData(GamePlay.MissilesWaves, -5, "0/2")]
    [InlineData(GamePlay.TimeTrial, int.MinValue, "10s")]
    public void A_stored_level_below_one_plays_as_level_one(GamePlay mode, int stored, string hud)
    {
        var fakes = new Testing.Fakes.FakeServices();
        fakes.Preferences.SetInt(mode.ToString(), stored);
        var host = GameHost.Start(fakes);
        host.StartRun(mode);
        host.Plane.GetComponent<Collider2D>()!.Enabled = false;
        // Half a second is enough for the HUD to show the goal, yet too short for the countdown to
        // leave 10.
        host.Run(30);
        Assert.Equal(hud, host.Menus.ingame_Score!.Text);
        Assert.Equal(1, Features.GetChallengeLevel(mode));
        Assert.Contains(fakes.Analytics.Reports, e => e.EndsWith("ChallengeLevel=1"));
    }

    [Fact]
    public void A_challenge_won_from_a_stored_level_below_one_pays_the_first_reward_and_reaches_level_two()
    {
        var fakes = new Testing.Fakes.FakeServices();
        fakes.Preferences.SetInt(nameof(GamePlay.PlaneIO), -5);
        var host = GameHost.Start(fakes);
        host.StartRun(GamePlay.PlaneIO);
        // Past the 1.5 s this challenge needs to succeed, so the reward has been paid.
        host.RunSeconds(2f);
        // The player starts without coins, so the purse holds exactly the level-one reward. The
        // level then goes from one to two, not from -5 to -4.
        Assert.Equal(Features.GetCoinsChallenge(1), Features.coins);
        Assert.Equal("2", host.Menus.challenge_newLevel!.Text);
        Assert.Equal(2, Features.GetChallengeLevel(GamePlay.PlaneIO));
    }
}
