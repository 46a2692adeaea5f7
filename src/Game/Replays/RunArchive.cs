using Contrail.Game.Core;
using Contrail.Platform.Services;

namespace Contrail.Game.Replays;

/// <summary>
/// The archive of a live session: each run that ends is cut from the session's recording a
/// moment later (<see cref="TailFrames"/>, so its end screen is in it, or at once when the next
/// run starts first) and saved into the <see cref="ReplayLibrary"/> on a worker thread, so no
/// frame waits for the disk. It hands the ghost of the best run of a mode to the game, and asks
/// the host to show a replay (<see cref="WatchRequested"/>) when the player wants one.
/// </summary>
public sealed class RunArchive : IRunArchive, IDisposable
{
    /// <summary>Frames recorded after a run's end before it is kept (its end screen, 2.5 s).</summary>
    public const int TailFrames = 150;

    private readonly SessionRecording recording;
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<GamePlay, (RunSummary Run, RunTrack Track)?> bests = new();
    private readonly object saving = new();
    private Task saves = Task.CompletedTask;
    private RunSummary? pending;
    private RunTrack? pendingGhost, currentGhost;
    private long currentStart = -1;
    private Replay? lastKept;

    /// <summary>The folder's replays, or null when runs are kept in memory only.</summary>
    public ReplayLibrary? Library { get; }
    /// <summary>Whether ghosts fly (a setting of the player's).</summary>
    public Func<bool> GhostsWanted { get; set; } = static () => true;
    /// <summary>The last run that ended, or null.</summary>
    public RunSummary? LastRun { get; private set; }
    /// <summary>Raised on the game loop when the player asks to watch a replay.</summary>
    public event Action<Replay>? WatchRequested;
    /// <summary>Raised on the game loop when a replay asked for cannot be shown, with why.</summary>
    public event Action<ReplayRefusedException>? WatchRefused;
    /// <summary>Raised on the worker thread after a replay is saved.</summary>
    public event Action<ReplayEntry>? Saved;

    /// <summary>An archive of a session's runs, kept in a library (or only in memory when null).</summary>
    public RunArchive(SessionRecording recording, ReplayLibrary? library, ILog log, Func<DateTime>? utcNow = null)
    {
        this.recording = recording;
        Library = library;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <inheritdoc/>
    public void RunStarted(RunSummary run)
    {
        ArgumentNullException.ThrowIfNull(run);
        KeepPending();
        currentStart = run.StartFrame;
        currentGhost = null;
    }

    /// <inheritdoc/>
    public void RunFinished(RunSummary run)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.EndedUtc = utcNow();
        LastRun = run;
        pending = run;
        pendingGhost = run.StartFrame == currentStart ? currentGhost : null;
    }

    /// <inheritdoc/>
    public RunTrack? GhostFor(GamePlay mode, int level)
    {
        if (!GhostsWanted()) return null;
        var track = BestTrack(mode);
        if (track != null) currentGhost = track;
        return track;
    }

    /// <inheritdoc/>
    public IReadOnlyList<ReplayEntry> Kept => Library?.Entries ?? Array.Empty<ReplayEntry>();

    /// <summary>After each frame: keeps the run that ended once its tail is recorded.</summary>
    public void AfterFrame(long frame)
    {
        if (pending != null && frame >= pending.EndFrame + TailFrames) KeepPending();
    }

    /// <summary>Asks the host to show the last run that ended (from memory: it need not be saved yet).</summary>
    public void WatchLast()
    {
        if (pending != null) KeepPending();
        if (lastKept != null) WatchRequested?.Invoke(lastKept);
    }

    /// <summary>Asks the host to show a kept replay; one that cannot be read or played is refused with why.</summary>
    public void Watch(ReplayEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        try
        {
            var replay = ReplayFile.Read(entry.Path);
            if (ReplayFile.VersionProblem(replay) is string problem) throw new ReplayRefusedException(ReplayProblem.OtherVersion, problem);
            WatchRequested?.Invoke(replay);
        }
        catch (ReplayRefusedException e)
        {
            log.Write("replays: " + e.Message);
            WatchRefused?.Invoke(e);
        }
    }

    /// <summary>Keeps what is pending and waits for every save to finish.</summary>
    public void Dispose()
    {
        KeepPending();
        Task last;
        lock (saving) last = saves;
        try { last.Wait(); }
        catch (AggregateException e) { log.Write("replays: " + e.InnerException?.Message); }
    }

    private void KeepPending()
    {
        var run = pending;
        if (run == null) return;
        pending = null;
        var replay = recording.Cut(run, pendingGhost);
        lastKept = replay;
        if (run.Outcome != RunOutcome.Unfinished && (Best(run.Mode) is not { } best || run.Beats(best.Run)))
            bests[run.Mode] = (run, run.Track);
        if (Library == null) return;
        var library = Library;
        var ended = run.EndedUtc.ToLocalTime();
        lock (saving)
        {
            saves = saves.ContinueWith(_ =>
            {
                try
                {
                    var entry = library.Save(replay, ended);
                    Saved?.Invoke(entry);
                }
                catch (Exception e) when (e is not OutOfMemoryException) // a worker's fault must reach the log, not vanish with its task
                {
                    log.Write($"replays: the run could not be saved in {library.Folder} ({e.Message})");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private RunTrack? BestTrack(GamePlay mode) => Best(mode) is { } best && Usable(mode, best.Run) ? best.Track : null;

    // The best run of a mode: this session's when it beat the kept ones, else the library's, read once.
    private (RunSummary Run, RunTrack Track)? Best(GamePlay mode)
    {
        if (bests.TryGetValue(mode, out var known)) return known;
        (RunSummary, RunTrack)? found = null;
        if (Library?.BestOf(mode) is { } entry)
        {
            try { found = (entry.Run, ReplayFile.Read(entry.Path).Run.Track); }
            catch (ReplayRefusedException e) { log.Write("replays: no ghost from " + e.Message); }
        }
        bests[mode] = found;
        return found;
    }

    // A ghost flies in base runs, and in a challenge only once it has been won.
    private static bool Usable(GamePlay mode, RunSummary best) => mode == GamePlay.Base || best.Outcome == RunOutcome.Succeeded;
}
