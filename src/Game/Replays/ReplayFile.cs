/*
 * Turns a replay into the bytes of one file and back, checking the data as it reads. Encode writes
 * the fixed start, the JSON header and the compressed sections; Decode takes them apart in the
 * same order, so a change to one needs its match in the other. ReadHeader stops before the
 * compressed part, which suits ReplayLibrary when it lists a folder. Both ways of reading pass
 * through CheckStart, HeaderLength and FromHeader, and report bad content through Damaged. The
 * class holds no state between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Contrail.Game.Hosting;

namespace Contrail.Game.Replays;

/// <summary>
/// The replay file (".contrail-replay"), format <see cref="FormatVersion"/>:
/// <list type="number">
/// <item>8 bytes "CTRLRPLY", then the format version as 2 bytes, little-endian;</item>
/// <item>the header: its length as 4 bytes, little-endian, then UTF-8 JSON (the game's version and
/// build, how the session began with every stored preference, the number of frames, the hash
/// interval and the run's facts), readable without the rest so a list of replays is quick;</item>
/// <item>a deflate stream of sections, each a byte (its kind), an unsigned variable-length length
/// and the bytes: 1 the frames (<see cref="InputTape"/>), 2 the clock readings
/// (<see cref="ClockTape"/>), 3 the state hashes, 4 the run's track, 5 the ghost's track; a kind
/// of 0 ends the file. Sections of kinds a reader does not know are skipped.</item>
/// </list>
/// A file that is not a replay, is in another format or is broken is refused with a
/// <see cref="ReplayRefusedException"/> that says which.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format this game writes and reads.</summary>
    public const int FormatVersion = 1;
    /// <summary>The file name ending.</summary>
    public const string Extension = ".contrail-replay";
    /// <summary>The largest replay file read, bytes.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>
    /// Exactly 8 bytes. The offsets 8, 10 and 14 used when reading all rest on that length.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "CTRLRPLY"u8;
    /// <summary>
    /// Limits tested against lengths stored in the file before memory is set aside for them.
    /// MaxSectionBytes also bounds the sum of the unpacked sections, since a small compressed file
    /// can unpack to a very large one.
    /// </summary>
    private const int MaxHeaderBytes = 4 << 20, MaxSectionBytes = 512 << 20, MaxFrames = 100_000_000;
    /// <summary>
    /// These numbers are stored in files, so giving one a new meaning would make existing replays
    /// read wrongly. A new kind needs an unused number; Decode passes over kinds it has no case
    /// for.
    /// </summary>
    private const byte End = 0, Inputs = 1, Clock = 2, Hashes = 3, Track = 4, Ghost = 5;

    /// <summary>The file's bytes.</summary>
    public static byte[] Encode(Replay replay)
    {
        // Each section is built whole in memory first, because its length has to stand before its
        // bytes.
        ArgumentNullException.ThrowIfNull(replay);
        using var output = new MemoryStream();
        output.Write(Magic);
        Span<byte> word = stackalloc byte[4];
        // The same four bytes serve twice: the version fills the first two and only those are
        // written, then the header's length overwrites all four.
        BinaryPrimitives.WriteUInt16LittleEndian(word, FormatVersion);
        output.Write(word[..2]);
        byte[] header = Header(replay);
        BinaryPrimitives.WriteUInt32LittleEndian(word, (uint)header.Length);
        output.Write(word);
        output.Write(header);
        // The block has to close before the output is taken: disposing the deflate stream writes
        // out its last compressed bytes. leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One run of bytes, written at once: the compressed stream depends on how its input
            // comes in pieces, and this keeps the file what it always was for the same session.
            var inputs = new ByteTape(replay.Inputs.Length + 16);
            inputs.Varint((uint)replay.FrameCount);
            replay.Inputs.AppendTo(inputs);
            Section(deflate, Inputs, inputs);

            // The readings go through a fresh ClockTape, and their number is stored in front
            // because ClockTape.Decode must be told how many to expect.
            var clock = new ClockTape();
            foreach (var (frame, kind, ticks) in replay.Clock) clock.Add(frame, kind, ticks);
            var clockSection = new ByteTape();
            clockSection.Varint((uint)clock.Count);
            clockSection.Bytes(clock.ToArray());
            Section(deflate, Clock, clockSection);

            var hashes = new ByteTape();
            hashes.Varint((uint)replay.Hashes.Count);
            // Frames are stored as the distance from the one before, which keeps the numbers
            // small: hashes at frames 60, 120 and 180 are stored with 60, 60 and 60. Decode adds
            // them up again. Playback walks the list forwards only, so it relies on ascending
            // frames.
            long last = 0;
            foreach (var (frame, hash) in replay.Hashes)
            {
                hashes.Varint((ulong)(frame - last));
                hashes.UInt64(hash);
                last = frame;
            }
            Section(deflate, Hashes, hashes);

            var track = new ByteTape();
            replay.Run.Track.Write(track);
            Section(deflate, Track, track);
            // Without a ghost no section is written at all, and Decode then leaves the ghost null.
            if (replay.Ghost != null)
            {
                var ghost = new ByteTape();
                replay.Ghost.Write(ghost);
                Section(deflate, Ghost, ghost);
            }
            // The end mark has no length after it. It lets Decode tell a finished file from one
            // whose stream merely stops.
            deflate.WriteByte(End);
        }
        return output.ToArray();
    }

    /// <summary>Reads a replay file; a problem is a <see cref="ReplayRefusedException"/> naming the file.</summary>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayRefusedException(ReplayProblem.Unreadable, $"'{path}': there is no such file");
            // The size is tested before the file is loaded, so an oversized file costs no memory.
            // Refusals thrown in this block are not IOExceptions, so the catch below lets them
            // through unchanged.
            if (info.Length > MaxFileBytes) throw new ReplayRefusedException(ReplayProblem.NotAReplay, $"'{path}' is far too large to be a replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException(ReplayProblem.Unreadable, $"'{path}' cannot be read ({e.Message})", e);
        }
        return Decode(bytes, path);
    }

    /// <summary>Reads only the header of a replay file (quick: the frames are not unpacked); the run has no track.</summary>
    public static Replay ReadHeader(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            // 14 bytes are the signature (8), the format (2) and the header's length (4).
            var start = new byte[14];
            // A short read does not throw here, so a file under 14 bytes reaches CheckStart and is
            // refused as not a replay, rather than as a damaged one.
            int got = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            CheckStart(start.AsSpan(0, got), path);
            int length = HeaderLength(start, path);
            var header = new byte[length];
            file.ReadExactly(header);
            // The empty values stand for the sections that were not read, so the result has a
            // frame count of 0 and is fit for listing, not for playing. Damage after the header
            // goes unnoticed here and only shows in Decode.
            return FromHeader(header, path, Array.Empty<byte>(), 0, new List<(long, ClockReading, long)>(), new List<(long, ulong)>(), new RunTrack(), null);
        }
        catch (EndOfStreamException e) { throw Damaged(path, "it ends inside its header", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // EndOfStreamException is itself an IOException, so its own catch has to come first;
            // otherwise a header cut short would be reported as an unreadable file.
            throw new ReplayRefusedException(ReplayProblem.Unreadable, $"'{path}' cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Reads a replay from its bytes; <paramref name="name"/> names it in messages.</summary>
    public static Replay Decode(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Passing this check proves there are at least 14 bytes, which HeaderLength needs to read
        // its field.
        CheckStart(bytes, name);
        int length = HeaderLength(bytes, name);
        // HeaderLength caps the length at 4 MiB, so the sum cannot overflow. This test also keeps
        // the size of the compressed part, worked out below, from going negative.
        if (14 + length > bytes.Length) throw Damaged(name, "it ends inside its header");
        var header = bytes.AsSpan(14, length).ToArray();

        byte[] inputs = Array.Empty<byte>();
        int frames = 0;
        List<(long, ClockReading, long)>? clock = null;
        var hashes = new List<(long, ulong)>();
        RunTrack? track = null, ghost = null;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, 14 + length, bytes.Length - 14 - length), CompressionMode.Decompress);
            long total = 0;
            while (true)
            {
                int kind = deflate.ReadByte();
                // The stream ran out before an end mark.
                if (kind < 0) throw Damaged(name, "it is cut short");
                if (kind == End) break;
                ulong size = ReadVarint(deflate, name);
                total += (long)size;
                // Tested before the array is created. The size is compared unsigned, so a huge
                // value that turned negative when added to the total is still caught by the first
                // half. Skipped kinds count towards the total too.
                if (size > MaxSectionBytes || total > MaxSectionBytes) throw Damaged(name, "a section is larger than any replay's");
                var data = new byte[(int)size];
                deflate.ReadExactly(data);
                var r = new TapeReader(data, $"'{name}'");
                switch (kind)
                {
                    case Inputs:
                        // The count is taken off the front, so what remains is the bare input tape
                        // that InputTape.Reader expects beside a separate frame count.
                        frames = r.Count(MaxFrames);
                        inputs = data[r.Position..];
                        break;
                    case Clock:
                        int readings = r.Count(MaxFrames);
                        clock = ClockTape.Decode(data.AsSpan(r.Position), readings);
                        break;
                    case Hashes:
                        long frame = 0;
                        // Each entry is a distance and then an 8-byte hash, so the two reads must
                        // stay in this order.
                        for (int i = r.Count(MaxFrames); i > 0; i--)
                        {
                            frame += (long)r.Varint();
                            hashes.Add((frame, r.UInt64()));
                        }
                        break;
                    case Track: track = RunTrack.Read(data); break;
                    case Ghost: ghost = RunTrack.Read(data); break;
                    default: break; // a later kind of section: not needed to play
                }
            }
        }
        catch (InvalidDataException e) { throw Damaged(name, e.Message, e); }
        catch (EndOfStreamException e) { throw Damaged(name, "it is cut short", e); }
        // Frames and the run's track are required; a missing input section and a stored count of 0
        // both leave frames at 0. Clock readings, hashes and the ghost may be absent: the first
        // two become empty lists, and without hashes playback has no states to compare.
        if (frames == 0 || track == null) throw Damaged(name, "it holds no frames or no run");
        return FromHeader(header, name, inputs, frames, clock ?? new(), hashes, track, ghost);
    }

    /// <summary>
    /// Why this game should not show a replay it can read, or null: it was recorded by another
    /// version or build, and a different game plays the same input differently.
    /// </summary>
    public static string? VersionProblem(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // Both name and build must match exactly. Reading does not call this, so replays of other
        // versions can still be listed; ReplayPlayback.Start asks and turns the text into a
        // refusal.
        if (replay.GameName == GameVersion.Name && replay.GameBuild == GameVersion.Build) return null;
        return $"it was recorded with Contrail {replay.GameName} (build {replay.GameBuild}) and this is Contrail {GameVersion.Name} (build {GameVersion.Build}); "
            + "another version plays the same input differently, so the run cannot be shown as it happened";
    }

    private static void CheckStart(ReadOnlySpan<byte> bytes, string name)
    {
        // The length test comes first because the slices here and in HeaderLength would throw on
        // fewer bytes.
        if (bytes.Length < 14 || !bytes[..8].SequenceEqual(Magic))
            throw new ReplayRefusedException(ReplayProblem.NotAReplay, $"'{name}' is not a Contrail replay");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]);
        // Older and newer formats are told apart so that each gets its own ReplayProblem: with
        // format 1 current, a stored 0 is older and a 2 is newer.
        if (format < FormatVersion)
            throw new ReplayRefusedException(ReplayProblem.OlderFormat,
                $"'{name}' is a replay in format {format}, from an older version of Contrail; this version plays format {FormatVersion} only");
        if (format > FormatVersion)
            throw new ReplayRefusedException(ReplayProblem.NewerFormat,
                $"'{name}' is a replay in format {format}, from a newer version of Contrail; this version plays format {FormatVersion} only");
    }

    private static int HeaderLength(ReadOnlySpan<byte> bytes, string name)
    {
        // Compared as an unsigned number before the cast, so stored bytes FF FF FF FF are
        // 4,294,967,295 and refused, not -1. A length of 0 passes here and fails later, when
        // FromHeader parses the empty JSON.
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[10..]);
        return length <= MaxHeaderBytes ? (int)length : throw Damaged(name, "its header is larger than any replay's");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and can
    /// use it inside an expression, as HeaderLength does.
    /// </summary>
    private static ReplayRefusedException Damaged(string name, string why, Exception? inner = null) =>
        new(ReplayProblem.Damaged, $"'{name}' is a damaged replay: {why}", inner);

    private static void Section(Stream s, byte kind, ByteTape bytes)
    {
        s.WriteByte(kind);
        var length = new ByteTape(16);
        length.Varint((uint)bytes.Length);
        length.WriteTo(s);
        bytes.WriteTo(s);
    }

    /// <summary>
    /// Each byte carries 7 bits, lowest first, and a set top bit means another follows. AC 02 gives
    /// 44 + (2 &lt;&lt; 7) = 300. At most ten bytes are read (shifts 0 to 63); if the tenth still
    /// asks for more, the file is refused.
    /// </summary>
    private static ulong ReadVarint(Stream s, string name)
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            int b = s.ReadByte();
            if (b < 0) throw Damaged(name, "it is cut short");
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw Damaged(name, "a length runs over 64 bits");
    }

    private static byte[] Header(Replay r)
    {
        using var buffer = new MemoryStream();
        // The writer holds text back until it is flushed, so it must be disposed before the buffer
        // is copied.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteString("game", r.GameName);
            w.WriteString("build", r.GameBuild);
            // The "O" form keeps full precision and the UTC mark, and FromHeader parses it with
            // RoundtripKind, so the time comes back unshifted.
            w.WriteString("started", r.Start.StartedUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("seed", r.Start.Seed);
            w.WriteString("language", r.Start.Language);
            w.WriteString("cohort", r.Start.Cohort);
            // A null play mode is left out, and its absence reads back as null.
            if (r.Start.PlayMode != null) w.WriteString("playMode", r.Start.PlayMode);
            w.WriteBoolean("upgrades", r.Start.Upgrades);
            w.WriteBoolean("adsAvailable", r.Start.AdsAvailable);
            w.WriteBoolean("hasVibrator", r.Start.HasVibrator);
            w.WriteBoolean("languageGiven", r.Start.LanguageGiven);
            w.WriteBoolean("fullscreen", r.Start.Fullscreen);
            w.WriteNumber("frames", r.FrameCount);
            w.WriteNumber("hashEvery", r.HashEvery);
            w.WriteStartObject("run");
            r.Run.WriteProperties(w);
            w.WriteEndObject();
            Values(w, "preferences", r.Start.Preferences);
            Values(w, "settings", r.Start.Settings);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Values(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            // Only int stays a number; any other value is stored as its text and comes back as a
            // string.
            if (value is int i) w.WriteNumber(key, i);
            else w.WriteString(key, value.ToString());
        }
        w.WriteEndObject();
    }

    private static List<KeyValuePair<string, object>> Values(JsonElement h, string name)
    {
        var list = new List<KeyValuePair<string, object>>();
        // A missing object gives an empty list. A number that does not fit an int throws a
        // FormatException, which FromHeader reports as damage.
        if (!h.TryGetProperty(name, out var values)) return list;
        foreach (var p in values.EnumerateObject())
            list.Add(new(p.Name, p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetInt32() : (object)(p.Value.GetString() ?? "")));
        return list;
    }

    private static Replay FromHeader(byte[] header, string name, byte[] inputs, int frames,
        List<(long, ClockReading, long)> clock, List<(long, ulong)> hashes, RunTrack track, RunTrack? ghost)
    {
        try
        {
            using var doc = JsonDocument.Parse(header);
            var h = doc.RootElement;
            // Asked for explicitly because Values would take missing preferences for an empty
            // list, and the game would then start from a state the session never had. Missing
            // settings are accepted as empty.
            if (!h.TryGetProperty("preferences", out _)) throw new KeyNotFoundException("preferences");
            var run = RunSummary.Read(h.GetProperty("run"));
            // The track comes from its own section, or is an empty one when only the header is
            // read. The frame count likewise comes from the caller, not from the header's
            // "frames".
            run.Track = track;
            return new Replay
            {
                GameName = h.GetProperty("game").GetString() ?? "",
                GameBuild = h.GetProperty("build").GetString() ?? "",
                Start = new SessionStart
                {
                    Seed = h.GetProperty("seed").GetUInt64(),
                    Language = h.GetProperty("language").GetString() ?? "",
                    Cohort = h.GetProperty("cohort").GetString() ?? "",
                    PlayMode = h.TryGetProperty("playMode", out var pm) ? pm.GetString() : null,
                    Upgrades = h.TryGetProperty("upgrades", out var upgrades) && upgrades.GetBoolean(),
                    AdsAvailable = h.GetProperty("adsAvailable").GetBoolean(),
                    HasVibrator = h.GetProperty("hasVibrator").GetBoolean(),
                    Preferences = Values(h, "preferences"),
                    Settings = Values(h, "settings"),
                    LanguageGiven = h.TryGetProperty("languageGiven", out var given) && given.GetBoolean(),
                    Fullscreen = h.TryGetProperty("fullscreen", out var full) && full.GetBoolean(),
                    StartedUtc = DateTime.Parse(h.GetProperty("started").GetString()!, System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.RoundtripKind),
                },
                Run = run,
                Inputs = inputs,
                FrameCount = frames,
                Clock = clock,
                HashEvery = h.GetProperty("hashEvery").GetInt32(),
                Hashes = hashes,
                Ghost = ghost,
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException)
        {
            // Missing properties, wrong JSON types and values out of range throw different
            // exceptions; all those listed become one refusal, with the cause kept inside.
            throw Damaged(name, "its header is incomplete or malformed", e);
        }
    }
}
