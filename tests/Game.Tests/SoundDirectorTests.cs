/*
 * Plays game events into a headless host and checks the sound requests that SoundDirector leaves
 * on the engine's audio. Playing prepares a run without spawned missiles or earlier requests;
 * Heard reads the names requested at the moment, while Collect steps the game and gathers one clip
 * over several frames. EventsManager and the Instance properties are static and reach the host
 * made last, so a test with two hosts must mind the order in which it makes them.
 */
using System.Numerics;
using Contrail.Game.Content.Sound;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Progress;
using Contrail.Platform.Audio;
using Contrail.Platform.Scene;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

public class SoundDirectorTests
{
    private static GameHost Playing(FakeServices? fakes = null)
    {
        var host = GameHost.Start(fakes);
        host.StartRun();
        // Missiles spawned by the schedule could add sounds of their own to the ones under test.
        host.Director.c_autospawn.Stop();
        // Drops what starting the run has requested, so that the tests count from an empty list.
        host.Engine.Audio.Clear();
        return host;
    }

    private static string[] Heard(GameHost host) => host.Engine.Audio.Requests.ToArray().Select(r => r.Clip.Name).ToArray();

    /// <summary>The frame's requests of one clip, collected over the frames run.</summary>
    private static List<SoundRequest> Collect(GameHost host, SoundClip clip, int frames)
    {
        var found = new List<SoundRequest>();
        for (int i = 0; i < frames; i++)
        {
            // Steps before reading, so a request still has to be made, or still be listed, once
            // the step is over to be found.
            host.Step();
            foreach (var r in host.Engine.Audio.Requests) if (r.Clip == clip) found.Add(r);
        }
        return found;
    }

    [Theory]
    [InlineData("pair collision", "pair-explosion")]
    [InlineData("explosion of a third-type missile", "explosion-3")]
    [InlineData("coin", "coin")]
    [InlineData("defence picked up", "defense-up")]
    [InlineData("defence lost", "defense-lost")]
    [InlineData("fever starts", "fever-start")]
    [InlineData("fever ends", "fever-end")]
    [InlineData("combo", "combo-tick")]
    [InlineData("missile enters the fever zone", "near-miss")]
    [InlineData("fatal hit", "fatal-hit")]
    [InlineData("game over", "game-over")]
    [InlineData("challenge met", "challenge-fanfare")]
    [InlineData("plane unlocked", "unlock")]
    public void EachHappeningPlaysItsSound(string happening, string clip)
    {
        var host = Playing();
        var at = host.Plane.Transform.Position + new Vector3(0.5f, 1f, 0f);
        switch (happening)
        {
            case "pair collision":
                EventsManager.RaiseOnMissileCollision(10, at, host.SpawnMissile(MissileType.Missile1, at), host.SpawnMissile(MissileType.Missile2, at));
                break;
            case "explosion of a third-type missile": FXManager.Instance!.MissileExplosion(at, 2, 3); break;
            case "coin": EventsManager.RaiseOnAddCoin(1); break;
            case "defence picked up": EventsManager.AddDefense(at); break;
            case "defence lost": EventsManager.RemoveDefense(); break;
            case "fever starts": EventsManager.FeverMod(); break;
            // The sound of the start is cleared first, leaving only what the end of fever
            // requests.
            case "fever ends": EventsManager.FeverMod(); host.Engine.Audio.Clear(); EventsManager.EndFeverMod(); break;
            case "combo": EventsManager.IncrementCombo(); break;
            case "missile enters the fever zone": EventsManager.ActiveAvoid(); break;
            case "fatal hit": EventsManager.ProposeRewardedVideo(); break;
            case "game over": EventsManager.RaiseOnGameOver(); break;
            case "challenge met": EventsManager.RaiseOnChallengeSucceeded(); break;
            case "plane unlocked": EventsManager.RaiseOnUnlockFeature(2); break;
        }
        // No frame is run in between, so the request must be made during the event call itself.
        // With an expected value, Single counts just the matching names: the clip must occur
        // exactly once, but other sounds may accompany it.
        Assert.Single(Heard(host), clip);
    }

    [Fact]
    public void A_tapped_button_clicks()
    {
        var host = GameHost.Start();
        var play = host.Find("Play");
        host.Down(0, 0); // nothing there: no click
        host.Run(2);
        host.Up();
        Assert.Empty(Collect(host, SoundBank.Click, 2));
        // The tap is aimed at the middle of the button as it is laid out on screen, so the test
        // does not depend on fixed coordinates.
        var rect = host.Engine.Ui.ScreenRectOf((RectTransform)play.Transform);
        host.Down(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        host.Run(2);
        host.Up();
        Assert.Single(Collect(host, SoundBank.Click, 2));
    }

    [Fact]
    public void The_continue_offer_ticks_each_second_of_its_countdown()
    {
        var host = Playing();
        EventsManager.ProposeRewardedVideo();
        Assert.Equal("countdown", host.Menus.OfferState);
        // Six seconds of frames outlast the five-second countdown, so a surplus tick at or after
        // its end would be counted too.
        var ticks = Collect(host, SoundBank.CountdownTick, 60 * 6);
        Assert.Equal(4, ticks.Count); // at 1, 2, 3 and 4 s; at 5 s the run ends with its own jingle
        Assert.Equal(GameMod.GameOver, GameManager.gameMod);

        // Made after the first host, this one now receives the static event raised below.
        var noVideo = Playing(new FakeServices { Ads = { VideoAvailable = false } });
        EventsManager.ProposeRewardedVideo();
        Assert.Empty(Collect(noVideo, SoundBank.CountdownTick, 60 * 3)); // nothing to count down
    }

    [Fact]
    public void Sounds_are_placed_where_they_happen_without_touching_the_games_random_sequence()
    {
        var quiet = Playing(); // same seed, no explosions (made first: the game's class-wide state belongs to the last one)
        var host = Playing();
        var camera = host.Engine.MainCamera!;
        // Viewport coordinates run from 0 to 1 across the screen, so 0.05 lies near the left edge
        // and a y of 3 is two screen heights above the top.
        Vector3 AtViewport(float x, float y) => camera.ViewportToWorldPoint(new Vector3(x, y, 10f));
        var sounds = SoundDirector.Instance!; // the effects director's drops would draw from the game's generator
        sounds.MissileExplosion(AtViewport(0.05f, 0.5f), 0);
        sounds.MissileExplosion(AtViewport(0.95f, 0.5f), 0);
        sounds.MissileExplosion(AtViewport(0.5f, 0.5f), 0);
        sounds.MissileExplosion(AtViewport(0.5f, 3f), 0);    // far above the screen
        var r = host.Engine.Audio.Requests.ToArray().Where(q => q.Clip == SoundBank.Explosion(0)).ToArray();
        Assert.Equal(4, r.Length);
        Assert.True(r[0].Pan < -0.5f && r[1].Pan > 0.5f && MathF.Abs(r[2].Pan) < 0.01f);
        Assert.InRange(MathF.Abs(r[0].Pan), 0f, SoundDirector.PanWidth);
        Assert.Equal(r[0].Volume, r[2].Volume); // anywhere on screen: full loudness
        // Loudness falls off away from the screen, to less than half here, but not below the
        // FarthestGain share of the full volume.
        Assert.True(r[3].Volume < r[2].Volume * 0.5f && r[3].Volume >= SoundDirector.FarthestGain * r[2].Volume);
        Assert.All(r, q => Assert.InRange(q.Pitch, 0.94f, 1.06f));
        // The pitch has to vary between explosions, and the last check shows that this variation
        // is not drawn from the game's generator.
        Assert.True(r.Select(q => q.Pitch).Distinct().Count() > 1);
        // Both generators began with the same seed, so their next numbers agree only if the
        // explosions left the host's sequence where it was.
        Assert.Equal(quiet.Engine.Random.NextUInt(), host.Engine.Random.NextUInt());
    }

    [Fact]
    public void Missiles_slipping_in_and_out_of_the_zone_do_not_stutter()
    {
        var host = Playing();
        int whooshes = 0;
        for (int i = 0; i < 60; i++)
        {
            // Even turns enter the zone and odd ones leave it: 30 entries in 60 frames, far more
            // than the whooshes allowed.
            if (i % 2 == 0) EventsManager.ActiveAvoid(); else EventsManager.UnactiveAvoid();
            // Read before the step, so that each entry's request is counted in its own turn; the
            // total relies on the step emptying the list.
            whooshes += Heard(host).Count(n => n == "near-miss");
            host.Step();
        }
        Assert.Equal(2, whooshes); // one second of flicker: at the start and after the gap
    }

    [Fact]
    public void The_combo_blip_climbs_with_the_combo()
    {
        var host = Playing();
        EventsManager.FeverMod();
        var pitches = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            // Single below needs exactly one blip, so the previous one must be gone.
            host.Engine.Audio.Clear();
            EventsManager.IncrementCombo();
            pitches.Add(host.Engine.Audio.Requests.ToArray().Single(q => q.Clip == SoundBank.ComboTick).Pitch);
        }
        Assert.Equal(1f, pitches[0]);
        // The first ten blips rise strictly, from index 0 to 9; the eleventh and twelfth stay at
        // the pitch of the tenth.
        for (int i = 1; i < 10; i++) Assert.True(pitches[i] > pitches[i - 1]);
        Assert.Equal(pitches[9], pitches[11]); // long combos hold the top note
        Assert.InRange(pitches[^1], 2f, 2.6f);
    }

    [Fact]
    public void Muting_drops_every_sound_and_is_remembered_across_launches()
    {
        var host = Playing();
        var director = SoundDirector.Instance!;
        Assert.False(director.IsMuted);
        director.ToggleMute();
        Assert.True(director.IsMuted);
        Assert.Equal(1, host.Fakes.Preferences.GetInt(PrefKeys.SoundMuted));
        EventsManager.RaiseOnAddCoin(1);
        FXManager.Instance!.MissileExplosion(host.Plane.Transform.Position, 1, 2);
        Assert.Empty(Heard(host));

        // The relaunched game has only the stored preference to learn the muting from.
        var next = host.Relaunch();
        Assert.True(next.Engine.Audio.Muted);
        EventsManager.RaiseOnAddCoin(1);
        Assert.Empty(Heard(next));
        // Instance has to be read again here, because the earlier director belongs to the game
        // before the relaunch.
        SoundDirector.Instance!.ToggleMute();
        // The default of -1 tells a stored 0 from a missing key, so unmuting must write the value.
        Assert.Equal(0, next.Fakes.Preferences.GetInt(PrefKeys.SoundMuted, -1));
        EventsManager.RaiseOnAddCoin(1);
        // Exactly one coin: the one raised while muted was dropped, not held back until now.
        Assert.Equal(["coin"], Heard(next));
    }
}
