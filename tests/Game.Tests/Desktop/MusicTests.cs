/*
 * Checks the samples of the music's stems, and the levels the engine's music holds as the game
 * changes state. The first test starts no game and measures each stem at one sample rate. The
 * second takes a single host through menu, run, fever, pause and menu again, so each step relies
 * on the state the one before it left.
 */
using Contrail.Game.Content.Sound;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Platform.Input;

namespace Contrail.Game.Tests.Desktop;

/// <summary>The music's loop, and its moods as the game moves between the menus, a run and fever.</summary>
public sealed class MusicTests
{
    [Fact]
    public void Every_stem_is_one_seamless_loop_of_sixteen_bars_inside_full_scale()
    {
        const int rate = 22050;
        foreach (var stem in MusicScore.Track.Stems)
        {
            var s = stem.Clip.Samples(rate);
            // The length is rounded to a whole sample: at this rate, 1.5 seconds would be 33075.
            Assert.Equal((int)MathF.Round(MusicScore.LoopSeconds * rate), s.Length);
            float peak = 0f, jump = 0f;
            for (int i = 0; i < s.Length; i++)
            {
                peak = MathF.Max(peak, MathF.Abs(s[i]));
                jump = MathF.Max(jump, MathF.Abs(s[i] - s[(i + s.Length - 1) % s.Length]));
            }
            // The lower bound fails a silent stem; the upper one keeps peaks short of full scale
            // at 1.
            Assert.InRange(peak, 0.05f, 0.95f);
            // the step from the loop's last sample to its first is no bigger than the stem's own steps
            Assert.True(MathF.Abs(s[0] - s[^1]) <= jump + 1e-6f, $"{stem.Clip.Name} clicks where it loops");
        }
        // A stem added to the enumeration but not to the track fails here.
        Assert.Equal(Enum.GetValues<MusicScore.Stem>().Length, MusicScore.Track.Stems.Count);
    }

    [Fact]
    public void The_menus_are_calm_a_run_drives_fever_soars_and_the_end_calms_again()
    {
        var host = GameHost.Start();
        var music = host.Engine.Audio.Music;
        Assert.Same(MusicScore.Track, music.Track);
        Assert.Equal(MusicDirector.Levels(MusicMood.Calm).ToArray(), music.Levels.ToArray());

        host.StartRun();
        host.Step();
        Assert.Equal(MusicDirector.Levels(MusicMood.Drive).ToArray(), music.Levels.ToArray());
        EventsManager.FeverMod();
        host.Step();
        Assert.Equal(MusicDirector.Levels(MusicMood.Fever).ToArray(), music.Levels.ToArray());
        // The arguments run from the old mood to the new, so swapping them asks for the opposite
        // change.
        Assert.Equal(MusicDirector.FadeSeconds(MusicMood.Drive, MusicMood.Fever), music.FadeSeconds);
        Assert.True(music.FadeSeconds < MusicDirector.FadeSeconds(MusicMood.Fever, MusicMood.Drive), "it rises faster than it falls");

        host.Press(Key.Escape); // a pause keeps the mood, under the lowered sound
        Assert.Equal(MusicDirector.Levels(MusicMood.Fever).ToArray(), music.Levels.ToArray());
        // The button is looked up under the pause screen, which the Escape press opened while
        // fever still held.
        host.Tap(host.Find("MainMenu", "Pause"));
        host.Step();
        Assert.Equal(MusicDirector.Levels(MusicMood.Calm).ToArray(), music.Levels.ToArray());
    }
}
