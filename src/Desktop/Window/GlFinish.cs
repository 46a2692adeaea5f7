using System.Runtime.InteropServices;
using Raylib_cs;

namespace Contrail.Desktop.Window;

/// <summary>
/// glFinish, which raylib does not wrap: waits until the GL has carried out every command given
/// so far. With a software renderer the frame's drawing runs behind the calls that ask for it and
/// would otherwise land in the buffer swap, after the pacer's wait; finishing it first lets the
/// wait start when the frame is really done. Looked up once a window (and its GL context) is open:
/// through the function pointer raylib's GL loader filled in, else from the system's GL library.
/// Where neither is found it does nothing.
/// </summary>
internal static unsafe class GlFinish
{
    private static delegate* unmanaged<void> finish;
    private static bool looked;

    /// <summary>Where the function was found ("raylib's loader", "libGL.so.1"...), or null when it was not (or not looked up yet).</summary>
    public static string? Source { get; private set; }

    /// <summary>Waits for the GL to finish the commands given so far (needs the window's context current).</summary>
    public static void Run()
    {
        if (!looked) LookUp();
        if (finish != null) finish();
    }

    /// <summary>Finds the function; true when it was found.</summary>
    public static bool LookUp()
    {
        if (looked) return finish != null;
        looked = true;
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFinish", out var slot)
            && *(IntPtr*)slot is var loaded and not 0)
        {
            finish = (delegate* unmanaged<void>)loaded;
            Source = "raylib's loader";
            return true;
        }
        foreach (string name in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glFinish", out var address))
            {
                finish = (delegate* unmanaged<void>)address;
                Source = name;
                return true;
            }
        }
        return false;
    }
}
