using System.Globalization;
using Contrail.Game.Core;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: one file a run, named by the local time the run ended
/// and its mode ("20261224-143205-Base.contrail-replay"). The best run of each mode and the last
/// <see cref="KeptRecent"/> runs are kept; a saved run makes older ones that are neither go.
/// Files this game cannot read are listed nowhere and never deleted. Safe to use from the game
/// loop while a save runs on another thread.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>How many of the latest runs are kept besides the best of each mode.</summary>
    public const int KeptRecent = 10;

    private readonly object gate = new();
    private readonly ILog log;
    private List<ReplayEntry> entries = new();

    /// <summary>The folder.</summary>
    public string Folder { get; }

    /// <summary>A library over a folder (created when the first replay is saved); reads the headers found there.</summary>
    public ReplayLibrary(string folder, ILog log)
    {
        Folder = folder;
        this.log = log;
        Reload();
    }

    /// <summary>The kept replays, latest first.</summary>
    public IReadOnlyList<ReplayEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The best kept run of a mode, or null.</summary>
    public ReplayEntry? BestOf(GamePlay mode)
    {
        lock (gate) return Best(entries, mode);
    }

    /// <summary>Reads the folder's replay headers again.</summary>
    public void Reload()
    {
        var found = new List<ReplayEntry>();
        if (Directory.Exists(Folder))
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension))
            {
                try
                {
                    var r = ReplayFile.ReadHeader(path);
                    found.Add(new ReplayEntry(path, r.Run, r.GameName, r.GameBuild));
                }
                catch (ReplayRefusedException e) { log.Write("replays: " + e.Message + "; left as it is"); }
            }
        }
        lock (gate) entries = Latest(found);
    }

    /// <summary>
    /// Writes a replay into the folder (atomically: a kill leaves no half file), then deletes the
    /// replays no longer kept. Returns the new entry. Throws an <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be written.
    /// </summary>
    public ReplayEntry Save(Replay replay, DateTime endedLocal)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Directory.CreateDirectory(Folder);
        string stem = endedLocal.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + replay.Run.Mode;
        string path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stem}-{n}{ReplayFile.Extension}");
        _ = AtomicFile.Replace(path, ReplayFile.Encode(replay), backupPath: null);
        var entry = new ReplayEntry(path, replay.Run, replay.GameName, replay.GameBuild);
        List<ReplayEntry> drop;
        lock (gate)
        {
            var all = Latest(entries.Append(entry));
            var keep = ToKeep(all);
            drop = all.Where(e => !keep.Contains(e)).ToList();
            entries = all.Where(keep.Contains).ToList();
        }
        foreach (var old in drop)
        {
            try { File.Delete(old.Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write($"replays: {old.FileName} could not be deleted ({e.Message})"); }
        }
        return entry;
    }

    /// <summary>Which of some entries (latest first) are kept: the best of each mode and the latest <see cref="KeptRecent"/>.</summary>
    public static HashSet<ReplayEntry> ToKeep(IReadOnlyList<ReplayEntry> latestFirst)
    {
        ArgumentNullException.ThrowIfNull(latestFirst);
        var keep = new HashSet<ReplayEntry>(latestFirst.Take(KeptRecent));
        foreach (var mode in Enum.GetValues<GamePlay>())
            if (Best(latestFirst, mode) is ReplayEntry best) keep.Add(best);
        return keep;
    }

    private static ReplayEntry? Best(IEnumerable<ReplayEntry> list, GamePlay mode)
    {
        ReplayEntry? best = null;
        foreach (var e in list)
            if (e.Run.Mode == mode && e.Run.Outcome != RunOutcome.Unfinished && (best == null || e.Run.Beats(best.Run))) best = e;
        return best;
    }

    private static List<ReplayEntry> Latest(IEnumerable<ReplayEntry> list) =>
        list.OrderByDescending(e => e.Run.EndedUtc).ThenByDescending(e => e.FileName, StringComparer.Ordinal).ToList();
}
