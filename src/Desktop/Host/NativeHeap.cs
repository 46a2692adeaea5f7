using System.Runtime.InteropServices;

namespace Contrail.Desktop.Host;

/// <summary>
/// Keeps the C heap (glibc's malloc, which the graphics driver, the rasteriser and raylib use)
/// from holding memory the game no longer needs. By default every thread that allocates at the
/// same time as another gets an arena of its own that keeps what it once held, and after a large
/// block is freed malloc raises its threshold for giving blocks their own mapping, so the next
/// large blocks (the pictures' pixels, the textures the driver keeps) land in the arenas and stay
/// resident after they are freed. Does nothing where the C library is not glibc.
/// </summary>
public static class NativeHeap
{
    /// <summary>How many arenas the process may have: the main one and one for all the workers.</summary>
    public const int MaxArenas = 2;
    /// <summary>Blocks from this size on get a mapping of their own, given back to the system when freed.</summary>
    public const int MapThresholdBytes = 128 * 1024;

    private const int ArenaMaxParameter = -8, MapThresholdParameter = -3; // M_ARENA_MAX, M_MMAP_THRESHOLD

    /// <summary>Sets the heap's limits; call first thing, before the threads that draw and rasterise start.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMaxParameter, MaxArenas);
            _ = mallopt(MapThresholdParameter, MapThresholdBytes); // a fixed threshold: malloc no longer raises it
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives the whole free pages of the heap's arenas back to the system (after loading).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
