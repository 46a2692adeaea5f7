/*
 * Checks the local ads service on a real engine: rewarded videos, the banner strip and the house
 * ads it shows. AdsRig builds the engine with LocalAds in its services, attaches the ads screen
 * and, when asked, installs and boots the game around it. Tests then advance 60 frames a second
 * through Run, which feeds the rig's pointer state before each step, so a tap is a few frames with
 * the finger down and a few with it up. Video answers are collected in lists, which lets a test
 * prove that an answer came once and not again.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Services;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Services;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

/// <summary>The local ads service: the banner strip and the rewarded-video stand-in, on real time.</summary>
public class MenusAdsTests
{
    /// <summary>An engine whose ads are the local service, attached; with the whole game when asked.</summary>
    private sealed class AdsRig
    {
        public Engine Engine { get; }
        public LocalAds Ads { get; }
        public FakeServices Fakes { get; } = new();
        public LocalAdsScreen Screen => Ads.Screen!;
        private bool held;
        private Vector2 pointer;

        public AdsRig(bool videoAvailable = true, bool withGame = false, int width = 540, int height = 960)
        {
            // The engine needs the ads in its services and the ads need the engine to post to, so
            // the lambda captures the variable and reads it only when called. An action posted
            // before the assignment below would meet a null engine.
            Engine? engine = null;
            Ads = new LocalAds(Fakes.Log, a => engine!.Post(a), videoAvailable);
            engine = new Engine(new EngineOptions
            {
                Services = new PlatformServices
                {
                    Log = Fakes.Log,
                    Preferences = Fakes.Preferences,
                    Device = Fakes.Device,
                    Haptics = Fakes.Haptics,
                    Ads = Ads,
                    Analytics = Fakes.Analytics,
                    CrossPromo = Fakes.CrossPromo,
                },
            });
            Engine = engine;
            engine.Screen.Resize(width, height);
            if (withGame) ContrailGame.Install(engine, new GameSettings());
            // The ads are attached after the game is installed but before it boots, because the
            // booting game already asks for the banner and that needs the ads screen.
            Ads.Attach(engine);
            if (withGame) ContrailGame.Boot(engine);
            Run(3);
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The pointer is fed on each frame, held or not, so a press lasts until Tap clears
                // the flag.
                Engine.Pointer.Feed(held, pointer);
                Engine.Step(1f / 60f);
            }
        }

        /// <summary>
        /// Rounding avoids losing a frame to float error: 4.9 s is 294 frames and 0.2 s is 12.
        /// </summary>
        public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

        public void Tap(GameObject element)
        {
            // Aims at the middle of the element's rectangle on screen, so it works at whatever
            // size the view has. A tap costs four frames of engine time, which timed tests have to
            // allow for.
            var r = Engine.Ui.ScreenRectOf((RectTransform)element.Transform);
            pointer = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            held = true;
            Run(2);
            held = false;
            Run(2);
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_answers_rewarded_after_five_real_seconds_at_any_game_speed()
    {
        var rig = new AdsRig();
        // At this speed 4.9 real seconds are only about 0.25 s of game time, so a video timed by
        // the game clock would be nowhere near its end when the answer is expected.
        rig.Engine.Time.TimeScale = 0.05f;
        var answers = new List<bool>();
        rig.Ads.ShowRewardedVideo(answers.Add);
        Assert.True(rig.Screen.Video.ActiveInHierarchy);

        rig.RunSeconds(4.9f);
        Assert.Empty(answers);
        Assert.True(rig.Screen.VideoShowing);
        // Takes the total from 294 to 306 frames, across the 300 that make five seconds.
        rig.RunSeconds(0.2f);
        Assert.Equal([true], answers);
        Assert.False(rig.Screen.Video.ActiveInHierarchy);
        rig.RunSeconds(1f);
        Assert.Single(answers);
    }

    [Fact]
    public void A_video_closed_early_answers_not_rewarded()
    {
        var rig = new AdsRig();
        rig.Engine.Time.TimeScale = 0.05f;
        var answers = new List<bool>();
        rig.Ads.ShowRewardedVideo(answers.Add);
        rig.RunSeconds(1f);
        rig.Tap(rig.Screen.CloseButton.GameObject);
        Assert.Equal([false], answers);
        Assert.False(rig.Screen.Video.ActiveInHierarchy);
        // Runs past the moment the full video would have ended, to show that closing it also
        // cancelled the rewarded answer.
        rig.RunSeconds(5f);
        Assert.Single(answers);
    }

    [Fact]
    public void Without_a_video_the_service_says_so_and_answers_not_rewarded_at_once()
    {
        var rig = new AdsRig(videoAvailable: false);
        Assert.False(rig.Ads.IsRewardedVideoAvailable(true));
        var answers = new List<bool>();
        rig.Ads.ShowRewardedVideo(answers.Add);
        Assert.False(rig.Screen.Video.ActiveInHierarchy);
        // One frame is enough for the refusal to arrive; no video is opened on the way.
        rig.Run(1);
        Assert.Equal([false], answers);
    }

    [Theory]
    [InlineData(540, 960, 90f)]
    [InlineData(1080, 1920, 90f)]
    [InlineData(225, 400, 48f)] // a very short window: 12 % of the view, not 90 pixels
    public void The_banner_is_a_strip_of_ninety_pixels_along_the_bottom_and_never_more_than_an_eighth_of_the_view(int width, int height, float pixels)
    {
        var rig = new AdsRig(width: width, height: height);
        float reported = 0f;
        rig.Ads.ShowBanner(h => reported = h);
        rig.Run(1);
        // The callback reports 90 in all three cases, even where the strip drawn is only 48 pixels
        // high.
        Assert.Equal(90f, reported);
        var strip = rig.Engine.Ui.ScreenRectOf((RectTransform)rig.Screen.Banner.Transform);
        Assert.Equal((0f, 0f, width), (strip.X, strip.Y, strip.Width));
        Assert.Equal(pixels, strip.Height, 2);
        rig.Ads.HideBanner();
        Assert.False(rig.Screen.Banner.ActiveSelf);
    }

    [Fact]
    public void The_continue_offer_plays_the_stand_in_and_the_run_goes_on_when_it_ends()
    {
        var rig = new AdsRig(withGame: true);
        Assert.True(rig.Screen.Banner.ActiveSelf);              // the game asks for the banner at start
        GameManager.StartGame(GamePlay.Base);
        rig.Run(2);
        EventsManager.ProposeRewardedVideo();
        rig.Run(1);
        var ui = UIManager.Instance!;
        Assert.Equal("countdown", ui.OfferState);

        rig.Tap(ui.rewardVideoButton!.GameObject);
        Assert.Equal("video", ui.OfferState);
        Assert.True(rig.Screen.VideoShowing);
        // The tap has already used a few frames of the video, so 5.1 s more surely passes its end.
        // The run must then be back at full speed, not at the slowed speed of the offer.
        rig.RunSeconds(5.1f);
        Assert.Equal("playing", ui.OfferState);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(GameMod.InGame, GameManager.gameMod);
    }

    [Fact]
    public void The_banner_advertises_the_games_own_modes_and_looks_and_its_button_opens_that_screen_in_the_menus_only()
    {
        var rig = new AdsRig(withGame: true);
        var ui = UIManager.Instance!;
        var title = rig.Screen.Banner.Transform.Find("Content")!.Find("Title")!.GameObject.GetComponent<Platform.Ui.UiText>()!;
        Assert.Equal(HouseAd.All[0], rig.Screen.CurrentAd);
        // One full period moves the strip from the first house ad to the second.
        rig.RunSeconds(LocalAdsScreen.AdSeconds);
        Assert.Equal(HouseAdScreen.Challenges, rig.Screen.CurrentAd.Opens);
        Assert.Equal("Try Zeppelin Hunt!", title.Text);

        rig.Tap(rig.Screen.Banner);
        rig.RunSeconds(0.5f);
        Assert.True(ui.menu_Animator!.GetBool("ShowChallenges"));

        // Three more periods lead from the second ad to the fifth; the half second and the tap
        // before it are too short to skip one.
        rig.RunSeconds(3f * LocalAdsScreen.AdSeconds); // the fever styles, three ads on
        Assert.Equal(HouseAdScreen.FeverStyles, rig.Screen.CurrentAd.Opens);
        rig.Tap(rig.Screen.Banner);
        Assert.False(ui.menu_Animator.GetBool("ShowChallenges")); // what was open closed first
        var shop = ui.Transform.Find("Shop")!;
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(shop.Find("Card")!.Find("Fevers")!.GameObject.ActiveSelf);

        // The shop is closed by hand first, so that finding it inactive after the next tap proves
        // the banner did not open it during the run.
        shop.GameObject.SetActive(false);
        GameManager.StartGame(GamePlay.Base);
        rig.Run(2);
        rig.Tap(rig.Screen.Banner); // in a run the banner opens nothing
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.Equal(GameMod.InGame, GameManager.gameMod);
        Assert.Contains(rig.Fakes.Log.Lines, l => l.Contains("(not now)"));
    }
}
