using System.Text.Encodings.Web;
using System.Text.Json;

namespace Contrail.Platform.Storage;

/// <summary>One stored preference: an integer, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct PreferenceValue(int Int, string? Text)
{
    public static PreferenceValue Of(int value) => new(value, null);
    public static PreferenceValue Of(string value) => new(0, value);
    public bool IsString => Text != null;
    public object Boxed => Text ?? (object)Int;
}

/// <summary>
/// The preferences file's bytes, both ways. Integers and strings sit in separate sections, so a
/// value's kind never depends on guessing from its JSON; a key may appear in only one of them.
/// Decoding is strict about the file's shape: anything it does not understand (an unknown entry,
/// a newer version) makes the whole file unreadable, because a lenient reader would silently drop
/// that part on the next save, while a rejected file is kept aside intact. A single value it
/// cannot read (a fraction or an out-of-range number among the integers) is left out and named,
/// so the rest of the player's progress still loads.
/// </summary>
internal static class PreferenceFile
{
    public const string FormatName = "contrail-preferences";
    public const int Version = 1;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Player names in any language stay readable in the file instead of becoming \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The file's bytes for the entries, which come in ordinal key order.</summary>
    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, writerOptions))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartObject("ints");
            foreach (var (key, value) in entries)
                if (!value.IsString) json.WriteNumber(key, value.Int);
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var (key, value) in entries)
                if (value.IsString) json.WriteString(key, value.Text);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The entries in the bytes; throws <see cref="InvalidDataException"/> naming the problem.</summary>
    public static SortedDictionary<string, PreferenceValue> Decode(ReadOnlyMemory<byte> bytes)
    {
        var values = Decode(bytes, out var rejected);
        if (rejected.Count > 0) throw new InvalidDataException(rejected[0].Problem);
        return values;
    }

    /// <summary>
    /// The entries in the bytes, leaving out each value that cannot be read (of the wrong kind, or
    /// a number out of range), which <paramref name="rejected"/> lists with its problem: one bad
    /// value loses only itself. A file whose shape is wrong still throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static SortedDictionary<string, PreferenceValue> Decode(ReadOnlyMemory<byte> bytes, out List<(string Key, string Problem)> rejected)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..]; // editors on some systems add one
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty) throw new InvalidDataException("the file is empty");

        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException e) { throw new InvalidDataException($"it is not valid JSON: {e.Message}"); }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("its top level is not a JSON object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new InvalidDataException($"it is not a preferences file (its \"format\" is not \"{FormatName}\")");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32Strict(out int v))
                throw new InvalidDataException("its \"version\" is missing or not a whole number");
            if (v != Version)
                throw new InvalidDataException($"it has format version {v}, and this build reads version {Version}");

            var values = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var bad = new List<(string Key, string Problem)>();
            foreach (var entry in root.EnumerateObject())
            {
                switch (entry.Name)
                {
                    case "format" or "version": break;
                    case "ints": ReadSection(entry.Value, "ints", values, bad, e => e.TryGetInt32Strict(out int i) ? PreferenceValue.Of(i) : null); break;
                    case "strings": ReadSection(entry.Value, "strings", values, bad, e => e.ValueKind == JsonValueKind.String ? PreferenceValue.Of(e.GetString()!) : null); break;
                    default: throw new InvalidDataException($"it has an unknown entry \"{entry.Name}\"");
                }
            }
            rejected = bad;
            return values;
        }
    }

    private static void ReadSection(JsonElement section, string name, SortedDictionary<string, PreferenceValue> into,
        List<(string Key, string Problem)> rejected, Func<JsonElement, PreferenceValue?> read)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"its \"{name}\" is not a JSON object");
        string kind = name == "ints" ? "a 32-bit integer" : "a string";
        foreach (var entry in section.EnumerateObject())
        {
            if (into.ContainsKey(entry.Name) || rejected.Exists(r => r.Key == entry.Name))
                throw new InvalidDataException($"the key \"{entry.Name}\" appears more than once");
            var value = read(entry.Value);
            if (value is { } ok) into.Add(entry.Name, ok);
            else rejected.Add((entry.Name, $"\"{entry.Name}\" under \"{name}\" is not {kind}"));
        }
    }

    private static bool TryGetInt32Strict(this JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
