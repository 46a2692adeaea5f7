using Contrail.Platform.Audio;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Plays the game's sound requests in the window. Each clip the game announces is synthesised and
/// loaded once, with a few voices; after each frame the requests are drained, thinned by the
/// <see cref="MixPlan"/> and started with their volume, pitch and pan, and the
/// <see cref="MasterLimiter"/> keeps the sum under full scale. Muting silences what still rings.
/// With no playback device (no sound card) it only drops the requests: silent, and nothing fails.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private AudioWorld audio;
    private readonly ILog log;
    private readonly Dictionary<SoundClip, ClipVoices?> loaded = new();
    private readonly List<ClipVoices> voices = new();
    private readonly SoundRequest[] drained = new SoundRequest[AudioWorld.MaxRequestsPerFrame];
    private readonly bool[] scratch = new bool[AudioWorld.MaxRequestsPerFrame];
    private readonly SoundRequest[] plan = new SoundRequest[AudioWorld.MaxRequestsPerFrame];
    private int announcedSeen;
    private long started, thinned;
    private bool wasMuted;
    private float appliedDuck = 1f;
    private bool disposed;

    /// <summary>
    /// The sounds played: the engine's given at first, or another's for a while (a replay watched
    /// beside the game). Clips already made are kept across a change.
    /// </summary>
    public AudioWorld Source
    {
        get => audio;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, audio)) return;
            audio = value;
            announcedSeen = 0;
        }
    }

    /// <summary>True when a playback device is open and sounds are heard.</summary>
    public bool Active { get; }

    /// <summary>Starts playing for an engine's audio; call after the audio device was opened (or failed to open).</summary>
    public SoundPlayer(AudioWorld audio, ILog log)
    {
        this.audio = audio;
        this.log = log;
        Active = Raylib.IsAudioDeviceReady();
        if (!Active) return;
        MasterLimiter.Reset();
        Raylib.AttachAudioMixedProcessor(&MasterLimiter.OnMixed);
    }

    /// <summary>After each frame: loads newly announced clips, follows the mute switch, and plays the frame's requests.</summary>
    public void Update()
    {
        if (!Active || disposed)
        {
            audio.Clear();
            return;
        }
        LoadAnnounced();
        if (audio.Duck != appliedDuck) Raylib.SetMasterVolume(appliedDuck = audio.Duck);
        if (audio.Muted != wasMuted)
        {
            wasMuted = audio.Muted;
            if (wasMuted) foreach (var v in voices) v.StopAll();
        }
        int n = audio.Drain(drained);
        int starts = MixPlan.Plan(drained.AsSpan(0, n), scratch, plan);
        thinned += n - starts;
        for (int i = 0; i < starts; i++)
        {
            var r = plan[i];
            var clip = VoicesOf(r.Clip);
            if (clip == null) continue;
            clip.Play(r.Volume, r.Pitch, r.Pan);
            started++;
        }
        Array.Clear(drained, 0, n);
        Array.Clear(plan, 0, starts);
    }

    private void LoadAnnounced()
    {
        var clips = audio.Clips;
        if (announcedSeen == clips.Count) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int before = voices.Count;
        // clips are independent of each other: make their samples side by side, then load in order
        var fresh = clips.Skip(announcedSeen).Where(c => !loaded.ContainsKey(c)).ToArray();
        Parallel.ForEach(fresh, Host.LoadingWorkers.Options, clip =>
        {
            try { clip.Samples(SoundClip.DefaultSampleRate); }
            catch (InvalidOperationException) { } // reported when the clip is loaded
        });
        for (; announcedSeen < clips.Count; announcedSeen++) VoicesOf(clips[announcedSeen]);
        if (fresh.Length > 0) log.Write(FormattableString.Invariant($"audio: {voices.Count - before} sounds made and loaded in {clock.Elapsed.TotalMilliseconds:0} ms"));
    }

    private ClipVoices? VoicesOf(SoundClip clip)
    {
        if (loaded.TryGetValue(clip, out var known)) return known;
        ClipVoices? made = null;
        try
        {
            made = ClipVoices.Load(clip, SoundClip.DefaultSampleRate);
            if (made == null) log.Write($"audio: the device refused the sound \"{clip.Name}\"");
        }
        catch (InvalidOperationException e)
        {
            log.Write($"audio: {e.Message}; it stays silent");
        }
        loaded[clip] = made;
        if (made != null) voices.Add(made);
        return made;
    }

    /// <summary>Stops and unloads every sound; call before the audio device closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Active) return;
        log.Write($"audio: {started} sounds started, {thinned} more thinned out of crowds");
        Raylib.DetachAudioMixedProcessor(&MasterLimiter.OnMixed);
        foreach (var v in voices)
        {
            v.StopAll();
            v.Dispose();
        }
        voices.Clear();
        loaded.Clear();
    }
}
