using System.Buffers.Binary;

namespace Contrail.Game.Replays;

/// <summary>
/// A growing run of bytes with the few encodings the replay format uses: single bytes, unsigned
/// and zigzag-signed variable-length integers (7 bits a byte, low bits first) and fixed
/// little-endian words. The bytes live in segments that are never moved: the first holds
/// <c>capacity</c> bytes, each next one as much as all before it (at most
/// <c>maxSegment</c>), so a long recording allocates rarely, copies nothing as it grows, and
/// appending allocates only when a segment fills. What is written can be shared as it stands
/// (<see cref="Snapshot"/>): bytes below a shared length are never written again.
/// </summary>
public sealed class ByteTape
{
    private readonly int maxSegment;
    private byte[][] segments;
    private int segmentCount;
    private byte[] current;
    private int currentIndex, currentStart, position;
    // The longest length shared: bytes below it are read by snapshots and must stay as they are.
    private int shared;

    /// <summary>An empty tape whose first segment holds <paramref name="capacity"/> bytes.</summary>
    public ByteTape(int capacity = 4096, int maxSegment = 1 << 20)
    {
        this.maxSegment = Math.Max(16, maxSegment);
        current = new byte[Math.Max(16, capacity)];
        segments = [current, null!, null!, null!];
        segmentCount = 1;
    }

    /// <summary>How many bytes are written.</summary>
    public int Length => currentStart + position;

    /// <summary>
    /// Forgets everything written after the first <paramref name="length"/> bytes (the room stays,
    /// for what comes next). Below a length a snapshot was taken at, the segments that would be
    /// written again are left to the snapshots and the tape goes on in a copy of its own.
    /// </summary>
    public void Truncate(int length)
    {
        length = Math.Clamp(length, 0, Length);
        currentIndex = 0;
        currentStart = 0;
        while (length - currentStart > segments[currentIndex].Length)
        {
            currentStart += segments[currentIndex].Length;
            currentIndex++;
        }
        if (length < shared)
        {
            var own = new byte[segments.Length][];
            Array.Copy(segments, own, currentIndex);
            own[currentIndex] = (byte[])segments[currentIndex].Clone();
            segments = own;
            segmentCount = currentIndex + 1;
        }
        current = segments[currentIndex];
        position = length - currentStart;
    }

    /// <summary>
    /// The bytes written so far, shared: a few references, not a copy. Later appends (and
    /// truncations) do not change what it reads, and it can be read on another thread while this
    /// tape goes on being written, once it has been handed there.
    /// </summary>
    public TapeBytes Snapshot()
    {
        shared = Math.Max(shared, Length);
        return new TapeBytes(segments, Length);
    }

    /// <summary>Appends a byte.</summary>
    public void Byte(byte b)
    {
        if (position == current.Length) NextSegment();
        current[position++] = b;
    }

    /// <summary>Appends an unsigned variable-length integer.</summary>
    public void Varint(ulong v)
    {
        if (current.Length - position < 10)
        {
            Span<byte> scratch = stackalloc byte[10];
            int n = 0;
            while (v >= 0x80) { scratch[n++] = (byte)(v | 0x80); v >>= 7; }
            scratch[n++] = (byte)v;
            Bytes(scratch[..n]);
            return;
        }
        while (v >= 0x80)
        {
            current[position++] = (byte)(v | 0x80);
            v >>= 7;
        }
        current[position++] = (byte)v;
    }

    /// <summary>Appends a signed variable-length integer (zigzag: small magnitudes of either sign stay short).</summary>
    public void Signed(long v) => Varint((ulong)((v << 1) ^ (v >> 63)));

    /// <summary>Appends 4 bytes, little-endian.</summary>
    public void UInt32(uint v)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(word, v);
        Bytes(word);
    }

    /// <summary>Appends 8 bytes, little-endian.</summary>
    public void UInt64(ulong v)
    {
        Span<byte> word = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(word, v);
        Bytes(word);
    }

    /// <summary>Appends raw bytes.</summary>
    public void Bytes(ReadOnlySpan<byte> span)
    {
        while (true)
        {
            int n = Math.Min(span.Length, current.Length - position);
            span[..n].CopyTo(current.AsSpan(position));
            position += n;
            span = span[n..];
            if (span.IsEmpty) return;
            NextSegment();
        }
    }

    /// <summary>Copies the written bytes into a span of at least <see cref="Length"/> bytes.</summary>
    public void CopyTo(Span<byte> destination)
    {
        if (destination.Length < Length) throw new ArgumentException($"the tape holds {Length} bytes, more than the {destination.Length} given", nameof(destination));
        int at = 0;
        for (int i = 0; i < currentIndex; i++)
        {
            segments[i].CopyTo(destination[at..]);
            at += segments[i].Length;
        }
        current.AsSpan(0, position).CopyTo(destination[at..]);
    }

    /// <summary>The written bytes, in a new array.</summary>
    public byte[] ToArray()
    {
        var bytes = new byte[Length];
        CopyTo(bytes);
        return bytes;
    }

    /// <summary>Writes the written bytes to a stream.</summary>
    public void WriteTo(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        for (int i = 0; i < currentIndex; i++) stream.Write(segments[i]);
        stream.Write(current.AsSpan(0, position));
    }

    private void NextSegment()
    {
        currentStart += current.Length;
        currentIndex++;
        if (currentIndex == segmentCount)
        {
            if (segmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
            segments[segmentCount++] = new byte[Math.Min(maxSegment, currentStart)];
        }
        current = segments[currentIndex];
        position = 0;
    }
}
