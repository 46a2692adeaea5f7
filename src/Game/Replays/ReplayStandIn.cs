using Contrail.Game.Core;
using Contrail.Game.Daily;
using Contrail.Game.Stats;

namespace Contrail.Game.Replays;

/// <summary>
/// The archive of a replay's game: it keeps nothing (the runs were kept when they were flown) and
/// gives the ghost that flew beside the replayed run, at that run's start only.
/// </summary>
internal sealed class ReplayStandIn(Replay replay) : IRunArchive
{
    private long startedFrame = -1;

    public void RunStarted(RunSummary run) => startedFrame = run.StartFrame;

    public void RunFinished(RunSummary run) { }

    public IReadOnlyList<ReplayEntry> Kept => Array.Empty<ReplayEntry>();

    public void WatchLast() { }

    public void Watch(ReplayEntry entry) { }

    public DailyLog? Daily => null;

    public RunStats? Stats => null;

    public string? ExportDaily(string day) => null;

    public RunTrack? GhostFor(GamePlay mode, int level) =>
        startedFrame == replay.Run.StartFrame && mode == replay.Run.Mode ? replay.Ghost : null;
}
