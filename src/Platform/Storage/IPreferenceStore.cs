namespace Contrail.Platform.Storage;

/// <summary>A persistent store of integers and strings by key.</summary>
public interface IPreferenceStore
{
    /// <summary>True when a value (of either kind) is stored under the key.</summary>
    bool HasKey(string key);
    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>Stores an integer under the key.</summary>
    void SetInt(string key, int value);
    /// <summary>The string under the key, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Stores a string under the key.</summary>
    void SetString(string key, string value);
    /// <summary>Removes the key.</summary>
    void DeleteKey(string key);
    /// <summary>Every key with its value (an int or a string), in ordinal key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
    /// <summary>Null while the values reach persistent storage; else, in a few words, why they do not (they are kept in memory meanwhile). Read from any thread.</summary>
    string? SaveProblem => null;
}
