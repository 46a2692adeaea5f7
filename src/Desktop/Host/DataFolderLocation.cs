using Contrail.Platform.Storage;

namespace Contrail.Desktop.Host;

/// <summary>The data folder: the one given on the command line, else the platform's default (XDG rules).</summary>
public static class DataFolderLocation
{
    /// <summary>The folder to use (not yet created).</summary>
    public static string Resolve(string? given) => !string.IsNullOrEmpty(given) ? Path.GetFullPath(given) : DataFolder.Default();

    /// <summary>
    /// Creates the folder when missing; null when it is there, else why it cannot be (one readable
    /// clause). A folder that cannot be made is no reason not to play: the caller says so and goes on.
    /// </summary>
    public static string? TryEnsure(string folder)
    {
        try
        {
            if (File.Exists(folder)) return $"the data folder '{folder}' is a file";
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot create the data folder '{folder}' ({e.Message})";
        }
    }
}
