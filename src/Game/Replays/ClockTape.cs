namespace Contrail.Game.Replays;

/// <summary>
/// Every reading of the device clock a session made, in order, with the frame it was made in:
/// what the game reads of the clock is input like the pointer, and a replay answers each reading
/// with the one recorded. An entry is the frame (unsigned difference from the last entry's),
/// a byte (0 the universal time, 1 the local offset) and the value in 100-nanosecond ticks
/// (signed difference from the last value of its kind). The readings are kept decoded too (as
/// <see cref="Decode"/> gives them back), to be shared by replays cut from the session.
/// </summary>
public sealed class ClockTape
{
    private readonly ByteTape tape = new(256);
    private long lastFrame;
    private readonly long[] lastTicks = new long[2];
    private readonly AppendList<(long Frame, ClockReading Kind, long Ticks)> readings = new(64);

    /// <summary>Readings recorded.</summary>
    public int Count => readings.Count;
    /// <summary>The encoded readings, in a new array.</summary>
    public byte[] ToArray() => tape.ToArray();
    /// <summary>The readings so far, decoded, shared (not copied): later readings do not change it.</summary>
    public IReadOnlyList<(long Frame, ClockReading Kind, long Ticks)> Snapshot() => readings.Snapshot();

    /// <summary>Notes a reading.</summary>
    public void Add(long frame, ClockReading kind, long ticks)
    {
        tape.Varint((ulong)Math.Max(0, frame - lastFrame));
        tape.Byte((byte)kind);
        tape.Signed(ticks - lastTicks[(int)kind]);
        lastFrame = Math.Max(lastFrame, frame);
        lastTicks[(int)kind] = ticks;
        readings.Add((lastFrame, kind, ticks));
    }

    /// <summary>Decodes readings written by <see cref="Add"/>.</summary>
    public static List<(long Frame, ClockReading Kind, long Ticks)> Decode(ReadOnlySpan<byte> bytes, int count)
    {
        var list = new List<(long, ClockReading, long)>(count);
        var r = new TapeReader(bytes, "the replay's clock readings");
        long frame = 0;
        var ticks = new long[2];
        for (int i = 0; i < count; i++)
        {
            frame += (long)r.Varint();
            int kind = r.Byte();
            if (kind > 1) throw new InvalidDataException("the replay's clock readings hold an unknown kind");
            ticks[kind] += r.Signed();
            list.Add((frame, (ClockReading)kind, ticks[kind]));
        }
        return list;
    }
}

/// <summary>What a clock reading read.</summary>
public enum ClockReading
{
    /// <summary>The universal time.</summary>
    UtcNow = 0,
    /// <summary>The local time zone's offset.</summary>
    LocalOffset = 1,
}
