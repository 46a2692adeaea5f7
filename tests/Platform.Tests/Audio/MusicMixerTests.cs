using Contrail.Platform.Audio;

namespace Contrail.Platform.Tests.Audio;

public class MusicMixerTests
{
    // two stems of a constant value, so every mixed sample shows the levels in force
    private static MusicMixer TwoStems(int rate = 100) =>
        new([Enumerable.Repeat(0.5f, 40).ToArray(), Enumerable.Repeat(0.25f, 40).ToArray()], [-1f, 1f], rate);

    [Fact]
    public void A_fade_moves_each_stem_in_a_straight_line_to_its_level_and_the_gain_ramps_without_a_jump()
    {
        var mixer = TwoStems();
        mixer.SetGain(1f);
        mixer.FadeTo([1f, 0f], 0f); // at once
        var buffer = new float[2 * 20];
        mixer.Mix(buffer);
        // the gain rises from 0 over 0.08 s (8 samples at 100 a second); stem 0 is hard left
        Assert.Equal(0.5f / 8f, buffer[0], 4);
        Assert.Equal(0.5f, buffer[2 * 10], 4);
        Assert.Equal(0f, buffer[2 * 10 + 1], 4);

        mixer.FadeTo([0f, 1f], 0.1f); // ten samples
        mixer.Mix(buffer);
        Assert.Equal(0.5f * 0.9f, buffer[0], 4);
        Assert.Equal(0.25f * 0.1f, buffer[1], 4);
        Assert.Equal(0f, buffer[2 * 12], 4);
        Assert.Equal(0.25f, buffer[2 * 12 + 1], 4);
        Assert.Equal((0f, 1f), (mixer.Level(0), mixer.Level(1)));
        Assert.Equal(40, mixer.Position); // and the loop of 40 came round once
    }

    [Fact]
    public void Stems_that_differ_in_length_or_levels_that_miss_a_stem_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new MusicMixer([new float[10], new float[11]], [0f, 0f], 100));
        Assert.Throws<ArgumentException>(() => TwoStems().FadeTo([1f], 1f));
        var channel = new MusicChannel();
        Assert.Throws<InvalidOperationException>(() => channel.FadeTo([1f], 1f));
        var track = new MusicTrack("t", [new MusicStem(new SoundClip("a", [0.1f], 100)), new MusicStem(new SoundClip("b", [0.1f], 100))]);
        channel.Play(track);
        int version = channel.Version;
        channel.FadeTo([0.5f, 2f], 1f);
        Assert.Equal([0.5f, 1f], channel.Levels.ToArray());
        channel.FadeTo([0.5f, 1f], 1f); // the same again: nothing for the host to do
        Assert.Equal(version + 1, channel.Version);
        Assert.Throws<ArgumentException>(() => channel.FadeTo([0.5f], 1f));
    }
}
