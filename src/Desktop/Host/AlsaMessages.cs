using System.Runtime.InteropServices;

namespace Contrail.Desktop.Host;

/// <summary>
/// Keeps the sound library's complaints off the terminal: on a machine without a sound card
/// ALSA prints dozens of lines while the audio device is opened. The game logs one line instead.
/// </summary>
public static unsafe class AlsaMessages
{
    /// <summary>Silences ALSA's error printing for this process; does nothing when ALSA is absent.</summary>
    public static void Silence()
    {
        try { _ = snd_lib_error_set_handler(&Ignore); } // it answers 0; there is nothing to do if it did not
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The handler is variadic in C; one that reads none of its arguments is safe to call that way.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
