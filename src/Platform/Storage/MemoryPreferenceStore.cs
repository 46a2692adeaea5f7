namespace Contrail.Platform.Storage;

/// <summary>A preference store in memory only, for tests and for runs that must not touch the disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Values kept unboxed: a number written every coin picked up allocates nothing.
    private readonly SortedDictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>How many writes the store has taken.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && !v.IsString ? v.Int : defaultValue;
    /// <inheritdoc/>
    public void SetInt(string key, int value) { values[key] = PreferenceValue.Of(value); WriteCount++; }
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.IsString ? v.Text! : defaultValue;
    /// <inheritdoc/>
    public void SetString(string key, string value) { values[key] = PreferenceValue.Of(value ?? ""); WriteCount++; }
    /// <inheritdoc/>
    public void DeleteKey(string key) { if (values.Remove(key)) WriteCount++; }
    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => values.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed)).ToList();
}
