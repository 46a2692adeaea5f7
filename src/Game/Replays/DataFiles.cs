namespace Contrail.Game.Replays;

/// <summary>Small files of the data folder written so that a kill at any moment leaves the old or the new file whole.</summary>
internal static class DataFiles
{
    /// <summary>Writes NAME.tmp, flushes it to the disk and renames it over NAME (creating the folder when missing).</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
