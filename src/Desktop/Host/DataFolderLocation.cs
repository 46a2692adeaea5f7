namespace Contrail.Desktop.Host;

/// <summary>The data folder: the one given, else $XDG_DATA_HOME/contrail, else ~/.local/share/contrail.</summary>
public static class DataFolderLocation
{
    /// <summary>The folder to use (not yet created).</summary>
    public static string Resolve(string? given, Func<string, string?> getVariable)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        string? xdg = getVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "contrail");
        string home = getVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "contrail");
    }

    /// <summary>Creates the folder when missing; throws an <see cref="IOException"/> with a readable message when it cannot.</summary>
    public static void Ensure(string folder)
    {
        try
        {
            if (File.Exists(folder)) throw new IOException($"'{folder}' is a file, not a folder");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"cannot create the data folder '{folder}': {e.Message}", e);
        }
    }
}
