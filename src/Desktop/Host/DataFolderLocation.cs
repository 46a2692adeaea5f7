using Contrail.Platform.Storage;

namespace Contrail.Desktop.Host;

/// <summary>The data folder: the one given on the command line, else the platform's default (XDG rules).</summary>
public static class DataFolderLocation
{
    /// <summary>The folder to use (not yet created).</summary>
    public static string Resolve(string? given) => !string.IsNullOrEmpty(given) ? Path.GetFullPath(given) : DataFolder.Default();

    /// <summary>Creates the folder when missing; throws an <see cref="IOException"/> with a readable message when it cannot.</summary>
    public static void Ensure(string folder)
    {
        try
        {
            if (File.Exists(folder)) throw new IOException($"the data folder '{folder}' is a file");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"cannot create the data folder '{folder}': {e.Message}", e);
        }
        catch (IOException e) when (!File.Exists(folder))
        {
            throw new IOException($"cannot create the data folder '{folder}': {e.Message}", e);
        }
    }
}
