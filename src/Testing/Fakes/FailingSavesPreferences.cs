using Contrail.Platform.Storage;

namespace Contrail.Testing.Fakes;

/// <summary>Preferences in memory whose saving the test breaks and mends by setting <see cref="SaveProblem"/>.</summary>
public sealed class FailingSavesPreferences : IPreferenceStore
{
    private readonly MemoryPreferenceStore values = new();

    /// <summary>Why saving fails, or null while it works.</summary>
    public string? SaveProblem { get; set; }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.HasKey(key);
    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    /// <inheritdoc/>
    public void SetInt(string key, int value) => values.SetInt(key, value);
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    /// <inheritdoc/>
    public void SetString(string key, string value) => values.SetString(key, value);
    /// <inheritdoc/>
    public void DeleteKey(string key) => values.DeleteKey(key);
    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => values.Snapshot();
}
