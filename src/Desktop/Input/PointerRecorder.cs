using System.Numerics;

namespace Contrail.Desktop.Input;

/// <summary>
/// Writes the pointer the game was fed as a pointer script, one line per change. A file that
/// stops taking lines (a full disk) never stops the game: the recording ends there and
/// <see cref="Problem"/> says why.
/// </summary>
public sealed class PointerRecorder : IDisposable
{
    private StreamWriter? writer;
    private PointerSample last;

    /// <summary>Null while every line has been written; else why the recording stopped.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Creates (or replaces) the file; throws an <see cref="IOException"/> when it cannot. The
    /// pointer is taken to start up at <paramref name="start"/>, as a played script does.
    /// </summary>
    public PointerRecorder(string path, Vector2 start)
    {
        writer = new StreamWriter(path, append: false) { NewLine = "\n" };
        Try(w => w.WriteLine("# contrail input: FRAME down|move|up X Y (window pixels from the top left), FRAME key|pad ..."));
        last = new PointerSample(false, start);
    }

    /// <summary>Notes the pointer fed before the given frame; writes a line when it changed.</summary>
    public void Observe(long frame, PointerSample sample)
    {
        if (sample == last) return;
        PointerAction action = sample.Held == last.Held ? PointerAction.Move
            : sample.Held ? PointerAction.Down : PointerAction.Up;
        Try(w => w.WriteLine(new PointerEvent(frame, action, sample.Window.X, sample.Window.Y).Format()));
        last = sample;
    }

    /// <summary>Writes the key and gamepad changes fed before a frame.</summary>
    public void Observe(IReadOnlyList<ControlEvent> changes)
    {
        foreach (var e in changes) Try(w => w.WriteLine(e.Format()));
    }

    /// <summary>Writes everything out and closes the file; never throws.</summary>
    public void Dispose()
    {
        Try(w => w.Flush());
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }

    private void Try(Action<StreamWriter> write)
    {
        if (writer == null) return;
        try { write(writer); }
        catch (IOException e)
        {
            Problem = e.Message;
            try { writer.Dispose(); }
            catch (IOException) { }
            writer = null;
        }
    }
}
