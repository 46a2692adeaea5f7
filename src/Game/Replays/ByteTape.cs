using System.Buffers.Binary;

namespace Contrail.Game.Replays;

/// <summary>
/// A growing run of bytes with the few encodings the replay format uses: single bytes, unsigned
/// and zigzag-signed variable-length integers (7 bits a byte, low bits first) and fixed
/// little-endian words. Appending allocates only when the buffer doubles.
/// </summary>
public sealed class ByteTape
{
    private byte[] bytes;

    /// <summary>An empty tape.</summary>
    public ByteTape(int capacity = 4096) => bytes = new byte[Math.Max(16, capacity)];

    /// <summary>How many bytes are written.</summary>
    public int Length { get; private set; }

    /// <summary>The written bytes.</summary>
    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    /// <summary>Forgets everything written after the first <paramref name="length"/> bytes.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);

    /// <summary>Appends a byte.</summary>
    public void Byte(byte b)
    {
        Ensure(1);
        bytes[Length++] = b;
    }

    /// <summary>Appends an unsigned variable-length integer.</summary>
    public void Varint(ulong v)
    {
        Ensure(10);
        while (v >= 0x80)
        {
            bytes[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        bytes[Length++] = (byte)v;
    }

    /// <summary>Appends a signed variable-length integer (zigzag: small magnitudes of either sign stay short).</summary>
    public void Signed(long v) => Varint((ulong)((v << 1) ^ (v >> 63)));

    /// <summary>Appends 4 bytes, little-endian.</summary>
    public void UInt32(uint v)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Length), v);
        Length += 4;
    }

    /// <summary>Appends 8 bytes, little-endian.</summary>
    public void UInt64(ulong v)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(Length), v);
        Length += 8;
    }

    /// <summary>Appends raw bytes.</summary>
    public void Bytes(ReadOnlySpan<byte> span)
    {
        Ensure(span.Length);
        span.CopyTo(bytes.AsSpan(Length));
        Length += span.Length;
    }

    private void Ensure(int more)
    {
        if (Length + more <= bytes.Length) return;
        Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + more));
    }
}
