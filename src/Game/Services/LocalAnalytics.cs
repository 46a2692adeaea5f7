using System.Text.Json;
using Contrail.Platform.Services;

namespace Contrail.Game.Services;

/// <summary>
/// The analytics service of a machine with no publisher: every report is appended as one JSON
/// line to a log file in the data folder, and the cohort name comes from a setting. A file that
/// cannot be opened or written never stops the game: the report is dropped, one warning says so
/// (again only after it worked in between), and the next report tries the file again.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    private readonly string? path;
    private readonly Action<string>? warn;
    private readonly Func<DateTime> utcNow;
    private readonly string cohort;
    private FileStream? file;
    private bool warned;
    private bool disposed;

    /// <summary>
    /// Appends to <paramref name="logPath"/> (null keeps no log); <paramref name="warn"/> hears,
    /// once per failing stretch, that reports cannot be written and why.
    /// </summary>
    public LocalAnalytics(string? logPath, string cohort, Func<DateTime>? utcNow = null, Action<string>? warn = null)
    {
        this.cohort = cohort ?? "";
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.warn = warn;
        path = logPath;
        if (path != null) Open();
    }

    /// <summary>True while the file is open and the last write went through.</summary>
    public bool Writing => file != null;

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
        if (path == null || disposed || (file == null && !Open())) return;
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
        buffer.WriteByte((byte)'\n');
        // Unbuffered: a line is on its way to the disk whole or not at all, and closing has nothing left to fail on.
        try { file!.Write(buffer.GetBuffer(), 0, (int)buffer.Length); warned = false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(e.Message); // a full disk must not stop the game; the report is lost
            Close();
        }
    }

    private bool Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path!))!);
            file = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Warn(e.Message);
            return false;
        }
    }

    private void Warn(string why)
    {
        if (warned) return;
        warned = true;
        warn?.Invoke($"analytics: cannot write {path} ({why}); reports are dropped until it can");
    }

    private void Close()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    /// <summary>Closes the log file; never throws.</summary>
    public void Dispose()
    {
        disposed = true;
        Close();
    }
}
