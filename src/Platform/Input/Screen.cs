namespace Contrail.Platform.Input;

/// <summary>The game view's size in pixels (the letterboxed area the game draws into).</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 540;
    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Sets the view size (called by the host when the window changes).</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
