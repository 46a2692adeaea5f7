namespace Contrail.Platform.Audio;

/// <summary>
/// What the game wants the music to do, for the host to play: which piece, and the level each of
/// its stems is fading to, over how long. The game writes it whenever its mood changes; the host
/// reads it after each frame (<see cref="Version"/> counts the changes). The music's loudness
/// is <see cref="AudioWorld.MusicVolume"/>, and muting silences it.
/// </summary>
public sealed class MusicChannel
{
    private float[] levels = [];

    /// <summary>The piece playing, or null for none.</summary>
    public MusicTrack? Track { get; private set; }

    /// <summary>The level each stem fades to, 0 to 1, in stem order.</summary>
    public ReadOnlySpan<float> Levels => levels;

    /// <summary>Seconds the last change of levels takes.</summary>
    public float FadeSeconds { get; private set; }

    /// <summary>Counts the changes of piece or levels.</summary>
    public int Version { get; private set; }

    /// <summary>Starts a piece with every stem silent (a piece already playing goes on).</summary>
    public void Play(MusicTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (Track == track) return;
        Track = track;
        levels = new float[track.Stems.Count];
        FadeSeconds = 0f;
        Version++;
    }

    /// <summary>Fades the stems to new levels (one per stem, clamped to 0..1) over some seconds; a wrong count or a NaN is refused.</summary>
    public void FadeTo(ReadOnlySpan<float> to, float seconds)
    {
        if (Track == null) throw new InvalidOperationException("no music is playing");
        if (to.Length != levels.Length) throw new ArgumentException($"music \"{Track.Name}\" has {levels.Length} stems, {to.Length} levels were given", nameof(to));
        if (float.IsNaN(seconds)) throw new ArgumentException("the fade's length is not a number", nameof(seconds));
        bool same = seconds == FadeSeconds;
        for (int i = 0; i < to.Length; i++)
        {
            if (float.IsNaN(to[i])) throw new ArgumentException($"level {i} is not a number", nameof(to));
            float v = Math.Clamp(to[i], 0f, 1f);
            same &= v == levels[i];
            levels[i] = v;
        }
        if (same) return;
        FadeSeconds = MathF.Max(0f, seconds);
        Version++;
    }
}
