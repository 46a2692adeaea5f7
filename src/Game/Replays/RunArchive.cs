using System.Globalization;
using Contrail.Game.Core;
using Contrail.Game.Daily;
using Contrail.Game.Stats;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Replays;

/// <summary>
/// The archive of a live session, in the data folder: each run that ends is cut from the
/// session's recording a moment later (<see cref="TailFrames"/>, so its end screen is in it, or at
/// once when the next run starts first) and saved into the <see cref="ReplayLibrary"/> (replays/);
/// it is counted in the statistics (stats.json) and, for a daily sky, in the daily log
/// (daily.json), whose best run of each day is kept in replays/daily/ for export. Files are
/// written on a worker thread, one after another, so no frame waits for the disk. It hands the
/// ghost of the best run of a mode to the game, and asks the host to show a replay
/// (<see cref="WatchRequested"/>) when the player wants one.
/// </summary>
public sealed class RunArchive : IRunArchive, IDisposable
{
    /// <summary>Frames recorded after a run's end before it is kept (its end screen, 2.5 s).</summary>
    public const int TailFrames = 150;
    /// <summary>Days the best daily replays are kept for.</summary>
    public const int DailyReplayDays = 7;

    private readonly SessionRecording recording;
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private readonly string? folder;
    private readonly Dictionary<GamePlay, (RunSummary Run, RunTrack Track)?> bests = new();
    private readonly object saving = new();
    private Task saves = Task.CompletedTask;
    private RunSummary? pending;
    private bool pendingDailyBest;
    private RunTrack? pendingGhost, currentGhost;
    private long currentStart = -1;
    private Replay? lastKept;

    /// <summary>The folder's replays, or null when runs are kept in memory only.</summary>
    public ReplayLibrary? Library { get; }
    /// <summary>The daily skies flown.</summary>
    public DailyLog Daily { get; }
    /// <summary>The flights by day and mode.</summary>
    public RunStats Stats { get; }
    /// <summary>Whether ghosts fly (a setting of the player's).</summary>
    public Func<bool> GhostsWanted { get; set; } = static () => true;
    /// <summary>The last run that ended, or null.</summary>
    public RunSummary? LastRun { get; private set; }
    /// <summary>Raised on the game loop when the player asks to watch a replay.</summary>
    public event Action<Replay>? WatchRequested;
    /// <summary>Raised on the game loop when a replay asked for cannot be shown, with why.</summary>
    public event Action<ReplayRefusedException>? WatchRefused;

    /// <summary>The names in the data folder.</summary>
    public const string ReplayFolderName = "replays", DailyFileName = "daily.json", StatsFileName = "stats.json", ExportFolderName = "exports";

    /// <summary>An archive of a session's runs in a data folder (or only in memory when null).</summary>
    public RunArchive(SessionRecording recording, string? dataFolder, ILog log, Func<DateTime>? utcNow = null)
    {
        this.recording = recording;
        folder = dataFolder;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Library = dataFolder != null ? new ReplayLibrary(Path.Combine(dataFolder, ReplayFolderName), log) : null;
        Daily = ReadRecords(DailyFileName, b => DailyLog.Decode(b)) ?? new DailyLog();
        Stats = ReadRecords(StatsFileName, b => RunStats.Decode(b)) ?? new RunStats();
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
        KeepPending();
        run.EndedUtc = utcNow();
        LastRun = run;
        pending = run;
        pendingGhost = run.StartFrame == currentStart ? currentGhost : null;
        pendingDailyBest = run.Daily != null && (Daily.Of(run.Daily) is not { } before || run.Score > before.Best);
        Daily.Add(run);
        Stats.Add(DayOf(run.EndedUtc), run);
        var daily = Daily.Encode();
        var stats = Stats.Encode();
        Save(() =>
        {
            WriteRecords(DailyFileName, daily);
            WriteRecords(StatsFileName, stats);
        });
    }

    /// <inheritdoc/>
    public RunTrack? GhostFor(GamePlay mode, int level)
    {
        if (!GhostsWanted()) return null;
        var track = Best(mode) is { } best && (mode == GamePlay.Base || best.Run.Outcome == RunOutcome.Succeeded) ? best.Track : null;
        if (track != null) currentGhost = track;
        return track;
    }

    /// <inheritdoc/>
    public IReadOnlyList<ReplayEntry> Kept => Library?.Entries ?? Array.Empty<ReplayEntry>();

    /// <inheritdoc/>
    DailyLog? IRunArchive.Daily => Daily;

    /// <inheritdoc/>
    RunStats? IRunArchive.Stats => Stats;

    /// <summary>The local day of an instant, as the daily sky and the statistics name days.</summary>
    public static string DayOf(DateTime utc) => DailySky.DayOf(utc.ToLocalTime());

    /// <summary>After each frame: keeps the run that ended once its tail is recorded.</summary>
    public void AfterFrame(long frame)
    {
        if (pending != null && frame >= pending.EndFrame + TailFrames) KeepPending();
    }

    /// <inheritdoc/>
    public void WatchLast()
    {
        if (pending != null) KeepPending();
        if (lastKept != null) WatchRequested?.Invoke(lastKept);
    }

    /// <inheritdoc/>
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

    /// <inheritdoc/>
    public string? ExportDaily(string day)
    {
        ArgumentNullException.ThrowIfNull(day);
        if (folder == null) return null;
        if (pending?.Daily == day) KeepPending();
        WaitForSaves();
        string source = DailyReplayPath(day);
        if (!File.Exists(source)) return null;
        string target = Path.Combine(folder, ExportFolderName, $"contrail-daily-{day}{ReplayFile.Extension}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target, overwrite: true);
            log.Write($"replays: the daily sky of {day} exported to {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"replays: the daily sky of {day} could not be exported to {target} ({e.Message})");
            return null;
        }
    }

    /// <summary>Keeps what is pending and waits for every file to be written.</summary>
    public void Dispose()
    {
        KeepPending();
        WaitForSaves();
    }

    private void WaitForSaves()
    {
        Task last;
        lock (saving) last = saves;
        last.Wait(); // each job logs its own failure, so the chain itself never faults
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
        bool dailyBest = pendingDailyBest;
        Save(() =>
        {
            library.Save(replay, ended);
            if (dailyBest && run.Daily != null) SaveDailyBest(run.Daily, replay);
        });
    }

    // One job after another on a worker thread; a job that fails says so in the log and the next one still runs.
    private void Save(Action job)
    {
        lock (saving)
        {
            saves = saves.ContinueWith(_ =>
            {
                try { job(); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Write($"replays: a run could not be kept in {folder} ({e.Message})");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private string DailyReplayPath(string day) => Path.Combine(folder!, ReplayFolderName, "daily", day + ReplayFile.Extension);

    private void SaveDailyBest(string day, Replay replay)
    {
        _ = AtomicFile.Replace(DailyReplayPath(day), ReplayFile.Encode(replay), backupPath: null);
        string today = DayOf(utcNow());
        var keep = RunStats.LastDays(today, DailyReplayDays).Append(day).ToHashSet(StringComparer.Ordinal);
        foreach (var old in Directory.EnumerateFiles(Path.GetDirectoryName(DailyReplayPath(day))!, "*" + ReplayFile.Extension))
            if (!keep.Contains(Path.GetFileName(old)[..^ReplayFile.Extension.Length])) File.Delete(old);
    }

    private T? ReadRecords<T>(string name, Func<byte[], T> decode) where T : class
    {
        if (folder == null) return null;
        string path = Path.Combine(folder, name);
        try
        {
            return AtomicFile.ReadRegularFile(path, MaxRecordBytes) is { } bytes ? decode(bytes) : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // kept aside, not lost: a fresh record starts and the old file stays for whoever wants it
            string aside = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            try { File.Move(path, aside); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { aside = path + " (left in place)"; }
            try
            {
                if (AtomicFile.ReadRegularFile(path + ".bak", MaxRecordBytes) is { } backup)
                {
                    var restored = decode(backup);
                    log.Write($"replays: {path} cannot be read ({e.Message}); kept as {aside}, its backup is used");
                    return restored;
                }
            }
            catch (Exception b) when (b is InvalidDataException or IOException or UnauthorizedAccessException) { }
            log.Write($"replays: {path} cannot be read ({e.Message}); kept as {aside}, counting starts afresh");
            return null;
        }
    }

    private const long MaxRecordBytes = 16 << 20;

    private void WriteRecords(string name, byte[] bytes)
    {
        if (folder == null) return;
        string path = Path.Combine(folder, name);
        // the file on disk is one this game wrote (an unreadable one was moved aside at start), so it is a good backup
        if (AtomicFile.Replace(path, bytes, path + ".bak") is string why) log.Write($"replays: no backup of {name} kept ({why})");
    }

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
}
