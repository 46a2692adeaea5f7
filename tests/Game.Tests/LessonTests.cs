/*
 * Plays real runs on a game host to check when the lesson's hint appears and when it leaves.
 * FollowTheHint moves the pointer in a circle frame by frame, and the theory stops it as soon as a
 * missile pair is reported or the run leaves play. The count of pairs made lives in the
 * preferences under Lesson.PairsKey and links the two tests: one earns the first pair, the other
 * starts from a count that is already full and then resets it through the options menu.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

/// <summary>The first runs teach the trick: the hint shows, following it works, and it goes once learnt.</summary>
public class LessonTests
{
    // What the hint says to do: keep the finger down and loop round at a steady pace (one turn in 3 s).
    private static float FollowTheHint(GameHost host, Func<bool> done, float seconds)
    {
        var centre = new Vector2(270f, 480f);
        host.Down(centre.X, centre.Y);
        host.Step();
        for (int f = 0; f < seconds * 60f && !done(); f++)
        {
            // A turn takes 180 frames, so the finger moves 2 degrees a frame; at f = 45 it has
            // done a quarter turn and sits 100 units from the centre along Y alone.
            float a = MathF.Tau * f / 60f / 3f;
            host.Move(centre.X + 100f * MathF.Cos(a), centre.Y + 100f * MathF.Sin(a));
            host.Step();
        }
        host.Up();
        return UIManager.timeLevel;
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    [InlineData(4ul)]
    [InlineData(5ul)]
    public void A_new_player_following_the_hint_makes_a_pair_within_twenty_seconds_and_the_hint_goes(ulong seed)
    {
        var host = GameHost.Start(seed: seed);
        var lesson = Lesson.Instance!;
        host.Play();
        host.RunSeconds(2.5f);
        Assert.True(lesson.Showing);
        Assert.True(lesson.RingedMissiles >= 1, "the chasing missile is ringed");
        Assert.True(host.Dump().GetProperty("feel").GetProperty("lessonShowing").GetBoolean());

        int pairs = 0;
        EventsManager.OnMissileCollision += (_, _, _, _) => pairs++;
        float at = FollowTheHint(host, () => pairs > 0 || host.Menus.OfferState != "playing", 20f);
        Assert.True(pairs > 0, $"no pair within 20 s (offer: {host.Menus.OfferState})");
        Assert.True(at < 20f);
        host.Step();
        Assert.False(lesson.Showing);                       // it goes the moment the trick works
        Assert.Equal(1, host.Fakes.Preferences.GetInt(Lesson.PairsKey, 0));
        Assert.True(lesson.CelebrationAlpha > 0.9f, "the first pair is celebrated");
    }

    [Fact]
    public void A_learnt_lesson_stays_away_until_the_settings_replay_it_and_never_shows_in_challenges()
    {
        var fakes = new FakeServices();
        // Stored before the host starts, so the lesson counts as learnt from the first run on.
        fakes.Preferences.SetInt(Lesson.PairsKey, Lesson.PairsToLearn);
        var host = GameHost.Start(fakes);
        var lesson = Lesson.Instance!;
        host.Play();
        host.RunSeconds(2.5f);
        Assert.False(lesson.Showing);
        host.LoseTheRun();
        host.Tap("Decline", "ContinueOffer");
        host.Tap("Menu", "Base");

        host.Tap("Options", "MainMenu");
        host.Tap("Lesson", "Options");
        // The default of -1 tells a stored zero from a missing key: the replay button has to write
        // the count back to 0.
        Assert.Equal(0, host.Fakes.Preferences.GetInt(Lesson.PairsKey, -1));
        host.Tap("Close", "Options");
        host.StartRun(GamePlay.TimeTrial);
        host.RunSeconds(2.5f);
        Assert.False(lesson.Showing);
        host.StartRun(GamePlay.Base);
        host.RunSeconds(2.5f);
        Assert.True(lesson.Showing);
    }
}
