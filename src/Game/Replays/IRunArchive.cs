using Contrail.Game.Core;
using Contrail.Game.Daily;
using Contrail.Game.Stats;

namespace Contrail.Game.Replays;

/// <summary>
/// Where the runs of a session go and what the game asks of the runs kept before: told of every
/// run as it starts and ends (the live game records, keeps and counts them; a replay's stand-in
/// does nothing), and asked for the track a ghost flies. What it answers may show on screen but
/// never changes how the game plays, so a replay plays the same whatever its archive holds; and
/// what only shows never reads the device clock (a reading is input, and a replay has no archive
/// to read it for).
/// </summary>
public interface IRunArchive
{
    /// <summary>A run began; <paramref name="run"/> fills in as it goes.</summary>
    void RunStarted(RunSummary run);
    /// <summary>A run ended.</summary>
    void RunFinished(RunSummary run);
    /// <summary>The track the ghost flies in a run of the mode at the level, or null for no ghost.</summary>
    RunTrack? GhostFor(GamePlay mode, int level);
    /// <summary>The kept replays, latest first (none in a replay).</summary>
    IReadOnlyList<ReplayEntry> Kept { get; }
    /// <summary>Shows the last run that ended again (nothing in a replay).</summary>
    void WatchLast();
    /// <summary>Shows a kept replay (nothing in a replay).</summary>
    void Watch(ReplayEntry entry);
    /// <summary>The daily skies flown, or null (a replay).</summary>
    DailyLog? Daily { get; }
    /// <summary>The flights by day and mode, or null (a replay).</summary>
    RunStats? Stats { get; }
    /// <summary>Copies the best replay of a day's sky into the data folder's exports/; its path, or null when there is none.</summary>
    string? ExportDaily(string day);
}
