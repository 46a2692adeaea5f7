using System.Globalization;

namespace Contrail.Desktop.Input;

/// <summary>
/// A pointer script: one event a line, "FRAME down|move|up X Y", FRAME counting from 1 and never
/// going back, X and Y in window pixels from the top left. Blank lines and lines starting with
/// '#' are skipped. A bad line is a <see cref="FormatException"/> naming the file and the line.
/// Read with a list for them, key, gamepad and window lines ("FRAME key down LEFT", see
/// <see cref="ControlEvent"/>) go there, in the same order of frames.
/// </summary>
public static class PointerScript
{
    /// <summary>Reads a script file, its key, gamepad and window lines into <paramref name="controls"/> (when given).</summary>
    public static List<PointerEvent> Load(string path, List<ControlEvent>? controls = null)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot read the input script ({e.Message})");
        }
        return Parse(lines, path, controls);
    }

    /// <summary>Parses the lines of a script; <paramref name="source"/> names it in errors.</summary>
    public static List<PointerEvent> Parse(IEnumerable<string> lines, string source) => Parse(lines, source, null);

    /// <summary>Parses the lines of a script, its key, gamepad and window lines into <paramref name="controls"/> (when given).</summary>
    public static List<PointerEvent> Parse(IEnumerable<string> lines, string source, List<ControlEvent>? controls)
    {
        var events = new List<PointerEvent>();
        int number = 0;
        long lastFrame = 1;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string Where() => $"{source}:{number}";
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (controls != null && parts.Length >= 2 && ControlEvent.Starts(parts[1]))
            {
                long at = Frame(parts[0], lastFrame, Where);
                controls.Add(ControlEvent.Parse(at, parts, Where));
                lastFrame = at;
                continue;
            }
            if (parts.Length != 4)
                throw new FormatException($"{Where()}: expected 'FRAME down|move|up X Y', got '{line}'");
            long frame = Frame(parts[0], lastFrame, Where);
            PointerAction action = parts[1] switch
            {
                "down" => PointerAction.Down,
                "move" => PointerAction.Move,
                "up" => PointerAction.Up,
                _ => throw new FormatException($"{Where()}: the action must be down, move or up, got '{parts[1]}'"),
            };
            float x = Coordinate(parts[2], "X", Where);
            float y = Coordinate(parts[3], "Y", Where);
            events.Add(new PointerEvent(frame, action, x, y));
            lastFrame = frame;
        }
        return events;
    }

    private static long Frame(string text, long lastFrame, Func<string> where)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            throw new FormatException($"{where()}: the frame must be a whole number of at least 1, got '{text}'");
        if (frame < lastFrame)
            throw new FormatException($"{where()}: frame {frame} comes after frame {lastFrame}; frames must not go back");
        return frame;
    }

    /// <summary>The farthest a scripted position may lie from the window's corner on either axis, pixels.</summary>
    public const float MaxCoordinate = 100_000f;

    private static float Coordinate(string text, string axis, Func<string> where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? Math.Abs(v) <= MaxCoordinate
                ? v
                : throw new FormatException($"{where()}: {axis} must be from -{MaxCoordinate:0} to {MaxCoordinate:0} window pixels, got '{text}'")
            : throw new FormatException($"{where()}: {axis} must be a number of window pixels, got '{text}'");
}
