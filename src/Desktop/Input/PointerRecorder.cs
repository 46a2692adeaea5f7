using System.Numerics;

namespace Contrail.Desktop.Input;

/// <summary>Writes the pointer the game was fed as a pointer script, one line per change.</summary>
public sealed class PointerRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private PointerSample last;

    /// <summary>
    /// Creates (or replaces) the file; throws an <see cref="IOException"/> when it cannot. The
    /// pointer is taken to start up at <paramref name="start"/>, as a played script does.
    /// </summary>
    public PointerRecorder(string path, Vector2 start)
    {
        writer = new StreamWriter(path, append: false) { NewLine = "\n" };
        writer.WriteLine("# contrail input: FRAME down|move|up X Y (window pixels from the top left), FRAME key|pad ...");
        last = new PointerSample(false, start);
    }

    /// <summary>Notes the pointer fed before the given frame; writes a line when it changed.</summary>
    public void Observe(long frame, PointerSample sample)
    {
        if (sample == last) return;
        PointerAction action = sample.Held == last.Held ? PointerAction.Move
            : sample.Held ? PointerAction.Down : PointerAction.Up;
        writer.WriteLine(new PointerEvent(frame, action, sample.Window.X, sample.Window.Y).Format());
        last = sample;
    }

    /// <summary>Writes the key and gamepad changes fed before a frame.</summary>
    public void Observe(IReadOnlyList<ControlEvent> changes)
    {
        foreach (var e in changes) writer.WriteLine(e.Format());
    }

    /// <summary>Writes everything out and closes the file.</summary>
    public void Dispose() => writer.Dispose();
}
