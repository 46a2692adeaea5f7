using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Desktop.Host;

/// <summary>Where the player's preferences live.</summary>
public static class PreferenceStores
{
    /// <summary>The store of the data folder: preferences.json, written through as values change.</summary>
    public static JsonFilePreferenceStore OpenInDataFolder(string dataFolder, ILog log) => new(dataFolder, log);

    /// <summary>Writes out what is pending and stops the store's writer.</summary>
    public static void Close(JsonFilePreferenceStore store)
    {
        store.Flush();
        store.Dispose();
    }
}
