namespace Contrail.Platform.Storage;

/// <summary>A preference store in memory only, for tests and for runs that must not touch the disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>How many writes the store has taken.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    /// <inheritdoc/>
    public void SetInt(string key, int value) { values[key] = value; WriteCount++; }
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <inheritdoc/>
    public void SetString(string key, string value) { values[key] = value ?? ""; WriteCount++; }
    /// <inheritdoc/>
    public void DeleteKey(string key) { if (values.Remove(key)) WriteCount++; }
    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => values.ToList();
}
