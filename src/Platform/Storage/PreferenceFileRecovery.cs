using System.Globalization;
using Contrail.Platform.Services;

namespace Contrail.Platform.Storage;

/// <summary>
/// Loads the preferences at start-up: the file, else its backup, else nothing. A file that exists
/// but cannot be read is renamed aside (never deleted, never overwritten) so nothing the player had
/// is lost, and one log line says which file, what is wrong with it, and what is used instead. A
/// file with only some values that cannot be read is kept aside the same way, but its other values
/// are used, and each bad key falls back on its own: to the backup's value, else to none.
/// </summary>
internal static class PreferenceFileRecovery
{
    /// <summary>Files larger than this are not preferences of ours (keys are few and short).</summary>
    private const long MaxFileBytes = 16 << 20;

    private readonly record struct Attempt(SortedDictionary<string, PreferenceValue>? Values, string? Problem, string? KeptAs,
        List<(string Key, string Problem)>? Rejected = null);

    /// <summary>
    /// The stored values; <paramref name="fromBackup"/> tells that the main file must be written
    /// again, <paramref name="mainIsGood"/> that the main file was read whole (so it may become the backup).
    /// </summary>
    public static SortedDictionary<string, PreferenceValue> Load(string path, string backupPath, ILog log, out bool fromBackup, out bool mainIsGood)
    {
        var main = TryLoad(path);
        fromBackup = false;
        // A file with values that cannot be read has been set aside (or, if it could not be, must not become the backup).
        mainIsGood = main.Values != null && main.Rejected is not { Count: > 0 };
        if (main.Values != null && main.Rejected is { Count: > 0 } rejected)
        {
            // The file is kept aside as it was; its good values are used and saved back soon, and
            // each bad key takes the backup's value, or none.
            fromBackup = true;
            log.Write(MendKeys(path, main, rejected, TryLoad(backupPath, keepAside: false), Path.GetFileName(backupPath)));
            return main.Values;
        }
        if (main.Values != null) return main.Values;

        var backup = TryLoad(backupPath);
        string backupName = Path.GetFileName(backupPath);
        if (main.Problem != null)
        {
            string instead = backup.Values != null ? $"using the backup {backupName} instead"
                : backup.Problem != null ? "the backup is unreadable too, so default preferences are used"
                : "there is no backup, so default preferences are used";
            log.Write(Describe(path, main, instead));
        }
        else if (backup.Values != null)
        {
            log.Write($"Preferences: {path} is missing; using the backup {backupName} instead.");
        }
        if (backup.Problem != null) log.Write(Describe(backupPath, backup, "default preferences are used"));

        fromBackup = backup.Values != null;
        return backup.Values ?? new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private static Attempt TryLoad(string path, bool keepAside = true)
    {
        string problem;
        try
        {
            // Only a regular file, and never more than the limit: a FIFO would block, /dev/zero never ends.
            byte[]? bytes = AtomicFile.ReadRegularFile(path, MaxFileBytes);
            if (bytes == null) return default;
            var values = PreferenceFile.Decode(bytes, out var rejected);
            return rejected.Count == 0 ? new Attempt(values, null, null) : new Attempt(values, null, keepAside ? KeepAside(path) : null, rejected);
        }
        catch (InvalidDataException e) { problem = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"it could not be read: {e.Message}"; }
        return new Attempt(null, problem, keepAside ? KeepAside(path) : null);
    }

    /// <summary>Renames the file to NAME.corrupt-YYYYMMDD-HHMMSS (with -2, -3... if taken); the new name, or null if it could not be moved.</summary>
    private static string? KeepAside(string path)
    {
        string stem = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{stem}-{n}";
        try
        {
            if (Directory.Exists(path) && !File.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static string MendKeys(string path, Attempt main, List<(string Key, string Problem)> rejected, Attempt backup, string backupName)
    {
        var fromBackup = new List<string>();
        var toDefault = new List<string>();
        foreach (var (key, _) in rejected)
        {
            if (backup.Values != null && backup.Values.TryGetValue(key, out var v)) { main.Values![key] = v; fromBackup.Add(key); }
            else toDefault.Add(key);
        }
        static string Keys(List<string> keys) => string.Join(", ", keys.Select(k => $"\"{k}\""));
        var outcome = new List<string>();
        if (fromBackup.Count > 0) outcome.Add($"{Keys(fromBackup)} {(fromBackup.Count == 1 ? "is" : "are")} taken from the backup {backupName}");
        if (toDefault.Count > 0) outcome.Add(toDefault.Count == 1 ? $"{Keys(toDefault)} goes back to its default" : $"{Keys(toDefault)} go back to their defaults");
        string kept = main.KeptAs != null ? $"kept it as {Path.GetFileName(main.KeptAs)}" : "could not rename it aside, so the next save replaces it";
        return $"Preferences: {path} has values that cannot be read ({string.Join("; ", rejected.Select(r => r.Problem))}); {kept}; the other values are used, and {string.Join(", and ", outcome)}.";
    }

    private static string Describe(string path, Attempt attempt, string instead)
    {
        string kept = attempt.KeptAs != null ? $"kept it as {Path.GetFileName(attempt.KeptAs)}" : "could not rename it aside, so the next save replaces it";
        return $"Preferences: cannot read {path} ({attempt.Problem}); {kept}; {instead}.";
    }
}
