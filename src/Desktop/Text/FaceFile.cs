using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Contrail.Desktop.Text;

/// <summary>
/// A face file's bytes for making its field, as a plain font (a collection's first face): the
/// file mapped into memory copy-on-write, so only the pages the glyphs are read from become
/// resident, and they leave with the mapping. Read into a managed array, a Chinese face was 5 MB
/// on the large-object heap until the next full collection, a remade atlas's too.
/// </summary>
internal sealed unsafe class FaceFile : IDisposable
{
    // a collection's first face directory lies in its first bytes; they are copied out, turned
    // into a plain font's directory and written back (a page or so of the mapping made private)
    private const int HeadBytes = 64 * 1024;

    private MemoryMappedFile? map;
    private MemoryMappedViewAccessor? view;
    private byte* pointer;
    private bool acquired;
    private GCHandle pinned;

    private FaceFile() { }

    /// <summary>The bytes, valid until disposal.</summary>
    public byte* Pointer => pointer;
    /// <summary>How many bytes there are.</summary>
    public int Length { get; private set; }

    /// <summary>Opens a face file; throws an <see cref="IOException"/> when it cannot be read and an <see cref="InvalidDataException"/> for a damaged collection.</summary>
    public static FaceFile Open(string path)
    {
        var face = new FaceFile();
        try
        {
            long length = new FileInfo(path).Length;
            if (length is 0 or > int.MaxValue) throw new InvalidDataException($"a face file of {length} bytes");
            face.Length = (int)length;
            face.map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            face.view = face.map.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
            byte* p = null;
            face.view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            face.acquired = true;
            face.pointer = p + face.view.PointerOffset;
            var bytes = new Span<byte>(face.pointer, face.Length);
            if (TrueTypeCollectionFile.IsCollection(bytes) && !TryFirstFaceInPlace(bytes)) face.ReadWhole(path);
            return face;
        }
        catch
        {
            face.Dispose();
            throw;
        }
    }

    // The first face from the file's head alone; false when its directory reaches past the head.
    private static bool TryFirstFaceInPlace(Span<byte> bytes)
    {
        var head = bytes[..Math.Min(bytes.Length, HeadBytes)].ToArray();
        try
        {
            TrueTypeCollectionFile.ToFirstFace(head);
        }
        catch (InvalidDataException) when (head.Length < bytes.Length)
        {
            return false;
        }
        head.CopyTo(bytes);
        return true;
    }

    private void ReleaseMapping()
    {
        if (acquired) view!.SafeMemoryMappedViewHandle.ReleasePointer();
        acquired = false;
        view?.Dispose();
        view = null;
        map?.Dispose();
        map = null;
        pointer = null;
    }

    // An unusual collection: the whole file in a pinned array.
    private void ReadWhole(string path)
    {
        ReleaseMapping();
        byte[] bytes = File.ReadAllBytes(path);
        TrueTypeCollectionFile.ToFirstFace(bytes);
        pinned = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        pointer = (byte*)pinned.AddrOfPinnedObject();
        Length = bytes.Length;
    }

    /// <summary>Unmaps the file.</summary>
    public void Dispose()
    {
        ReleaseMapping();
        if (pinned.IsAllocated) pinned.Free();
    }
}
