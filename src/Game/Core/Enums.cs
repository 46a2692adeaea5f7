namespace Contrail.Game.Core;

/// <summary>The game state.</summary>
public enum GameMod
{
    /// <summary>Before the game state object exists.</summary>
    Init = 0,
    /// <summary>The menus.</summary>
    Intro = 1,
    /// <summary>A run is being played (a won challenge stays here until the menus take over).</summary>
    InGame = 2,
    /// <summary>The end-of-run screen.</summary>
    GameOver = 3,
}

/// <summary>The game mode of the current or next run; every value but Base is a challenge with levels.</summary>
public enum GamePlay
{
    /// <summary>The endless scored mode.</summary>
    Base = 0,
    /// <summary>Survive a time.</summary>
    TimeTrial = 1,
    /// <summary>Missiles only; never succeeds by itself.</summary>
    Missile = 2,
    /// <summary>Start fever a number of times.</summary>
    FeverCount = 3,
    /// <summary>Destroy every zeppelin.</summary>
    DestroyZeppelins = 4,
    /// <summary>See a wave of missiles through.</summary>
    MissilesWaves = 5,
    /// <summary>A short success.</summary>
    PlaneIO = 6,
    /// <summary>Plays like the endless mode, scoring nothing.</summary>
    Runner = 7,
}

/// <summary>Why points were added.</summary>
public enum AddPointType
{
    /// <summary>Two missiles collided.</summary>
    MissileCollision = 0,
    /// <summary>A missile blew up by itself (not raised).</summary>
    MissileAutoExplosion = 1,
    /// <summary>An explosion that carries points.</summary>
    MissileCollideOnTrail = 2,
    /// <summary>The fever start bonus.</summary>
    BeginFeverMod = 3,
    /// <summary>A zeppelin destroyed (not raised).</summary>
    DestroyZepplin = 4,
}

/// <summary>The four missile types.</summary>
public enum MissileType
{
    /// <summary>The first type.</summary>
    Missile1 = 0,
    /// <summary>The second type.</summary>
    Missile2 = 1,
    /// <summary>The third type.</summary>
    Missile3 = 2,
    /// <summary>The fourth type.</summary>
    Missile4 = 3,
}

/// <summary>What a plane goal measures.</summary>
public enum FeatureType
{
    /// <summary>A run's score.</summary>
    Score = 0,
    /// <summary>Missile-on-missile collisions in one run.</summary>
    MissileCollision = 1,
    /// <summary>A run's length in whole seconds.</summary>
    Time = 2,
    /// <summary>Rounds played (unused by the catalogue).</summary>
    TotalRoundPlayed = 3,
    /// <summary>Fever starts in one run.</summary>
    Fever = 4,
    /// <summary>The days-played streak.</summary>
    DaysPlayed = 5,
}

/// <summary>The upgrades.</summary>
public enum IncrementalElement
{
    /// <summary>Bullets.</summary>
    Bullets = 0,
    /// <summary>Missiles.</summary>
    Missiles = 1,
    /// <summary>Drones.</summary>
    Drones = 2,
    /// <summary>Offline revenue.</summary>
    OfflineRevenus = 3,
}
