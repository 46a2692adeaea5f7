using Contrail.Game.Content.Sound;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>The moods of the music.</summary>
public enum MusicMood
{
    /// <summary>The menus and the end screens: pad and arpeggio.</summary>
    Calm,
    /// <summary>A run: bass and drums join.</summary>
    Drive,
    /// <summary>Fever: the lead and the sparkle on top of everything.</summary>
    Fever,
}

/// <summary>
/// Chooses the music's mood from where the game is (the menus and the end screens are calm, a run
/// drives, fever soars) and crossfades the stems into it: quickly into fever, slowly back out,
/// gently everywhere else. The loop never stops, so moods change on the beat they are in.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    /// <summary>The mood in force.</summary>
    public MusicMood Mood { get; private set; }

    private bool started;

    /// <summary>The level of each stem (in <see cref="MusicScore.Stem"/> order) in a mood.</summary>
    public static ReadOnlySpan<float> Levels(MusicMood mood) => mood switch
    {
        MusicMood.Calm => CalmLevels,
        MusicMood.Drive => DriveLevels,
        _ => FeverLevels,
    };

    // Made once: a change of mood hands the mixer one of these.
    private static readonly float[] CalmLevels = [1f, 0.8f, 0f, 0f, 0f, 0f];
    private static readonly float[] DriveLevels = [0.7f, 0.5f, 1f, 1f, 0f, 0f];
    private static readonly float[] FeverLevels = [0.7f, 0.9f, 1f, 1f, 1f, 1f];

    /// <summary>Seconds the crossfade from one mood to another takes.</summary>
    public static float FadeSeconds(MusicMood from, MusicMood to) => (from, to) switch
    {
        (_, MusicMood.Fever) => 0.8f,
        (MusicMood.Fever, _) => 2.5f,
        (_, MusicMood.Calm) => 3f,
        _ => 1.5f,
    };

    /// <summary>The mood for where the game stands now.</summary>
    public static MusicMood MoodNow()
    {
        if (GameManager.gameMod != GameMod.InGame || PauseMenu.Instance is { RunWon: true }) return MusicMood.Calm;
        return EventsManager.feverUnabled ? MusicMood.Fever : MusicMood.Drive;
    }

    protected override void Start()
    {
        Engine.Audio.Music.Play(MusicScore.Track);
        Mood = MoodNow();
        Engine.Audio.Music.FadeTo(Levels(Mood), 2f); // the first notes come in softly
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        var mood = MoodNow();
        if (mood == Mood) return;
        Engine.Audio.Music.FadeTo(Levels(mood), FadeSeconds(Mood, mood));
        Mood = mood;
    }
}
