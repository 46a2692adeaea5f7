using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Contrail.Platform.Audio;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Plays the game's music in the window: the stems of the piece the game asks for are made on a
/// worker thread (the first frames do not wait for them), then a stereo stream pulls them through
/// a <see cref="MusicMixer"/> on the audio thread. After each frame the stems' levels, the music
/// volume and the mute switch are passed on; the mixer crossfades. With no playback device it does
/// nothing. There is one audio device per process, so the mixer the audio thread reads is class-wide.
/// </summary>
internal sealed unsafe class MusicPlayer : IDisposable
{
    private static volatile MusicMixer? playing;

    private readonly AudioWorld audio;
    private readonly ILog log;
    private MusicTrack? track;
    private Task<MusicMixer>? making;
    private AudioStream stream;
    private bool streaming;
    private int seenVersion = -1;
    private bool disposed;

    public MusicPlayer(AudioWorld audio, ILog log)
    {
        this.audio = audio;
        this.log = log;
    }

    /// <summary>After each frame: starts making a new piece, starts it once made, and passes on its levels and loudness.</summary>
    public void Update()
    {
        if (disposed || !Raylib.IsAudioDeviceReady()) return;
        var music = audio.Music;
        if (music.Track != track && music.Track != null)
        {
            track = music.Track;
            making = MakeOnWorker(track);
            seenVersion = -1;
        }
        if (making is { IsCompleted: true } done)
        {
            making = null;
            if (done.IsCompletedSuccessfully) Start(done.Result);
            else log.Write($"audio: the music could not be made ({done.Exception?.GetBaseException().Message}); it stays silent");
        }
        var mixer = playing;
        if (mixer == null) return;
        if (music.Version != seenVersion)
        {
            seenVersion = music.Version;
            mixer.FadeTo(music.Levels, music.FadeSeconds);
        }
        mixer.SetGain(audio.Muted ? 0f : audio.MusicVolume);
    }

    // Apart from Update: the closure it needs would otherwise be made at every call of Update.
    private Task<MusicMixer> MakeOnWorker(MusicTrack wanted)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        return Task.Run(() =>
        {
            var mixer = Make(wanted, SoundClip.DefaultSampleRate);
            log.Write(FormattableString.Invariant($"audio: music \"{wanted.Name}\" made in {clock.Elapsed.TotalMilliseconds:0} ms"));
            return mixer;
        });
    }

    /// <summary>The mixer of a piece, its stems made at a rate.</summary>
    public static MusicMixer Make(MusicTrack track, int rate) =>
        new(track.Stems.AsParallel().AsOrdered().Select(s => s.Clip.Samples(rate)).ToArray(), track.Stems.Select(s => s.Pan).ToArray(), rate);

    private void Start(MusicMixer mixer)
    {
        StopStream();
        playing = mixer;
        stream = Raylib.LoadAudioStream((uint)SoundClip.DefaultSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            playing = null;
            log.Write("audio: the device refused the music stream; it stays silent");
            return;
        }
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    private void StopStream()
    {
        if (!streaming) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        streaming = false;
    }

    /// <summary>The audio thread asks for the next frames of 32-bit float stereo.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        if (buffer == null) return;
        var into = new Span<float>(buffer, (int)frames * 2);
        var mixer = playing;
        if (mixer == null) into.Clear();
        else mixer.Mix(into);
    }

    /// <summary>Stops the music; call before the audio device closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Raylib.IsAudioDeviceReady()) StopStream();
        playing = null;
    }
}
