namespace Contrail.Platform.Storage;

/// <summary>Where Contrail keeps its files (preferences, logs) when the host is given no data folder.</summary>
public static class DataFolder
{
    /// <summary>The folder's own name under the user's data folder.</summary>
    public const string AppFolderName = "contrail";

    /// <summary>$XDG_DATA_HOME/contrail, or ~/.local/share/contrail when that variable is unset, empty or relative.</summary>
    public static string Default() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The default folder for the given variable and home folder.</summary>
    internal static string Resolve(string? xdgDataHome, string home)
    {
        // The base-directory convention says a relative path in the variable is invalid and is ignored.
        string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
