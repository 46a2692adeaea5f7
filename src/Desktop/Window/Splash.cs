using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop.Window;

/// <summary>
/// What the window shows from its very first frame while the game's pictures are made: the
/// day sky, a small plane climbing on its contrail, and a bar filling as the pictures arrive.
/// Drawn with raylib's shapes only, so it needs nothing loaded.
/// </summary>
public static class Splash
{
    private static readonly Color Top = new(74, 155, 232, 255), Bottom = new(176, 222, 250, 255);
    private static readonly Color Trail = new(255, 255, 255, 150), Plane = new(245, 248, 252, 255);
    private static readonly Color BarBack = new(255, 255, 255, 70), BarFill = new(255, 255, 255, 230);

    /// <summary>Draws one splash frame over the whole window; <paramref name="progress"/> is 0 to 1.</summary>
    public static void Draw(int width, int height, float progress)
    {
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);
        float s = Math.Min(width, height / 16f * 9f) / 540f;
        var nose = new Vector2(width * 0.5f, height * 0.42f);
        Raylib.DrawLineEx(nose + new Vector2(0, 40 * s), new Vector2(width * 0.5f, height * 0.75f), 10 * s, Trail);
        // nose, left wing tip, tail, right wing tip (counter-clockwise for raylib)
        Raylib.DrawTriangle(nose, nose + new Vector2(-38 * s, 46 * s), nose + new Vector2(0, 30 * s), Plane);
        Raylib.DrawTriangle(nose, nose + new Vector2(0, 30 * s), nose + new Vector2(38 * s, 46 * s), Plane);
        float barWidth = width * 0.5f, barHeight = Math.Max(4f, 8f * s);
        var bar = new Rectangle((width - barWidth) / 2f, height * 0.82f, barWidth, barHeight);
        Raylib.DrawRectangleRounded(bar, 1f, 8, BarBack);
        bar.Width = barWidth * Math.Clamp(progress, 0f, 1f);
        if (bar.Width >= barHeight) Raylib.DrawRectangleRounded(bar, 1f, 8, BarFill);
        Raylib.EndDrawing();
    }
}
