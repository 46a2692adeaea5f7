using Contrail.Game.Content.Sound;
using Contrail.Game.Effects;
using Contrail.Game.Settings;
using Contrail.Platform.Audio;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Writes the game's sound as a player hears it through a session, to a WAV file (16-bit stereo,
/// 44.1 kHz), for listening to the music and its balance with the effects without playing: the
/// menus' calm, a run starting with a few blasts and coins, a fever coming and going, the end of
/// the run and back to the menus' calm, each change crossfaded as the game does it. Effects and
/// music sit at the settings' default volumes and pass through the same limiter as in the window.
/// </summary>
public static class AudioExport
{
    /// <summary>The rate written.</summary>
    public const int SampleRate = SoundClip.DefaultSampleRate;

    /// <summary>When each mood begins, in seconds from the start, and the export's length.</summary>
    public static readonly (float At, MusicMood Mood)[] Tour =
    [
        (0f, MusicMood.Calm), (9f, MusicMood.Drive), (27f, MusicMood.Fever), (35f, MusicMood.Drive), (44f, MusicMood.Calm),
    ];

    /// <summary>The seconds written.</summary>
    public const float Seconds = 52f;

    // what the run sounds like meanwhile: (seconds, clip, volume)
    private static (float At, SoundClip Clip, float Volume)[] Effects() =>
    [
        (8.6f, SoundBank.Click, 0.6f),
        (12.2f, SoundBank.Explosion(0), 0.45f), (14.8f, SoundBank.PairExplosion, 0.8f), (15.3f, SoundBank.Coin, 0.4f),
        (19.5f, SoundBank.NearMiss, 0.6f), (21.1f, SoundBank.PairExplosion, 0.8f), (24.0f, SoundBank.Explosion(1), 0.45f),
        (27f, SoundBank.FeverStart, 0.8f), (28.4f, SoundBank.ComboTick, 0.5f), (29.6f, SoundBank.ComboTick, 0.5f),
        (31.1f, SoundBank.PairExplosion, 0.8f), (35f, SoundBank.FeverEnd, 0.6f), (40.2f, SoundBank.FatalHit, 0.9f),
        (44f, SoundBank.GameOver, 0.7f),
    ];

    /// <summary>Renders the tour and writes it; returns the seconds written. Throws an <see cref="IOException"/> when the file cannot be written.</summary>
    public static float Write(string path)
    {
        var samples = Render();
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        WriteWav(file, samples, SampleRate);
        return samples.Length / 2f / SampleRate;
    }

    /// <summary>The tour as interleaved stereo floats.</summary>
    public static float[] Render()
    {
        var defaults = new DesktopSettings(new Platform.Storage.MemoryPreferenceStore());
        var mixer = MusicPlayer.Make(MusicScore.Track, SampleRate);
        mixer.SetGain(defaults.MusicVolume);
        int frames = (int)(Seconds * SampleRate);
        var output = new float[frames * 2];
        var mood = Tour[0].Mood;
        mixer.FadeTo(MusicDirector.Levels(mood), 2f);
        int next = 1, chunk = 1024;
        for (int f = 0; f < frames; f += chunk)
        {
            float t = f / (float)SampleRate;
            while (next < Tour.Length && Tour[next].At <= t)
            {
                mixer.FadeTo(MusicDirector.Levels(Tour[next].Mood), MusicDirector.FadeSeconds(mood, Tour[next].Mood));
                mood = Tour[next++].Mood;
            }
            mixer.Mix(output.AsSpan(2 * f, 2 * Math.Min(chunk, frames - f)));
        }
        foreach (var (at, clip, volume) in Effects())
        {
            var s = clip.Samples(SampleRate);
            int first = (int)(at * SampleRate);
            float gain = volume * defaults.EffectsVolume;
            for (int i = 0; i < s.Length && first + i < frames; i++)
            {
                output[2 * (first + i)] += s[i] * gain;
                output[2 * (first + i) + 1] += s[i] * gain;
            }
        }
        float limiter = 1f;
        MasterLimiter.Process(output, ref limiter);
        return output;
    }

    /// <summary>Writes interleaved stereo floats as a 16-bit PCM WAV file.</summary>
    public static void WriteWav(Stream to, ReadOnlySpan<float> interleaved, int rate)
    {
        using var w = new BinaryWriter(to, System.Text.Encoding.ASCII, leaveOpen: true);
        int bytes = interleaved.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2); w.Write(rate); w.Write(rate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (float v in interleaved) w.Write((short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue));
    }
}
