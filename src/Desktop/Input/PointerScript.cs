using System.Globalization;

namespace Contrail.Desktop.Input;

/// <summary>
/// A pointer script: one event a line, "FRAME down|move|up X Y", FRAME counting from 1 and never
/// going back, X and Y in window pixels from the top left. Blank lines and lines starting with
/// '#' are skipped. A bad line is a <see cref="FormatException"/> naming the file and the line.
/// </summary>
public static class PointerScript
{
    /// <summary>Reads a script file.</summary>
    public static List<PointerEvent> Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot read the input script ({e.Message})");
        }
        return Parse(lines, path);
    }

    /// <summary>Parses the lines of a script; <paramref name="source"/> names it in errors.</summary>
    public static List<PointerEvent> Parse(IEnumerable<string> lines, string source)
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
            if (parts.Length != 4)
                throw new FormatException($"{Where()}: expected 'FRAME down|move|up X Y', got '{line}'");
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw new FormatException($"{Where()}: the frame must be a whole number of at least 1, got '{parts[0]}'");
            if (frame < lastFrame)
                throw new FormatException($"{Where()}: frame {frame} comes after frame {lastFrame}; frames must not go back");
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

    /// <summary>The farthest a scripted position may lie from the window's corner on either axis, pixels.</summary>
    public const float MaxCoordinate = 100_000f;

    private static float Coordinate(string text, string axis, Func<string> where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? Math.Abs(v) <= MaxCoordinate
                ? v
                : throw new FormatException($"{where()}: {axis} must be from -{MaxCoordinate:0} to {MaxCoordinate:0} window pixels, got '{text}'")
            : throw new FormatException($"{where()}: {axis} must be a number of window pixels, got '{text}'");
}
