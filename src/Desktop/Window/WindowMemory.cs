using Contrail.Game.Settings;
using Raylib_cs;

namespace Contrail.Desktop.Window;

/// <summary>
/// Remembers where the window is, so the next launch opens it there: the size and place of the
/// last frame it was not full screen (full screen covers the monitor, and leaving it brings that
/// back), written to the settings when the window closes.
/// </summary>
internal sealed class WindowMemory
{
    private WindowPlacement? windowed;

    /// <summary>Notes the window's place in a frame where it is not full screen.</summary>
    public void Observe(bool fullscreen)
    {
        if (fullscreen || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Writes the last windowed place and the full-screen state into the settings.</summary>
    public void Keep(DesktopSettings settings, bool fullscreen)
    {
        if (windowed is { } w) settings.Window = w;
        settings.Fullscreen = fullscreen;
    }

    /// <summary>A kept placement whose size the command line would accept, or null.</summary>
    public static WindowPlacement? Usable(WindowPlacement? kept) =>
        kept is { } k && k.Width is >= Cli.OptionParser.MinSide and <= Cli.OptionParser.MaxSide
            && k.Height is >= Cli.OptionParser.MinSide and <= Cli.OptionParser.MaxSide ? k : null;

    /// <summary>True when the placement's top left corner lies on one of the monitors (a monitor unplugged since keeps the default place).</summary>
    public static bool OnAMonitor(WindowPlacement place)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (place.X >= at.X && place.Y >= at.Y && place.X < at.X + Raylib.GetMonitorWidth(m) && place.Y < at.Y + Raylib.GetMonitorHeight(m))
                return true;
        }
        return false;
    }
}
