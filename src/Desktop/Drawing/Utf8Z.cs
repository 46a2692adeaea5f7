using System.Runtime.InteropServices;
using System.Text;

namespace Contrail.Desktop.Drawing;

/// <summary>A zero-terminated UTF-8 copy of a string in unmanaged memory, for the raylib calls that take one.</summary>
public readonly unsafe struct Utf8Z : IDisposable
{
    /// <summary>The bytes, zero-terminated.</summary>
    public sbyte* Pointer { get; }

    /// <summary>Copies the string.</summary>
    public Utf8Z(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        var p = (byte*)NativeMemory.Alloc((nuint)n + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(p, n));
        p[n] = 0;
        Pointer = (sbyte*)p;
    }

    /// <summary>Frees the copy.</summary>
    public void Dispose() => NativeMemory.Free(Pointer);
}
