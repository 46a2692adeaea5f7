namespace Contrail.Game.Replays;

/// <summary>
/// The first <see cref="Length"/> bytes of a <see cref="ByteTape"/> as they were when they were
/// taken, shared instead of copied: the tape's segments are never moved and its bytes below a
/// taken length are never written again, so later appends do not change what this reads, and it
/// may be read on another thread than the one that goes on writing the tape. It reads only bytes
/// below its length, from the segment array it was given.
/// </summary>
public sealed class TapeBytes
{
    private readonly byte[][] segments;

    internal TapeBytes(byte[][] segments, int length)
    {
        this.segments = segments;
        Length = length;
    }

    /// <summary>No bytes.</summary>
    public static TapeBytes Empty { get; } = new([], 0);

    /// <summary>How many bytes.</summary>
    public int Length { get; }

    /// <summary>Bytes in one array, shared (not copied).</summary>
    public static TapeBytes Of(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.Length == 0 ? Empty : new([bytes], bytes.Length);
    }

    /// <summary>Bytes in one array, shared (not copied).</summary>
    public static implicit operator TapeBytes(byte[] bytes) => Of(bytes);

    /// <summary>Copies the bytes into a span of at least <see cref="Length"/> bytes.</summary>
    public void CopyTo(Span<byte> destination)
    {
        if (destination.Length < Length) throw new ArgumentException($"there are {Length} bytes, more than the {destination.Length} given", nameof(destination));
        int at = 0;
        for (int i = 0; at < Length; i++)
        {
            var part = Part(i, at);
            part.CopyTo(destination[at..]);
            at += part.Length;
        }
    }

    /// <summary>The bytes, in a new array.</summary>
    public byte[] ToArray()
    {
        var bytes = new byte[Length];
        CopyTo(bytes);
        return bytes;
    }

    /// <summary>Appends the bytes to a tape.</summary>
    public void AppendTo(ByteTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        int at = 0;
        for (int i = 0; at < Length; i++)
        {
            var part = Part(i, at);
            tape.Bytes(part);
            at += part.Length;
        }
    }

    /// <summary>Writes the bytes to a stream.</summary>
    public void WriteTo(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int at = 0;
        for (int i = 0; at < Length; i++)
        {
            var part = Part(i, at);
            stream.Write(part);
            at += part.Length;
        }
    }

    /// <summary>
    /// The bytes from <paramref name="offset"/> on, at least as many as <paramref name="seam"/>
    /// holds (or all that are left): straight from the segment holding them, or, where they run
    /// into the next one, copied into <paramref name="seam"/>. <paramref name="segment"/> and
    /// <paramref name="segmentStart"/> say where the last read was (0 and 0 at first) so reading
    /// on from there is quick; offsets only go forward.
    /// </summary>
    public ReadOnlySpan<byte> From(int offset, ref int segment, ref int segmentStart, Span<byte> seam)
    {
        if (offset < segmentStart || offset > Length) throw new ArgumentOutOfRangeException(nameof(offset));
        if (offset == Length) return default;
        while (offset - segmentStart >= segments[segment].Length)
        {
            segmentStart += segments[segment].Length;
            segment++;
        }
        var here = Part(segment, segmentStart)[(offset - segmentStart)..];
        if (here.Length >= seam.Length || offset + here.Length == Length) return here;
        int n = Math.Min(seam.Length, Length - offset);
        here.CopyTo(seam);
        int at = here.Length, start = segmentStart + segments[segment].Length;
        for (int i = segment + 1; at < n; i++)
        {
            var part = Part(i, start);
            int take = Math.Min(part.Length, n - at);
            part[..take].CopyTo(seam[at..]);
            at += take;
            start += segments[i].Length;
        }
        return seam[..n];
    }

    // The bytes of a segment that lie below the length.
    private ReadOnlySpan<byte> Part(int index, int start) => segments[index].AsSpan(0, Math.Min(segments[index].Length, Length - start));
}
