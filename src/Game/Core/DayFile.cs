using System.Globalization;
using System.Text.Json;

namespace Contrail.Game.Core;

/// <summary>
/// The shape of the game's day-by-day files (the daily sky's results, the statistics):
/// <code>{ "format": NAME, "version": 1, "days": { "2026-12-24": { ... } } }</code>
/// with the days as ISO dates in order. Each file writes and reads its own day objects; this
/// writes the frame around them and, reading, refuses another format, another version or a
/// malformed file with an <see cref="InvalidDataException"/> saying which.
/// </summary>
public static class DayFile
{
    /// <summary>The version of the frame this build writes and reads.</summary>
    public const int Version = 1;

    /// <summary>A day's name in the files: its ISO date.</summary>
    public static string Name(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The day a name gives; a <see cref="FormatException"/> for anything but an ISO date.</summary>
    public static DateTime Parse(string day) =>
        DateTime.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>The file's bytes: the frame, and each day's object as <paramref name="writeDay"/> fills it.</summary>
    public static byte[] Write<T>(string format, IEnumerable<KeyValuePair<string, T>> days, Action<Utf8JsonWriter, T> writeDay)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", format);
            w.WriteNumber("version", Version);
            w.WriteStartObject("days");
            foreach (var (day, value) in days)
            {
                w.WriteStartObject(day);
                writeDay(w, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a file of <paramref name="format"/> (called <paramref name="what"/> in messages), handing
    /// each day's name and object to <paramref name="readDay"/> in the file's order.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> bytes, string format, string what, Action<string, JsonElement> readDay)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            var root = doc.RootElement;
            if (root.GetProperty("format").GetString() != format) throw new InvalidDataException($"it is not a {what} file");
            if (root.GetProperty("version").GetInt32() != Version) throw new InvalidDataException("it is of another version");
            foreach (var d in root.GetProperty("days").EnumerateObject())
            {
                Parse(d.Name);
                readDay(d.Name, d.Value);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"it is not a well-formed {what} file ({e.Message})", e);
        }
    }
}
