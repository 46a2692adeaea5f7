using Contrail.Game.Core;

namespace Contrail.Game.Tests;

/// <summary>The eight modes, for theories that hold every mode to one rule.</summary>
public static class EveryMode
{
    /// <summary>Each mode once, in the order of the mode list.</summary>
    public static TheoryData<GamePlay> All => new(
        GamePlay.Base, GamePlay.TimeTrial, GamePlay.Missile, GamePlay.FeverCount,
        GamePlay.DestroyZeppelins, GamePlay.MissilesWaves, GamePlay.PlaneIO, GamePlay.Runner);
}
