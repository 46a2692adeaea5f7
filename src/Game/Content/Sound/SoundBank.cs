using Contrail.Platform.Audio;

namespace Contrail.Game.Content.Sound;

/// <summary>
/// Every sound of the game, each synthesised by its recipe at the rate the host plays at (made on
/// first use and kept). The clips are fixed content, shared by every engine in the process.
/// </summary>
public static class SoundBank
{
    /// <summary>One explosion per missile type (index = type); other blasts use the first.</summary>
    public static readonly IReadOnlyList<SoundClip> Explosions = Enumerable.Range(0, ImpactSounds.MissileBlasts.Length)
        .Select(i => new SoundClip($"explosion-{i + 1}", rate => ImpactSounds.Explosion(rate, ImpactSounds.MissileBlasts[i])))
        .ToArray();

    /// <summary>Two missiles collided.</summary>
    public static readonly SoundClip PairExplosion = new("pair-explosion", ImpactSounds.PairExplosion);
    /// <summary>The plane took a fatal hit.</summary>
    public static readonly SoundClip FatalHit = new("fatal-hit", ImpactSounds.FatalCrunch);
    /// <summary>The defence plane absorbed a hit and is gone.</summary>
    public static readonly SoundClip DefenseLost = new("defense-lost", ImpactSounds.Clank);
    /// <summary>A coin picked up.</summary>
    public static readonly SoundClip Coin = new("coin", ChimeSounds.Coin);
    /// <summary>A defence plane picked up.</summary>
    public static readonly SoundClip DefenseUp = new("defense-up", ChimeSounds.DefenseShimmer);
    /// <summary>A plane unlocked: the banner comes down.</summary>
    public static readonly SoundClip Unlock = new("unlock", ChimeSounds.UnlockChime);
    /// <summary>A challenge's goal met.</summary>
    public static readonly SoundClip ChallengeFanfare = new("challenge-fanfare", ChimeSounds.Fanfare);
    /// <summary>The run is over.</summary>
    public static readonly SoundClip GameOver = new("game-over", ChimeSounds.GameOverJingle);
    /// <summary>Fever begins.</summary>
    public static readonly SoundClip FeverStart = new("fever-start", FeverSounds.FeverStart);
    /// <summary>Fever ends.</summary>
    public static readonly SoundClip FeverEnd = new("fever-end", FeverSounds.FeverEnd);
    /// <summary>A missile entered the fever zone.</summary>
    public static readonly SoundClip NearMiss = new("near-miss", FeverSounds.NearMiss);
    /// <summary>The combo grew (played higher as it grows).</summary>
    public static readonly SoundClip ComboTick = new("combo-tick", InterfaceSounds.ComboTick);
    /// <summary>One second of the continue offer's countdown.</summary>
    public static readonly SoundClip CountdownTick = new("countdown-tick", InterfaceSounds.CountdownTick);
    /// <summary>A button pressed.</summary>
    public static readonly SoundClip Click = new("click", InterfaceSounds.Click);

    /// <summary>Every clip, explosions first.</summary>
    public static readonly IReadOnlyList<SoundClip> All = Explosions.Concat(new[]
    {
        PairExplosion, FatalHit, DefenseLost, Coin, DefenseUp, Unlock, ChallengeFanfare, GameOver,
        FeverStart, FeverEnd, NearMiss, ComboTick, CountdownTick, Click,
    }).ToArray();

    /// <summary>The explosion of a missile type; unknown types get the first.</summary>
    public static SoundClip Explosion(int type) => type >= 0 && type < Explosions.Count ? Explosions[type] : Explosions[0];
}
