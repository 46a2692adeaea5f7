using Contrail.Game.Replays;

namespace Contrail.Game;

/// <summary>What the host tells the game at start-up.</summary>
public sealed class GameSettings
{
    /// <summary>The A/B cohort name the local analytics service answers (empty for none).</summary>
    public string Cohort { get; init; } = "";
    /// <summary>A mode to start a run of at once (automation and quick play), or null for the menus.</summary>
    public string? PlayMode { get; init; }
    /// <summary>Where the runs go and where ghosts come from (null: nowhere, no ghosts).</summary>
    public IRunArchive? Archive { get; init; }
    /// <summary>True when the host was told the language for this run (its device language wins over the language chosen in the settings).</summary>
    public bool LanguageGiven { get; init; }
    /// <summary>Keeps the upgrade shop present (it removes itself otherwise).</summary>
    public bool Upgrades { get; init; }
}
