/*
 * Plays the menus and runs as a player would, by tapping interface elements found by name, and
 * checks screens, scores, stored preferences and time scale after each step. FlowKit supplies the
 * taps and the fatal hit, GameHost the frames and the fake services. The tests follow the continue
 * offer through its states: "playing" during a run, "countdown" while a video can be chosen,
 * "inactive" when none can, and "waiting" after a video closed early. LoseTheRun needs the state
 * "playing" on entry, since it returns as soon as the state is anything else.
 */
using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

/// <summary>A player's whole loop through the real buttons: menu, run, continue offer, game over, retry, menu.</summary>
public class FlowTests
{
    [Fact]
    public void A_first_launch_selects_plane_zero_with_the_frame_and_shows_the_others_faint_without_indicators()
    {
        var host = GameHost.Start();
        var ui = host.Menus;
        Assert.Equal("MainMenu", host.Screen());
        Assert.Same(ui.selectionGrid!.GetChild(0), ui.selectionIcon!.Parent);
        Assert.Equal(0, ui.selectionIcon.SiblingIndex);
        Assert.Equal(1f, host.GridImage(0).Color.A);
        // Items 1 to 11 are the locked planes, drawn at a tenth of full opacity; item 0 is the
        // selected one and stays opaque.
        Assert.All(Enumerable.Range(1, 11), i => Assert.Equal(new Color(1f, 1f, 1f, 0.1f), host.GridImage(i).Color));
        Assert.All(Enumerable.Range(0, 12), i => Assert.False(host.HasNewMarker(i)));
        Assert.False(host.IndicatorShown());
        Assert.False(ui.rewardVideo!.ActiveSelf);
    }

    /// <summary>
    /// One long walk on purpose: the used-up video, the best score and the retry's fresh offer
    /// depend on what happened earlier in the same session, so the order of the steps matters.
    /// </summary>
    [Fact]
    public void A_run_goes_on_once_by_video_then_ends_with_its_records_and_retries_and_returns_to_the_menu()
    {
        var host = GameHost.Start();
        var ui = host.Menus;
        host.Play();
        Assert.Equal((GameMod.InGame, "InGame"), (GameManager.gameMod, host.Screen()));
        host.Score(120);
        Assert.Equal("120", ui.ingame_Score!.Text);

        host.LoseTheRun();
        Assert.Equal("countdown", ui.OfferState);
        Assert.Equal(0.05f, host.Engine.Time.TimeScale);
        Assert.Equal(1f, ui.menu_Animator!.GetLayerWeight(3));

        // A video watched to the end resumes the same run: the offer closes, time returns to full
        // speed and the missiles are cleared, so the one that hit cannot strike again at once.
        host.WatchTheVideo(toTheEnd: true);
        Assert.Equal("playing", ui.OfferState);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Empty(host.Director.listMissiles);
        host.Run(10);
        Assert.True(host.Plane.GetComponent<SpriteRenderer>()!.Material.GetFloat("_forceColor") > 0f, "the plane blinks");

        // The continue is spent, so this second hit leads to "inactive" instead of "countdown",
        // and OfferBlocked tells this case apart from a missing video.
        host.LoseTheRun();
        Assert.Equal("inactive", ui.OfferState);
        Assert.False(ui.rewardVideoButton!.Interactable);
        Assert.Equal(OfferBlock.ContinueUsed, ui.OfferBlocked);   // and it says why
        // Taps the button although it is not interactable: no video may start and the game must
        // stay slowed, leaving Decline as the way on.
        host.Tap(host.Find("Video", "ContinueOffer"));
        Assert.Null(host.Fakes.Ads.PendingVideo);            // the second offer has no video
        Assert.Equal(0.05f, host.Engine.Time.TimeScale);

        host.Tap("Decline", "ContinueOffer");
        Assert.Equal((GameMod.GameOver, "GameOver"), (GameManager.gameMod, host.Screen()));
        Assert.True(ui.panel_gameoverBase!.ActiveSelf);
        Assert.False(ui.panel_gameoverChallenge!.ActiveSelf);
        int first = UIManager.score;                          // 120 and whatever the missiles scored meanwhile
        Assert.True(first >= 120);
        Assert.Equal((first.ToString(), first.ToString()), (ui.gameOver_Score!.Text, ui.gameOver_BestScore!.Text));
        Assert.Equal(first, host.Fakes.Preferences.GetInt("BestScore", 0));
        var newBest = host.Find("NewBest", "Base");
        Assert.True(newBest.ActiveSelf);

        host.Tap("Retry", "Base");
        Assert.Equal((GameMod.InGame, "InGame", 0, "0"), (GameManager.gameMod, host.Screen(), UIManager.score, ui.ingame_Score.Text));
        // 40 points stay below the first run's 120 or more, so the best score must not move and
        // the new-best sign must be hidden. The score is compared with first below because
        // missiles may add points of their own.
        host.Score(40);
        host.LoseTheRun();
        Assert.Equal("countdown", ui.OfferState);            // a retry is a new run with its own video
        host.Tap("Decline", "ContinueOffer");
        Assert.True(UIManager.score < first);
        Assert.Equal((UIManager.score.ToString(), first.ToString()), (ui.gameOver_Score.Text, ui.gameOver_BestScore.Text));
        Assert.False(newBest.ActiveSelf);

        host.Tap("Menu", "Base");
        Assert.Equal((GameMod.Intro, "MainMenu"), (GameManager.gameMod, host.Screen()));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The countdown runs on real time while game time passes at a scale of 0.05. After 4.9 s the
    /// ring stands near 4.9 / 5 = 0.98, and the game has advanced only 4.9 × 0.05 = 0.245 s.
    /// </summary>
    [Fact]
    public void The_ring_fills_in_five_real_seconds_while_the_game_crawls_and_then_ends_the_run()
    {
        var host = GameHost.Start();
        host.Play();
        host.LoseTheRun();
        var ring = host.Find("Ring", "ContinueOffer").GetComponent<Image>()!;
        float gameStart = host.Engine.Time.GameTime, realStart = host.Engine.Time.RealTime;

        host.RunSeconds(4.9f);
        Assert.Equal("countdown", host.Menus.OfferState);
        Assert.InRange(ring.FillAmount, 0.96f, 0.99f);
        Assert.InRange(host.Engine.Time.GameTime - gameStart, 0.24f, 0.25f); // 5 % of the real time

        // At most 30 more frames are allowed, and the real-time range below narrows the end to
        // within about three frames of 5 s.
        host.RunUntil(() => GameManager.gameMod == GameMod.GameOver, 30);
        Assert.InRange(host.Engine.Time.RealTime - realStart, 4.99f, 5.04f);
        Assert.Equal("GameOver", host.Screen());
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_video_closed_early_keeps_the_game_slow_until_the_next_touch_ends_the_run()
    {
        var host = GameHost.Start();
        host.Play();
        host.LoseTheRun();
        host.WatchTheVideo(toTheEnd: false);
        Assert.Equal("waiting", host.Menus.OfferState);
        // Nothing may end the run by itself here: three seconds would be enough to show a
        // countdown still at work only in part, so the unchanged mode and time scale are checked
        // along with the state "waiting".
        host.RunSeconds(3f);
        Assert.Equal((GameMod.InGame, 0.05f), (GameManager.gameMod, host.Engine.Time.TimeScale));

        // Only a press, with no release: the touch going down is what ends the run.
        host.Down(100f, 100f);
        host.Step();
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);
        Assert.Equal("playing", host.Menus.OfferState);
    }

    [Fact]
    public void A_plane_can_be_chosen_once_unlocked_and_the_choice_survives_a_relaunch()
    {
        var fakes = new FakeServices();
        // Written before the launch, because the progress store is loaded during the first frames
        // of Start.
        fakes.Preferences.SetInt("FeatureUnlocked2", 1);     // unlocked in an earlier run, never chosen
        var host = GameHost.Start(fakes);
        Assert.True(host.HasNewMarker(2));
        Assert.True(host.IndicatorShown());
        Assert.Equal(1f, host.GridImage(2).Color.A);

        host.Tap("Planes", "MainMenu");
        Assert.True(host.Menus.planeSelection_Panel!.ActiveSelf);
        Assert.False(host.IndicatorShown());                 // looking at the planes is enough
        // Opening the panel cleared the main menu's indicator; the marker on the item itself is
        // checked only after the plane is chosen. The extra step lets the new plane take the old
        // one's place.
        host.Tap(host.Menus.selectionGrid!.GetChild(2).GameObject);
        host.Step();
        Assert.Equal(2, Features.playerID);
        Assert.Equal("Plane2", host.Plane.GameObject.Name);
        Assert.Same(host.Menus.selectionGrid.GetChild(2), host.Menus.selectionIcon!.Parent);
        Assert.False(host.HasNewMarker(2));

        var chosen = host.Plane;
        host.Tap(host.Menus.selectionGrid.GetChild(2).GameObject);
        Assert.False(host.Menus.planeSelection_Panel.ActiveSelf); // the selected plane only closes the panel
        Assert.Same(chosen, host.Plane);

        // The relaunch gets new fake services but the same preference store, which is how the
        // choice and the cleared marker come back.
        var again = host.Relaunch();
        Assert.Equal("Plane2", again.Plane.GameObject.Name);
        Assert.Same(again.Menus.selectionGrid!.GetChild(2), again.Menus.selectionIcon!.Parent);
        Assert.False(again.HasNewMarker(2));
        Assert.False(again.IndicatorShown());
    }

    /// <summary>
    /// Tapping a locked plane opens its goal panel and leaves plane 0 selected. The progress text
    /// is done/needed, so plane 5 with nothing done yet reads "0/4".
    /// </summary>
    [Theory]
    [InlineData(1, "0/1")]
    [InlineData(5, "0/4")]
    public void A_locked_fever_plane_shows_its_goal_no_progress_and_an_empty_bar(int plane, string progress)
    {
        var host = GameHost.Start();
        host.Tap("Planes", "MainMenu");
        host.Tap(host.Menus.selectionGrid!.GetChild(plane).GameObject);
        var ui = host.Menus;
        Assert.True(ui.unlockedWith_Panel!.ActiveSelf);
        Assert.Equal(progress, ui.unlockedWith_NextLevel!.Text);
        Assert.Equal(0f, ui.unlockedWith_NextLevelSlider!.Value);
        Assert.Equal(Features.GetFeature(plane).name, ui.unlockedWith_Condition!.Text);
        Assert.Same(Features.GetFeature(plane).icon, ui.unlockedWith_Icon!.Picture);
        Assert.Equal(0, Features.playerID);

        host.Tap("Ok", "LockedPlane");
        Assert.False(ui.unlockedWith_Panel.ActiveSelf);
    }

    [Fact]
    public void Haptics_pulse_when_turned_on_and_not_when_turned_off()
    {
        var host = GameHost.Start();
        // Holds the fake's own list, so later pulses show up in it. Haptics start switched on,
        // which is why the first tap turns them off and must stay silent, and the second gives
        // exactly one pulse.
        var pulses = host.Fakes.Haptics.Pulses;
        host.Tap("Options", "MainMenu");
        Assert.Equal("Shown", host.Menus.menu_Animator!.CurrentState(2));

        host.Tap("Haptics", "Options");
        Assert.False(Features.vibrations);
        Assert.Empty(pulses);
        Assert.Same(host.Menus.s_vibe_unactive, host.Menus.img_vibe!.Picture);

        host.Tap("Haptics", "Options");
        Assert.True(Features.vibrations);
        Assert.Single(pulses);
        Assert.Same(host.Menus.s_vibe_active, host.Menus.img_vibe.Picture);
    }

    [Theory]
    [InlineData("WithSoundFX", true)]
    [InlineData("Control", false)]
    [InlineData("", false)]
    public void The_mute_button_shows_only_for_the_sound_cohort_and_remembers_its_choice(string cohort, bool shown)
    {
        var host = GameHost.Start(cohort: cohort);
        // Find also returns inactive objects, so the hidden button can be checked in the other
        // cohorts. Those cases stop after that, as there is nothing to tap.
        var mute = host.Find("Sound", "HUD");
        Assert.Equal(shown, mute.ActiveSelf);
        if (!shown) return;
        host.Play();
        host.Tap(mute);
        Assert.Equal(1, host.Fakes.Preferences.GetInt(PrefKeys.SoundMuted, 0));
        Assert.True(host.Engine.Audio.Muted);
    }

    [Fact]
    public void An_offer_without_a_video_says_there_is_none_and_the_hit_shows_no_reward()
    {
        var host = GameHost.Start(new Testing.Fakes.FakeServices { Ads = { VideoAvailable = false } });
        host.Play();
        host.Director.c_autospawn.Stop();
        int Popups() => host.Engine.Objects.Count(o => o.Name.StartsWith("PointsPopup", StringComparison.Ordinal) && !o.IsDestroyed);
        host.Score(5);
        Assert.Equal(1, Popups());                             // points in play pop up
        // Waits until the popup for the 5 points is gone, otherwise it would be counted among
        // those after the fatal hit.
        host.RunSeconds(3.5f);
        host.LoseTheRun();
        host.Run(3);                                           // the missile that hit explodes for points
        // Counted right after the explosion, with no frame in between, so zero means the points
        // were added to the score without a popup.
        int popups = Popups();
        Assert.Equal(("inactive", OfferBlock.NoVideo), (host.Menus.OfferState, host.Menus.OfferBlocked));
        Assert.Equal(Text.TextManager.GetText("ContinueNoVideo"), host.Find("NoVideo", "ContinueOffer").GetComponent<UiText>()!.Text);
        Assert.True(UIManager.score > 5, "the points still count");
        Assert.Equal(0, popups);                               // but are not drawn as a reward for dying
        Assert.NotNull(Effects.JuiceDirector.Instance!.FatalMark);
    }
}
