namespace Contrail.Game.Stats;

/// <summary>Flights of a day (and a mode) added up: how many, the bests, and the totals.</summary>
public readonly record struct StatsTally(int Runs, int BestScore, float BestSeconds, int BestLevel, int Pairs, int Fevers, int Coins, float Seconds)
{
    /// <summary>Two tallies together: counts and totals added, bests the better of the two.</summary>
    public StatsTally Plus(StatsTally o) => new(Runs + o.Runs, Math.Max(BestScore, o.BestScore), MathF.Max(BestSeconds, o.BestSeconds),
        Math.Max(BestLevel, o.BestLevel), Pairs + o.Pairs, Fevers + o.Fevers, Coins + o.Coins, Seconds + o.Seconds);
}
