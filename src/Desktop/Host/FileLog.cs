using System.Globalization;
using System.Text;
using Contrail.Platform.Services;

namespace Contrail.Desktop.Host;

/// <summary>
/// The log: lines appended to a file, each stamped with the universal time, optionally echoed
/// to standard error. Lines may come from any thread (the preference store writes from its own).
/// A log that cannot be written never stops the game. Control characters in a line (a newline in
/// a cohort name, an escape sequence) are written escaped, so one call is always one line.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly bool echo;
    private readonly object gate = new();

    /// <summary>Appends to the file at <paramref name="path"/>; <paramref name="quiet"/> keeps a file that cannot be opened off standard error (the caller has said why).</summary>
    public FileLog(string path, bool echo, bool quiet = false)
    {
        this.echo = echo;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet) Console.Error.WriteLine($"contrail: cannot write the log '{Escape(path)}' ({e.Message}); going on without it");
        }
    }

    /// <summary>The text with every control character written as an escape (\n, \r, \t, \u001b...), so it stays on one line.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (NeedsEscape(c)) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <inheritdoc/>
    public void Write(string line)
    {
        line = Escape(line);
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

    /// <summary>Closes the file; later lines are dropped. Never throws.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            try { writer?.Dispose(); }
            catch (IOException) { /* what a full disk kept back is lost */ }
        }
    }
}
