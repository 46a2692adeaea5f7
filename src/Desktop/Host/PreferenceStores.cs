using Contrail.Platform;

namespace Contrail.Desktop.Host;

/// <summary>Where the player's preferences live.</summary>
public static class PreferenceStores
{
    /// <summary>
    /// The store of the data folder. Kept in memory until the file-backed store is available on
    /// this branch; everything else only sees <see cref="IPreferenceStore"/>, so switching is one line.
    /// </summary>
    public static IPreferenceStore OpenInDataFolder(string dataFolder, ILog log)
    {
        log.Write($"preferences: kept in memory this session (data folder {dataFolder})");
        return new MemoryPreferenceStore();
    }

    /// <summary>Writes out and releases the store.</summary>
    public static void Close(IPreferenceStore store)
    {
        if (store is IDisposable d) d.Dispose();
    }
}
