using Contrail.Platform.Audio;
using Raylib_cs;

namespace Contrail.Desktop.Audio;

/// <summary>
/// One clip loaded into the audio device: its sound and a few aliases sharing the same samples,
/// so the clip can overlap itself. A new play takes an idle voice, or else the one started
/// longest ago (by then the furthest into its decay, so cutting it is least heard).
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    /// <summary>Voices per clip: how many copies of one sound can ring at once.</summary>
    public const int VoiceCount = 4;

    private readonly Sound[] voices;
    private readonly long[] startedAt = new long[VoiceCount];
    private long plays;

    public SoundClip Clip { get; }

    private ClipVoices(SoundClip clip, Sound[] voices)
    {
        Clip = clip;
        this.voices = voices;
    }

    /// <summary>Makes the clip's samples at <paramref name="sampleRate"/> and loads them with its voices; null if the device refused them.</summary>
    public static ClipVoices? Load(SoundClip clip, int sampleRate)
    {
        var samples = clip.Samples(sampleRate);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound main;
        fixed (short* data = pcm)
        {
            // the device copies (and converts) the samples into its own buffer
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            main = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(main)) return null;
        var voices = new Sound[VoiceCount];
        voices[0] = main;
        for (int v = 1; v < VoiceCount; v++) voices[v] = Raylib.LoadSoundAlias(main);
        return new ClipVoices(clip, voices);
    }

    /// <summary>Starts the clip on a voice with a volume (0..1), a pitch (playback speed) and a pan (-1 left .. 1 right).</summary>
    public void Play(float volume, float pitch, float pan)
    {
        var voice = voices[PickVoice()];
        if (Raylib.IsSoundPlaying(voice)) Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.SetSoundPan(voice, RaylibPan(pan));
        Raylib.PlaySound(voice);
    }

    /// <summary>raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    public static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    /// <summary>Stops every voice of the clip.</summary>
    public void StopAll()
    {
        foreach (var v in voices) if (Raylib.IsSoundPlaying(v)) Raylib.StopSound(v);
    }

    private int PickVoice()
    {
        int oldest = 0;
        for (int v = 0; v < voices.Length; v++)
        {
            if (!Raylib.IsSoundPlaying(voices[v])) { oldest = v; break; }
            if (startedAt[v] < startedAt[oldest]) oldest = v;
        }
        startedAt[oldest] = ++plays;
        return oldest;
    }

    public void Dispose()
    {
        for (int v = voices.Length - 1; v >= 1; v--) Raylib.UnloadSoundAlias(voices[v]);
        Raylib.UnloadSound(voices[0]);
    }
}
