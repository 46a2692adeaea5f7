using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Desktop.Drawing;

/// <summary>Pictures the window itself needs.</summary>
public static class BuiltInPictures
{
    /// <summary>A white dot fading smoothly to nothing at its rim, for particles without a picture.</summary>
    public static Picture SoftDot { get; } = new("Desktop/SoftDot", 64, 64, (x, y) =>
    {
        float dx = (x + 0.5f - 32f) / 32f, dy = (y + 0.5f - 32f) / 32f;
        float d2 = MathF.Min(1f, dx * dx + dy * dy);
        float a = (1f - d2) * (1f - d2);
        return Color.White.WithAlpha(a);
    });
}
