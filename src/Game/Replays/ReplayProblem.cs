namespace Contrail.Game.Replays;

/// <summary>Why a replay is not shown (or stopped).</summary>
public enum ReplayProblem
{
    /// <summary>The file is not a replay at all.</summary>
    NotAReplay,
    /// <summary>A replay in a format older than this game reads.</summary>
    OlderFormat,
    /// <summary>A replay in a format newer than this game reads.</summary>
    NewerFormat,
    /// <summary>A replay whose contents are cut short or broken.</summary>
    Damaged,
    /// <summary>A replay recorded by another version or build of the game.</summary>
    OtherVersion,
    /// <summary>The replay played, but the game's state parted from the recorded one.</summary>
    Diverged,
    /// <summary>The file could not be read.</summary>
    Unreadable,
}
