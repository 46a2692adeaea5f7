using System.Buffers.Binary;

namespace Contrail.Game.Replays;

/// <summary>Reads what a <see cref="ByteTape"/> wrote; running past the end is an <see cref="InvalidDataException"/> naming what was read.</summary>
public ref struct TapeReader
{
    private readonly ReadOnlySpan<byte> bytes;
    private readonly string what;

    /// <summary>A reader over bytes; <paramref name="what"/> names them in errors.</summary>
    public TapeReader(ReadOnlySpan<byte> bytes, string what)
    {
        this.bytes = bytes;
        this.what = what;
        Position = 0;
    }

    /// <summary>Bytes read so far.</summary>
    public int Position { get; private set; }
    /// <summary>True when every byte is read.</summary>
    public readonly bool AtEnd => Position >= bytes.Length;

    /// <summary>The next byte.</summary>
    public byte Byte()
    {
        if (Position >= bytes.Length) throw Short();
        return bytes[Position++];
    }

    /// <summary>The next unsigned variable-length integer.</summary>
    public ulong Varint()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new InvalidDataException($"{what}: a number runs over 64 bits");
    }

    /// <summary>The next signed variable-length integer.</summary>
    public long Signed()
    {
        ulong z = Varint();
        return (long)(z >> 1) ^ -(long)(z & 1);
    }

    /// <summary>The next unsigned variable-length integer that must fit an int from 0 to <paramref name="max"/>.</summary>
    public int Count(int max)
    {
        ulong v = Varint();
        return v <= (ulong)max ? (int)v : throw new InvalidDataException($"{what}: a count of {v} is over the limit of {max}");
    }

    /// <summary>The next 4 bytes, little-endian.</summary>
    public uint UInt32()
    {
        if (Position + 4 > bytes.Length) throw Short();
        uint v = BinaryPrimitives.ReadUInt32LittleEndian(bytes[Position..]);
        Position += 4;
        return v;
    }

    /// <summary>The next 8 bytes, little-endian.</summary>
    public ulong UInt64()
    {
        if (Position + 8 > bytes.Length) throw Short();
        ulong v = BinaryPrimitives.ReadUInt64LittleEndian(bytes[Position..]);
        Position += 8;
        return v;
    }

    /// <summary>The next <paramref name="count"/> bytes.</summary>
    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (count < 0 || Position + count > bytes.Length) throw Short();
        var s = bytes.Slice(Position, count);
        Position += count;
        return s;
    }

    private readonly InvalidDataException Short() => new($"{what}: the data ends too early");
}
