using System.Globalization;
using Contrail.Platform.Services;

namespace Contrail.Desktop.Host;

/// <summary>
/// The log: lines appended to a file, each stamped with the universal time, optionally echoed
/// to standard error. Lines may come from any thread (the preference store writes from its own).
/// A log that cannot be written never stops the game.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly bool echo;
    private readonly object gate = new();

    /// <summary>Appends to the file at <paramref name="path"/>.</summary>
    public FileLog(string path, bool echo)
    {
        this.echo = echo;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"contrail: cannot write the log '{path}' ({e.Message}); going on without it");
        }
    }

    /// <inheritdoc/>
    public void Write(string line)
    {
        if (echo) Console.Error.WriteLine(line);
        if (writer == null) return;
        string stamped = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + line;
        lock (gate)
        {
            if (closed) return;
            try { writer.WriteLine(stamped); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    private bool closed;

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            writer?.Dispose();
        }
    }
}
