namespace Contrail.Platform.Audio;

/// <summary>One stem of a piece of music: its sound and where it sits, -1 (left) to 1 (right).</summary>
public readonly record struct MusicStem(SoundClip Clip, float Pan = 0f);

/// <summary>
/// A piece of music made of stems that loop together (each instrument its own clip, all of one
/// length at any rate). The game moves between moods by fading the stems' levels, so the music
/// never stops or jumps; the host mixes them (<see cref="MusicMixer"/>).
/// </summary>
public sealed class MusicTrack
{
    /// <summary>The piece's name.</summary>
    public string Name { get; }
    /// <summary>The stems, in mixing order.</summary>
    public IReadOnlyList<MusicStem> Stems { get; }

    /// <summary>A piece of at least one stem.</summary>
    public MusicTrack(string name, IReadOnlyList<MusicStem> stems)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a piece of music needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(stems);
        if (stems.Count == 0) throw new ArgumentException($"music \"{name}\" has no stems", nameof(stems));
        Name = name;
        Stems = stems.ToArray();
    }

    /// <inheritdoc/>
    public override string ToString() => $"MusicTrack({Name}, {Stems.Count} stems)";
}
