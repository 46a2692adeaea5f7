using Contrail.Platform.Loop;
namespace Contrail.Platform.Audio;

/// <summary>
/// Sound requests of the frame, for the host to play. The game asks for a sound with
/// <see cref="Play"/>; the host drains the requests after each frame and plays them. Requests
/// belong to the frame they were made in (or, between frames, to the last one): a frame that
/// asks for a sound first forgets any the host left undrained, so a headless host that never
/// drains keeps at most one frame's worth. A fixed number of requests fits in a frame; the rest
/// are dropped, and so is everything asked for while muted.
/// </summary>
public sealed class AudioWorld
{
    /// <summary>The most requests one frame keeps; later ones in the same frame are dropped.</summary>
    public const int MaxRequestsPerFrame = 64;
    /// <summary>The lowest pitch a request may have.</summary>
    public const float MinPitch = 0.25f;
    /// <summary>The highest pitch a request may have.</summary>
    public const float MaxPitch = 4f;

    private readonly Engine engine;
    private readonly SoundRequest[] requests = new SoundRequest[MaxRequestsPerFrame];
    private readonly List<SoundClip> clips = new();
    private readonly HashSet<SoundClip> known = new();
    private int count;
    private long frameOfRequests = -1;
    private float masterVolume = 1f;

    internal AudioWorld(Engine engine) => this.engine = engine;

    /// <summary>When true every request is dropped (the host also silences what still plays).</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// A loudness the host applies to everything it plays, sounds already ringing included, 0 to 1
    /// (1 by default; the game lowers it under its pause screen). Values outside are clamped; a NaN is refused.
    /// </summary>
    public float Duck
    {
        get => duck;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("the duck level is not a number", nameof(value));
            duck = Math.Clamp(value, 0f, 1f);
        }
    }
    private float duck = 1f;

    /// <summary>The music the game wants played.</summary>
    public MusicChannel Music { get; } = new();

    /// <summary>The loudness of the music, 0 to 1 (values outside are clamped; a NaN is refused). Muting silences it too.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("the music volume is not a number", nameof(value));
            musicVolume = Math.Clamp(value, 0f, 1f);
        }
    }
    private float musicVolume = 1f;

    /// <summary>The loudness every request is scaled by, 0 to 1 (values outside are clamped; a NaN is refused).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("the master volume is not a number", nameof(value));
            masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Requests dropped because a frame was full, since the engine started.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The clips the game announced it will play, in announcement order (the host prepares them up front).</summary>
    public IReadOnlyList<SoundClip> Clips => clips;

    /// <summary>Announces a clip so the host can make and load it before its first play; announcing twice does nothing.</summary>
    public void Preload(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (known.Add(clip)) clips.Add(clip);
    }

    /// <summary>
    /// Asks for a clip to be played: volume 0 to 1 (clamped), pitch as a playback speed (clamped to
    /// <see cref="MinPitch"/>..<see cref="MaxPitch"/>), pan -1 (left) to 1 (right), clamped. A NaN
    /// argument is refused. Dropped while muted, at zero loudness, or when the frame is full.
    /// </summary>
    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (float.IsNaN(volume) || float.IsNaN(pitch) || float.IsNaN(pan))
            throw new ArgumentException($"sound \"{clip.Name}\": volume {volume}, pitch {pitch} and pan {pan} must be numbers");
        ForgetStale();
        float loudness = Math.Clamp(volume, 0f, 1f) * masterVolume;
        if (Muted || loudness <= 0f) return;
        if (count == requests.Length) { DroppedCount++; return; }
        requests[count++] = new SoundRequest(clip, loudness, Math.Clamp(pitch, MinPitch, MaxPitch), Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>The requests of the current frame not yet drained, in the order they were made.</summary>
    public ReadOnlySpan<SoundRequest> Requests
    {
        get
        {
            ForgetStale();
            return new ReadOnlySpan<SoundRequest>(requests, 0, count);
        }
    }

    /// <summary>Copies the current requests into <paramref name="into"/> (as many as fit, in order), forgets them all, and returns how many were copied.</summary>
    public int Drain(Span<SoundRequest> into)
    {
        ForgetStale();
        int n = Math.Min(count, into.Length);
        requests.AsSpan(0, n).CopyTo(into);
        Clear();
        return n;
    }

    /// <summary>Forgets the current requests without playing them.</summary>
    public void Clear()
    {
        Array.Clear(requests, 0, count); // let go of the clips
        count = 0;
    }

    private void ForgetStale()
    {
        long frame = engine.Time.FrameCount;
        if (frame == frameOfRequests) return;
        Clear();
        frameOfRequests = frame;
    }
}
