/*
 * Drives the whole headless game through GameHost and checks what the player sees when a plane
 * unlocks, a challenge pays out or a run ends. A test starts a host, plays or taps its way to the
 * moment in question, steps a measured number of frames and then reads the menus and the progress.
 * Much of that state is static (UIManager, GameManager, Features), so a host must be started
 * before it is read, and the tests cannot run in parallel. Waits are game time, at 60 frames to
 * the second.
 */
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

/// <summary>Plane unlocks at the moments they are tested, their banners, and a challenge's reward.</summary>
public class MenusRewardTests
{
    /// <summary>
    /// Takes the panel's first child as the icon, so reordering the banner's children breaks the
    /// tests that use this.
    /// </summary>
    private static Picture? BannerIcon(GameHost host) =>
        host.Menus.unlockedFeaturePanel!.GetChild(0).GameObject.GetComponent<Image>()!.Picture;

    /// <summary>
    /// The banner slides vertically: the tests take -70 as fully shown and 70 as fully hidden.
    /// </summary>
    private static float BannerY(GameHost host) => host.Menus.unlockedFeaturePanel!.AnchoredPosition.Y;

    [Fact]
    public void A_thousand_points_unlock_plane_seven_during_the_run_with_its_banner()
    {
        var host = GameHost.Start();
        host.Play();
        host.Director.c_autospawn.Stop();
        // Stops one point short of the threshold, so that the single point scored below is what
        // reaches 1,000.
        host.Score(999);
        Assert.False(Features.UnlockedFeature(7));

        host.Score(1);
        Assert.True(Features.UnlockedFeature(7));
        Assert.Equal(GameMod.InGame, GameManager.gameMod);
        Assert.Equal(Color.White, host.GridImage(7).Color);
        Assert.True(host.HasNewMarker(7));
        Assert.True(host.IndicatorShown());
        Assert.Same(Features.GetFeature(7).icon, BannerIcon(host));

        // 63 frames, enough for the slide in to finish. The 180 frames run further down bring the
        // total to 4.05 s, just past the banner's 4 s.
        host.RunSeconds(1.05f);
        Assert.Equal(-70f, BannerY(host), 2);              // shown
        Assert.Equal(UIManager.PlaneName(7), host.Menus.unlockedFeatureName!.Text);
        Assert.EndsWith(Features.GetFeature(7).name, host.Menus.unlockedFeatureGoal!.Text);
        var banner = host.Engine.Ui.ScreenRectOf(host.Menus.unlockedFeaturePanel!);
        foreach (var hud in new[] { "Score", "Coins", "FeverBar" })
        {
            // Compares vertical extents only, which is stricter than a rectangle overlap: a banner
            // beside a HUD element at the same height fails too, while edges that just touch pass.
            var r = host.Engine.Ui.ScreenRectOf((RectTransform)host.Find(hud, "HUD").Transform);
            Assert.False(banner.Y < r.Y + r.Height && r.Y < banner.Y + banner.Height, $"the banner covers the {hud}");
        }
        host.RunSeconds(3f);
        Assert.Equal(70f, BannerY(host), 2);               // gone again after 4 s
        Assert.Empty(host.Menus.PendingBanners);
    }

    [Theory]
    [InlineData(30.0f, true)]
    [InlineData(29.99f, false)]
    public void The_thirty_second_plane_is_tested_at_game_over_in_whole_seconds(float seconds, bool unlocked)
    {
        var host = GameHost.Start();
        host.Play();
        host.LoseTheRun();
        UIManager.timeLevel = seconds;                      // the offer adds only a few hundredths more
        // Still locked although the time is already set: the unlock is tested when declining the
        // offer ends the run, so the time has to be written before that tap.
        Assert.False(Features.UnlockedFeature(3));
        host.Tap("Decline", "ContinueOffer");
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);
        Assert.Equal(unlocked, Features.UnlockedFeature(3));
    }

    [Fact]
    public void An_unlock_at_game_over_takes_the_card_title_place_while_it_shows_and_gives_it_back()
    {
        var host = GameHost.Start();
        host.Play();
        host.LoseTheRun();
        UIManager.timeLevel = 30f;                          // the thirty-second plane unlocks at game over
        host.Tap("Decline", "ContinueOffer");
        // The title stays in place and only its alpha changes, so one lookup serves both checks.
        var title = host.Find("Title", "Base").GetComponent<UiText>()!;
        host.RunSeconds(1.2f);
        Assert.Equal(-70f, BannerY(host), 2);              // shown, over the title's place
        Assert.Equal(0f, title.Color.A, 3);
        host.RunSeconds(3f);
        Assert.Equal(70f, BannerY(host), 2);               // gone
        Assert.Equal(1f, title.Color.A, 3);
    }

    [Fact]
    public void A_seven_day_streak_unlocks_planes_four_nine_and_eleven_in_order_with_their_banners_queued()
    {
        var host = GameHost.Start(FlowKit.WithStreak(7));
        // Plane 0 is in the list as well but gets no banner. Plane 4's banner is already on
        // screen, which is why only 9 and 11 are still pending.
        var unlocked = Enumerable.Range(0, 12).Where(Features.UnlockedFeature).ToArray();
        Assert.Equal([0, 4, 9, 11], unlocked);
        Assert.Equal([9, 11], host.Menus.PendingBanners);
        Assert.Same(Features.GetFeature(4).icon, BannerIcon(host));

        // Each banner holds the panel for 4 s. The extra 0.05 s puts the checks just after a
        // change: at 4.05 s plane 9 has taken over, at 8.05 s plane 11, and at 12.05 s the panel
        // is hidden.
        host.RunSeconds(4.05f);
        Assert.Equal([11], host.Menus.PendingBanners);
        Assert.Same(Features.GetFeature(9).icon, BannerIcon(host));
        host.RunSeconds(4f);
        Assert.Empty(host.Menus.PendingBanners);
        Assert.Same(Features.GetFeature(11).icon, BannerIcon(host));
        host.RunSeconds(4f);
        Assert.Equal(70f, BannerY(host), 2);
        Assert.All([4, 9, 11], i => Assert.True(host.HasNewMarker(i)));
    }

    [Fact]
    public void A_challenge_won_at_level_five_pays_twenty_six_and_counts_it_up()
    {
        // The level and the coins go into the store before the host starts, because the game loads
        // its progress while starting.
        var fakes = new FakeServices();
        fakes.Preferences.SetInt("PlaneIO", 5);
        fakes.Preferences.SetInt("Coins", 10);
        var host = GameHost.Start(fakes);
        var ui = host.Menus;
        host.Tap("Challenges", "MainMenu");
        var entry = host.Find("PlaneIO", "Challenges").GetComponent<UIChallengeMenu>()!;
        // The two rewards seen in this test fit 5 × level + 1: 26 at level 5, and 31 at level 6
        // once the challenge is won.
        Assert.Equal(("5", "+26"), (entry.levelChallenge!.Text, entry.addCoins!.Text));

        host.Tap("PlaneIO", "Challenges");
        // Nothing is pressed after the tap, so the challenge has to be won by itself within 180
        // frames.
        host.RunUntil(() => host.Screen() == "ChallengeSucceeded", 60 * 3);
        Assert.Equal(("10", "+26", "6"), (ui.challenge_actualCoins!.Text, ui.challenge_addedCoins!.Text, ui.challenge_newLevel!.Text));
        Assert.All(ui.challenge_totalCoins, label => Assert.Equal("36", label.Text)); // paid at once
        Assert.Equal(6, Features.GetChallengeLevel(GamePlay.PlaneIO));
        Assert.All(ui.challengeSuccessIcon, image => Assert.Same(UiArt.ChallengePlane, image.Picture));
        Assert.True(ui.challengeConfetti!.Falling, "a won challenge throws confetti");

        host.RunSeconds(1.9f);
        Assert.Equal("10", ui.challenge_actualCoins.Text);   // the count waits 2 s
        host.RunSeconds(1.1f);
        // At 3.0 s the count is under way. The bounds leave out both the start and end values (10
        // and 36, 26 and 0), so a label that never moved or jumped straight to the end would fail.
        Assert.InRange(int.Parse(ui.challenge_actualCoins.Text), 11, 35);
        Assert.InRange(int.Parse(ui.challenge_addedCoins.Text.TrimStart('+')), 1, 25);
        host.RunSeconds(1.1f);
        Assert.Equal(("36", "+0"), (ui.challenge_actualCoins.Text, ui.challenge_addedCoins.Text));
        host.RunSeconds(0.5f);
        Assert.True(ui.challengeRewardGroup!.Alpha < 0.05f, "no \"+0\" is left behind once the reward has counted in");

        host.Tap("Menu", "ChallengeSuccess");
        Assert.Equal(("6", "+31"), (entry.levelChallenge.Text, entry.addCoins.Text));
    }

    [Fact]
    public void Only_a_score_above_the_old_best_is_a_new_best_and_a_tie_is_not()
    {
        var host = GameHost.Start();
        var ribbon = host.Find("NewBest", "Base");
        // Both runs go through the same steps so that they end on the same score. It returns the
        // score reached instead of assuming 50, since the tie depends on the two being equal.
        int Finish()
        {
            host.Director.c_autospawn.Stop();
            host.Score(50);
            host.LoseTheRun();
            host.Tap("Decline", "ContinueOffer");
            return UIManager.score;
        }
        host.Play();
        int first = Finish();
        Assert.True(ribbon.ActiveSelf);

        host.Tap("Retry", "Base");
        Assert.Equal(first, Finish());                        // the same run again: a tie
        Assert.Equal(first, Features.bestScore);
        Assert.False(ribbon.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a mode with the text expected after about half a second of flight, which the
    /// time trial must show as 0 of 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(GamePlay.TimeTrial, "0 / 10 seconds")]
    [InlineData(GamePlay.MissilesWaves, "1 / 2 missiles")] // the missile that hit explodes too
    [InlineData(GamePlay.FeverCount, "0 / 1 fevers")]
    [InlineData(GamePlay.DestroyZeppelins, "0 / 1 zeppelins")]
    public void A_failed_challenge_shows_its_goal_and_the_progress_made(GamePlay mode, string progress)
    {
        var host = GameHost.Start();
        host.StartRun(mode);
        host.RunSeconds(0.5f);
        host.LoseTheRun();
        host.Tap("Decline", "ContinueOffer");
        Assert.True(host.Menus.panel_gameoverChallenge!.ActiveSelf);
        Assert.Equal(progress, host.Menus.challengeFailedProgress!.Text);
    }

    /// <summary>
    /// The record drops the fraction instead of rounding: 1,799 frames are 29.98 s and are stored
    /// as 29.
    /// </summary>
    [Theory]
    [InlineData(1800, true, 30)]  // 30.0 s of frames
    [InlineData(1799, false, 29)] // 29.98 s
    public void A_base_run_of_thirty_seconds_unlocks_the_survival_plane_and_records_thirty(int frames, bool unlocked, int record)
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Base);
        host.Director.c_autospawn.Stop();
        host.Run(frames - 1); // the run's first frame ran when it started
        Assert.Equal(frames / 60.0, UIManager.timeLevel, 3);
        // Raised directly, with no frame stepped in between, so the run ends on exactly the time
        // checked above.
        EventsManager.GameOver();
        Assert.Equal(unlocked, Features.UnlockedFeature(3));
        Assert.Equal(record, host.Fakes.Preferences.GetInt("BestTimeRow"));
    }
}
