using System.Buffers.Binary;
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Text;

namespace Contrail.Desktop.Tests.Units;

/// <summary>
/// A face file opened for its field reads as the plain font the loader wants: a plain font as it
/// is, a collection as its first face, whether the face's directory lies in the file's head or
/// past it, and the file on disk stays as it was.
/// </summary>
public sealed class FaceFileTests
{
    // A collection of one face whose directory (one table) lies at `directory`, its table after it.
    private static byte[] Collection(int directory)
    {
        var ttc = new byte[directory + 12 + 16 + 4];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), (uint)directory);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(directory), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(ttc.AsSpan(directory + 4), 1);
        "head"u8.CopyTo(ttc.AsSpan(directory + 12));
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(directory + 20), (uint)(directory + 28));
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(directory + 24), 4);
        "DATA"u8.CopyTo(ttc.AsSpan(directory + 28));
        return ttc;
    }

    public static TheoryData<string, byte[]> Files => new()
    {
        { "a plain font", [0, 1, 0, 0, 0, 0, 0, 0, 7, 7, 7, 7, 7, 7, 7, 7] },
        { "a collection", Collection(16) },
        { "a collection whose face lies past the head", Collection(100_000) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public unsafe void A_face_file_reads_as_its_plain_font_and_stays_as_it_was_on_disk(string what, byte[] bytes)
    {
        using var folder = new TempFolder();
        string path = folder.File("face");
        File.WriteAllBytes(path, bytes);
        var expected = TrueTypeCollectionFile.IsCollection(bytes) ? TrueTypeCollectionFile.FirstFace(bytes) : bytes;
        using (var face = FaceFile.Open(path))
            Assert.True(new ReadOnlySpan<byte>(face.Pointer, face.Length).SequenceEqual(expected), $"{what} reads otherwise");
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void An_empty_file_or_a_damaged_collection_is_no_face()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("empty"), []);
        File.WriteAllBytes(folder.File("damaged"), Collection(16)[..20]);
        Assert.Throws<InvalidDataException>(() => FaceFile.Open(folder.File("empty")));
        Assert.Throws<InvalidDataException>(() => FaceFile.Open(folder.File("damaged")));
        Assert.Throws<FileNotFoundException>(() => FaceFile.Open(folder.File("missing")));
    }
}
