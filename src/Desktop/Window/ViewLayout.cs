using System.Numerics;

namespace Contrail.Desktop.Window;

/// <summary>
/// Where the game view sits in the window: the largest 9:16 rectangle that fits, centred, on whole
/// framebuffer pixels, with bars around it. The window may count its pixels in smaller units than
/// its framebuffer (a HiDPI screen), so positions arrive in window units and are scaled by
/// <see cref="PixelsPerWindowUnit"/>. The game view's own pixels are framebuffer pixels with the
/// origin at the lower left.
/// </summary>
public readonly record struct ViewLayout(int FramebufferWidth, int FramebufferHeight, int ViewX, int ViewY, int ViewWidth, int ViewHeight, Vector2 PixelsPerWindowUnit)
{
    /// <summary>The view's aspect ratio, width over height.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>The layout of a framebuffer (and the window units per framebuffer pixel).</summary>
    public static ViewLayout Fit(int framebufferWidth, int framebufferHeight, Vector2 pixelsPerWindowUnit)
    {
        int fw = Math.Max(1, framebufferWidth), fh = Math.Max(1, framebufferHeight);
        int w, h;
        if (fw * 16L >= fh * 9L) { h = fh; w = Math.Max(1, (int)MathF.Round(fh * Aspect)); }
        else { w = fw; h = Math.Max(1, (int)MathF.Round(fw / Aspect)); }
        w = Math.Min(w, fw); h = Math.Min(h, fh);
        var scale = pixelsPerWindowUnit.X > 0 && pixelsPerWindowUnit.Y > 0 ? pixelsPerWindowUnit : Vector2.One;
        return new ViewLayout(fw, fh, (fw - w) / 2, (fh - h) / 2, w, h, scale);
    }

    /// <summary>The largest size of the shape of <paramref name="width"/> x <paramref name="height"/> that fits inside the bounds (never below <paramref name="minSide"/> a side).</summary>
    public static (int Width, int Height) FitInside(int width, int height, int maxWidth, int maxHeight, int minSide)
    {
        double scale = Math.Min(1.0, Math.Min(maxWidth / (double)width, maxHeight / (double)height));
        return (Math.Max(minSide, (int)Math.Floor(width * scale)), Math.Max(minSide, (int)Math.Floor(height * scale)));
    }

    /// <summary>A window position (window units from the top left) in game-view pixels from the lower left.</summary>
    public Vector2 WindowToView(Vector2 window)
    {
        var fb = window * PixelsPerWindowUnit;
        return new Vector2(fb.X - ViewX, ViewY + ViewHeight - fb.Y);
    }

    /// <summary>A game-view position (pixels from the lower left) in window units from the top left.</summary>
    public Vector2 ViewToWindow(Vector2 view) =>
        new Vector2(view.X + ViewX, ViewY + ViewHeight - view.Y) / PixelsPerWindowUnit;
}
