namespace Contrail.Desktop.Cli;

/// <summary>Checks, before the first frame, that an output file given on the command line can be written.</summary>
public static class OutputCheck
{
    /// <summary>
    /// Throws a <see cref="UsageException"/> naming the option when <paramref name="file"/> cannot
    /// be written: its folder is missing, it is a folder, or writing there is refused. An existing
    /// file is opened for writing without being changed; a new one is created and removed again.
    /// </summary>
    public static void Writable(string option, string? file)
    {
        if (file == null) return;
        string full = Path.GetFullPath(file);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder))
            throw new UsageException($"{option}: the folder '{folder}' does not exist");
        if (Directory.Exists(full))
            throw new UsageException($"{option}: '{file}' is a folder; give a file name");
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { }
                return;
            }
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0)) { }
            File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot write '{file}' ({e.Message})");
        }
    }
}
