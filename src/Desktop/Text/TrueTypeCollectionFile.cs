using System.Buffers.Binary;

namespace Contrail.Desktop.Text;

/// <summary>
/// Turns the first face of a TrueType collection (.ttc) into bytes a TrueType loader reads as a
/// plain font: the face's table directory is copied to the start of the file. The tables stay
/// where they are, since a collection's table offsets count from the start of the file.
/// </summary>
public static class TrueTypeCollectionFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>True when the bytes start like a font collection.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    /// <summary>The first face as a single font; throws an <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static byte[] FirstFace(byte[] collection)
    {
        var font = (byte[])collection.Clone();
        ToFirstFace(font);
        return font;
    }

    /// <summary>
    /// Turns the collection's bytes themselves into its first face (no copy of megabytes for a
    /// large face); throws an <see cref="InvalidDataException"/> on a damaged file, leaving it as it was.
    /// </summary>
    public static void ToFirstFace(byte[] collection)
    {
        if (!IsCollection(collection)) throw new InvalidDataException("not a TrueType collection");
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(8));
        if (faces == 0 || collection.Length < 16) throw new InvalidDataException("the collection has no faces");
        long directory = BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12));
        if (directory + 12 > collection.Length) throw new InvalidDataException("the first face lies outside the file");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(collection.AsSpan((int)directory + 4));
        long size = 12 + 16L * tables;
        if (directory + size > collection.Length) throw new InvalidDataException("the first face's table directory lies outside the file");
        // (a copy within one array moves the bytes as if from a copy of them)
        Array.Copy(collection, directory, collection, 0, size);
    }
}
