namespace Contrail.Game.Settings;

/// <summary>Where the window was when the game last closed.</summary>
/// <param name="X">The left edge on the desktop, in screen coordinates.</param>
/// <param name="Y">The top edge on the desktop.</param>
/// <param name="Width">The width in window pixels.</param>
/// <param name="Height">The height in window pixels.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);

public sealed partial class DesktopSettings
{
    /// <summary>The keys of the window's placement.</summary>
    public const string WindowXKey = "WindowX", WindowYKey = "WindowY", WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight";

    /// <summary>The window's last size and place, or null when none was kept (or a side is not positive).</summary>
    public WindowPlacement? Window
    {
        get
        {
            if (GetInt(WindowXKey) is not int x || GetInt(WindowYKey) is not int y
                || GetInt(WindowWidthKey) is not int w || GetInt(WindowHeightKey) is not int h || w <= 0 || h <= 0)
                return null;
            return new WindowPlacement(x, y, w, h);
        }
        set
        {
            if (value is not { } p) return;
            SetInt(WindowXKey, p.X);
            SetInt(WindowYKey, p.Y);
            SetInt(WindowWidthKey, p.Width);
            SetInt(WindowHeightKey, p.Height);
        }
    }
}
