using System.Runtime.InteropServices;

namespace Contrail.Desktop.Host;

/// <summary>
/// Tells whether a window can be opened before raylib tries: opening one without a display ends
/// the process with a segfault that .NET cannot catch. The X server named by DISPLAY is asked
/// directly, so a stale DISPLAY is caught too.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The advice printed whenever there is no display.</summary>
    public const string Advice = "run it under xvfb-run -a -s \"-screen 0 1280x1024x24\" contrail ..., or add --headless";

    /// <summary>Null when a window can be opened, else the one line to print.</summary>
    public static string? Problem(Func<string, string?> getVariable)
    {
        string? display = getVariable("DISPLAY");
        string? wayland = getVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The bundled window library speaks X11 only; a Wayland session offers X11 through XWayland, which sets DISPLAY.
            if (!string.IsNullOrEmpty(wayland))
                return $"contrail: the window needs an X11 display and DISPLAY is not set (WAYLAND_DISPLAY alone is not enough: enable XWayland); {Advice}";
            return $"contrail: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); {Advice}";
        }
        return CanOpenX11(display) ? null : $"contrail: cannot open the display '{display}'; {Advice}";
    }

    private static bool CanOpenX11(string display)
    {
        try
        {
            nint d = XOpenDisplay(display);
            if (d == 0) return false;
            _ = XCloseDisplay(d); // always answers 0
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask: let the window try
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
