using System.Diagnostics;
using Contrail.Platform.Services;

namespace Contrail.Platform.Storage;

/// <summary>
/// The preference store the game saves its progress in: one human-readable JSON file in the data
/// folder, written through on every change without ever holding up a frame.
///
/// <para><b>File format</b> (UTF-8, indented, keys in ordinal order):
/// <code>
/// {
///   "format": "contrail-preferences",
///   "version": 1,
///   "ints": { "BestScore": 120 },
///   "strings": { "Language": "fr" }
/// }
/// </code>
/// A key lives in exactly one of the two sections, so an integer never comes back as a string.</para>
///
/// <para><b>Writing.</b> A setter only changes the values in memory under a short lock and wakes
/// the writer thread; it never touches the disk. The writer waits a moment to gather a burst of
/// changes, and leaves at least 200 ms between saves, so a change is on disk within a quarter of a
/// second or so and a busy frame loop costs a handful of saves a second. Each save copies the
/// values under the lock (keys are few), encodes them outside it, then replaces the file with
/// <see cref="AtomicFile.Replace(string, ReadOnlySpan{byte}, string?)"/>: NAME.tmp written and
/// flushed, the current NAME kept as NAME.bak (a hard link staged and renamed, never a copy over
/// it), NAME.tmp renamed over NAME, the folder flushed. A kill at any moment leaves each of NAME
/// and NAME.bak either old or new, never torn or empty. Only a NAME known to be good (read at
/// start or written by this store) becomes the backup, and a backup that cannot be kept is logged
/// once and never stops the save. <see cref="Flush"/> saves at once on the caller's thread (the
/// host calls it on exit); <see cref="Dispose"/> stops the writer and flushes. A failing save is
/// logged once per distinct failure, keeps the values in memory, shows in <see cref="SaveProblem"/>
/// and is tried again on the next change or flush; it never throws into the game. The log must
/// accept lines from the writer thread.</para>
///
/// <para><b>Loading</b> (in the constructor): a NAME.tmp or NAME.bak.tmp left by a kill is deleted
/// unread. Then NAME is read; if it is missing, that is a first launch. Only a regular file is
/// read (a symbolic link to one counts), at most 16 MiB of it: a FIFO, a device or a folder at
/// that name is unreadable like a damaged file. If it exists but cannot be read (bad JSON,
/// another format, a newer version, a value of the wrong kind, empty, truncated) it is renamed to
/// NAME.corrupt-YYYYMMDD-HHMMSS and one log line names it, the problem and what is used instead.
/// NAME.bak is then tried the same way, and after it the defaults (no values). Values restored from
/// the backup are saved to NAME again soon.</para>
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The file name used when the host names none.</summary>
    public const string DefaultFileName = "preferences.json";

    private static readonly TimeSpan gatherDelay = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan minInterval = TimeSpan.FromMilliseconds(200);

    private readonly string folder;
    private readonly ILog log;
    private readonly Thread writer;

    // Guarded by gate: the values and the writer's wake-up bookkeeping.
    private readonly object gate = new();
    private readonly SortedDictionary<string, PreferenceValue> values;
    private long version;          // counts changes
    private bool changePending;    // a change the writer has not picked up yet
    private long changedAt;        // Stopwatch timestamp of the first change not yet picked up
    private long lastSaveEnded;    // Stopwatch timestamp
    private bool stopping;

    // Guarded by saveGate: one save at a time, from the writer thread or from Flush.
    private readonly object saveGate = new();
    private long savedVersion;
    private string? lastFailure;
    private string? lastBackupFailure;
    private bool mainIsGood;       // NAME holds a file this store read or wrote whole
    private volatile string? saveProblem;

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }
    /// <summary>The copy of the previous good file, kept by every save.</summary>
    public string BackupPath { get; }

    /// <summary>Null while saving works; else why the last save failed (the values are kept in memory and saving is tried again).</summary>
    public string? SaveProblem => saveProblem;

    /// <summary>Raised on the saving thread when <see cref="SaveProblem"/> changes (to null when saving works again).</summary>
    public event Action<string?>? SaveProblemChanged;

    /// <summary>Saves completed so far.</summary>
    internal int SaveCount => Volatile.Read(ref saveCount);
    private int saveCount;

    /// <summary>Called at each step of a save, on the thread that saves; tests throw from it to cut a save short.</summary>
    internal Action<PreferenceSaveStep>? SaveStepHook { get; set; }

    /// <summary>False makes every backup a copy, as on a file system without hard links.</summary>
    internal bool HardLinks { get; set; } = true;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>, which is created on the first save if missing.</summary>
    public JsonFilePreferenceStore(string folder, ILog log, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.folder = Path.GetFullPath(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        FilePath = Path.Combine(this.folder, fileName);
        BackupPath = FilePath + ".bak";

        AtomicFile.DeleteLeftovers(FilePath, BackupPath); // a save cut short by a kill; NAME still holds the last complete one
        values = PreferenceFileRecovery.Load(FilePath, BackupPath, log, out bool fromBackup, out mainIsGood);
        if (fromBackup) lock (gate) MarkChanged();

        writer = new Thread(WriteLoop) { IsBackground = true, Name = "Preferences writer" };
        writer.Start();
    }

    /// <inheritdoc/>
    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && !v.IsString ? v.Int : defaultValue;
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.IsString ? v.Text! : defaultValue;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) if (values.Remove(key)) MarkChanged();
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate) return values.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed)).ToList();
    }

    /// <summary>Saves the latest values now, on this thread, unless they are already on disk; never throws.</summary>
    public void Flush() => Save();

    /// <summary>
    /// Tells at once whether saving can work: creates the folder when missing and a temporary file
    /// in it, which is deleted again. Sets <see cref="SaveProblem"/> (logged like a failing save)
    /// when it cannot; never throws. Hosts call it at start so the player hears before playing.
    /// </summary>
    public bool CheckCanSave()
    {
        lock (saveGate)
        {
            string probe = AtomicFile.TempPathOf(FilePath);
            try
            {
                Directory.CreateDirectory(folder);
                using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)) { }
                File.Delete(probe);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Failed(e);
                return false;
            }
        }
    }

    /// <summary>Stops the writer thread and saves what it had not saved yet.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join();
        Save();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return; // same value every frame costs no save
            values[key] = value;
            MarkChanged();
        }
    }

    /// <summary>Records a change and wakes the writer; called under the gate.</summary>
    private void MarkChanged()
    {
        version++;
        if (changePending) return;
        changePending = true;
        changedAt = Stopwatch.GetTimestamp();
        Monitor.Pulse(gate);
    }

    private void WriteLoop()
    {
        while (true)
        {
            lock (gate)
            {
                while (!changePending && !stopping) Monitor.Wait(gate);
                // Let a burst gather, and keep saves apart; Dispose cuts the wait short and saves itself.
                while (!stopping)
                {
                    var wait = Max(gatherDelay - Stopwatch.GetElapsedTime(changedAt), minInterval - Stopwatch.GetElapsedTime(lastSaveEnded));
                    if (wait <= TimeSpan.Zero) break;
                    Monitor.Wait(gate, (int)Math.Ceiling(wait.TotalMilliseconds));
                }
                if (stopping) return;
                changePending = false; // a save that fails now waits for the next change or flush
            }
            Save();
        }
    }

    private void Save()
    {
        lock (saveGate)
        {
            KeyValuePair<string, PreferenceValue>[] entries;
            long savingVersion;
            lock (gate)
            {
                savingVersion = version;
                if (savingVersion == savedVersion) return;
                entries = values.ToArray();
            }
            try
            {
                string? backupProblem = AtomicFile.Replace(FilePath, PreferenceFile.Encode(entries), mainIsGood ? BackupPath : null, SaveStepHook, HardLinks);
                mainIsGood = true;
                savedVersion = savingVersion;
                Interlocked.Increment(ref saveCount);
                if (lastFailure != null) log.Write($"Preferences: saving to {FilePath} works again.");
                lastFailure = null;
                if (backupProblem != null && backupProblem != lastBackupFailure)
                    log.Write($"Preferences: cannot keep the backup {BackupPath} ({backupProblem}); the progress itself is saved to {FilePath}.");
                lastBackupFailure = backupProblem;
                SetProblem(null);
            }
            catch (Exception e) // whatever went wrong, the game keeps running and the values stay in memory
            {
                Failed(e);
            }
            lock (gate) lastSaveEnded = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Logs a failing save once per distinct failure and publishes it; called under the save gate.</summary>
    private void Failed(Exception e)
    {
        string failure = $"{e.GetType().Name}: {e.Message}";
        if (failure != lastFailure)
            log.Write($"Preferences: cannot save to {FilePath} ({e.Message}); the values are kept in memory and saving is tried again on the next change or flush.");
        lastFailure = failure;
        SetProblem(e.Message);
    }

    private void SetProblem(string? problem)
    {
        if (problem == saveProblem) return;
        saveProblem = problem;
        try { SaveProblemChanged?.Invoke(problem); }
        catch (Exception e) { log.Write($"Preferences: a listener to save problems failed ({e.Message})."); }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}

/// <summary>The steps of a replacement, in order, as seen by <see cref="JsonFilePreferenceStore.SaveStepHook"/>.</summary>
internal enum PreferenceSaveStep
{
    /// <summary>Half of the new file is in NAME.tmp.</summary>
    TempPartlyWritten,
    /// <summary>NAME.tmp is complete and on disk.</summary>
    TempWritten,
    /// <summary>Half of the old NAME has been copied to NAME.bak.tmp (where hard links cannot be made).</summary>
    BackupPartlyCopied,
    /// <summary>NAME.bak.tmp holds the old NAME whole (a hard link or a flushed copy).</summary>
    BackupStaged,
    /// <summary>The old NAME is NAME.bak (or the backup could not be kept).</summary>
    BackupKept,
    /// <summary>NAME.tmp has been renamed over NAME.</summary>
    Replaced,
}
