using System.Text.Json;
using Contrail.Platform.Services;

namespace Contrail.Game.Services;

/// <summary>
/// The analytics service of a machine with no publisher: every report is appended as one JSON
/// line to a log file in the data folder, and the cohort name comes from a setting.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly Func<DateTime> utcNow;
    private readonly string cohort;

    /// <summary>Appends to <paramref name="logPath"/> (null keeps no log).</summary>
    public LocalAnalytics(string? logPath, string cohort, Func<DateTime>? utcNow = null)
    {
        this.cohort = cohort ?? "";
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        if (logPath != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
            writer = new StreamWriter(new FileStream(logPath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <inheritdoc/>
    public void GameInteractable() => Append("GameInteractable", null);
    /// <inheritdoc/>
    public void GameStarted() => Append("GameStarted", null);
    /// <inheritdoc/>
    public void GameFinished(float score) => Append("GameFinished", new[] { new KeyValuePair<string, object>("score", score) });
    /// <inheritdoc/>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? properties = null) =>
        Append("CustomEvent", properties, name);
    /// <inheritdoc/>
    public string GetCohortName() => cohort;

    private void Append(string kind, IReadOnlyList<KeyValuePair<string, object>>? properties, string? name = null)
    {
        if (writer == null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utcNow().ToString("O"));
            w.WriteString("kind", kind);
            if (name != null) w.WriteString("name", name);
            if (properties != null)
            {
                w.WriteStartObject("properties");
                foreach (var (k, v) in properties)
                {
                    switch (v)
                    {
                        case int i: w.WriteNumber(k, i); break;
                        case float f: w.WriteNumber(k, f); break;
                        case double d: w.WriteNumber(k, d); break;
                        default: w.WriteString(k, v?.ToString()); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try { writer.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray())); }
        catch (IOException) { /* a full disk must not stop the game; the report is lost */ }
    }

    /// <summary>Closes the log file.</summary>
    public void Dispose() => writer?.Dispose();
}
