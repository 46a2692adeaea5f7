namespace Contrail.Platform.Storage;

/// <summary>
/// Replacing a small file so that a kill or a power cut at any moment leaves it whole, with a
/// backup of the previous version, and reading one back without trusting what is at its name.
///
/// <para><b>Replace</b>: the new bytes go to NAME.tmp, which is flushed to the disk; then, when a
/// backup is asked for and NAME exists, NAME gets a second name NAME.bak.tmp (a hard link, or a
/// flushed copy where links are not possible) that is renamed over the backup; then NAME.tmp is
/// renamed over NAME and the folder is flushed so the renames survive a power cut. Every rename
/// is atomic, so NAME and its backup are each, at any moment, either their old whole file or
/// their new whole file. A backup that cannot be kept never stops the replacement: the caller is
/// told why and the main file is replaced all the same.</para>
///
/// <para><b>ReadRegularFile</b> opens the name without blocking, refuses anything that is not a
/// regular file (a FIFO, a device, a folder; a symbolic link counts as what it points to) and
/// reads at most a given number of bytes, so no file at that name can hang the caller or fill its memory.</para>
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary name the new contents are written under.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, creating its folder
    /// when missing. With a <paramref name="backupPath"/>, the current file (when there is one) is
    /// kept there first; pass one only when the current file is known to be good. Returns null, or
    /// why the backup could not be kept. Throws (an <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>) when the file itself cannot be replaced; it is then untouched.
    /// </summary>
    public static string? Replace(string path, ReadOnlySpan<byte> bytes, string? backupPath) =>
        Replace(path, bytes, backupPath, null, hardLinks: true);

    /// <summary>Deletes the temporary files a replacement cut short by a kill may have left; never throws.</summary>
    public static void DeleteLeftovers(string path, string? backupPath)
    {
        TryDelete(TempPathOf(path));
        if (backupPath != null) TryDelete(TempPathOf(backupPath));
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, or null when nothing is there.
    /// Throws an <see cref="InvalidDataException"/> when it is not a regular file or is larger
    /// than <paramref name="maxBytes"/>, and an <see cref="IOException"/> when it cannot be read.
    /// </summary>
    public static byte[]? ReadRegularFile(string path, long maxBytes)
    {
        if (NativeFiles.TryOpenForReading(path, out var handle, out string? notRegular, out bool supported))
        {
            using (handle)
            {
                if (notRegular != null) throw new InvalidDataException($"it is {notRegular}, not a regular file");
                using var stream = new FileStream(handle!, FileAccess.Read, bufferSize: 0);
                return ReadAtMost(stream, maxBytes);
            }
        }
        if (supported) return null;
        // Elsewhere: the portable checks, and still a bounded read.
        var info = new FileInfo(path);
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a regular file");
        if (!info.Exists) return null;
        using var portable = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return ReadAtMost(portable, maxBytes);
    }

    /// <summary>The steps as <see cref="Replace(string, ReadOnlySpan{byte}, string?, Action{PreferenceSaveStep}?, bool)"/> takes them; tests cut a replacement short at any of them.</summary>
    internal static string? Replace(string path, ReadOnlySpan<byte> bytes, string? backupPath, Action<PreferenceSaveStep>? step, bool hardLinks)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = TempPathOf(path);
        Directory.CreateDirectory(folder);
        try
        {
            using var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            int half = bytes.Length / 2;
            file.Write(bytes[..half]);
            step?.Invoke(PreferenceSaveStep.TempPartlyWritten);
            file.Write(bytes[half..]);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp); // a full disk gets its space back; the file itself is untouched
            throw;
        }
        step?.Invoke(PreferenceSaveStep.TempWritten);

        string? backupProblem = null;
        if (backupPath != null && File.Exists(path))
        {
            try { KeepBackup(path, backupPath, step, hardLinks); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backupProblem = e.Message;
                TryDelete(TempPathOf(backupPath));
            }
        }
        step?.Invoke(PreferenceSaveStep.BackupKept);
        File.Move(temp, path, overwrite: true);
        step?.Invoke(PreferenceSaveStep.Replaced);
        NativeFiles.SyncFolder(folder);
        return backupProblem;
    }

    private static void KeepBackup(string path, string backupPath, Action<PreferenceSaveStep>? step, bool hardLinks)
    {
        string staged = TempPathOf(backupPath);
        TryDelete(staged);
        // A second name for the current file costs no copy, and the file is never written in place
        // (every replacement is a rename), so the name keeps the whole previous version.
        if (!hardLinks || !NativeFiles.TryHardLink(path, staged))
        {
            using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            using var copy = new FileStream(staged, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            byte[] all = ReadAtMost(source, long.MaxValue);
            int half = all.Length / 2;
            copy.Write(all, 0, half);
            step?.Invoke(PreferenceSaveStep.BackupPartlyCopied);
            copy.Write(all, half, all.Length - half);
            copy.Flush(flushToDisk: true);
        }
        step?.Invoke(PreferenceSaveStep.BackupStaged);
        File.Move(staged, backupPath, overwrite: true);
    }

    private static byte[] ReadAtMost(Stream stream, long maxBytes)
    {
        using var into = new MemoryStream();
        var buffer = new byte[64 * 1024];
        while (true)
        {
            int n = stream.Read(buffer, 0, buffer.Length);
            if (n == 0) return into.ToArray();
            if (into.Length + n > maxBytes) throw new InvalidDataException($"it is larger than {FormatSize(maxBytes)}");
            into.Write(buffer, 0, n);
        }
    }

    private static string FormatSize(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes} bytes";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
