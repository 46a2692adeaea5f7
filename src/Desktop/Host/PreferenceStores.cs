using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Desktop.Host;

/// <summary>Where the player's preferences live.</summary>
public static class PreferenceStores
{
    /// <summary>The file of the desktop settings, beside the progress.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>The store of the data folder: preferences.json, written through as values change.</summary>
    public static JsonFilePreferenceStore OpenInDataFolder(string dataFolder, ILog log) => new(dataFolder, log);

    /// <summary>
    /// The desktop settings (sound levels, the window, accessibility) in settings.json beside the
    /// progress: the same store, so the same atomic replace, backup and recovery of a bad file.
    /// </summary>
    public static JsonFilePreferenceStore OpenSettings(string dataFolder, ILog log) => new(dataFolder, log, SettingsFileName);

    /// <summary>Writes out what is pending and stops the store's writer.</summary>
    public static void Close(JsonFilePreferenceStore store)
    {
        store.Flush();
        store.Dispose();
    }
}
