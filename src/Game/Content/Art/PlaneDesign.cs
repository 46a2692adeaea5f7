using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Content.Art;

/// <summary>A rectangle of a plane's design space (pixels, y down, origin at the plane's centre).</summary>
internal readonly record struct Frame(float CentreX, float CentreY, float Width, float Height)
{
    public Vector2 Centre => new(CentreX, CentreY);
    public Vector2 Size => new(Width, Height);
}

/// <summary>One plane's drawing and tuning, in design pixels.</summary>
internal sealed record PlaneDesign(
    string Name,
    Frame BodyFrame, Action<IPictureCanvas> Body,
    Frame WingsFrame, Action<IPictureCanvas> Wings,
    bool WingsOverBody, float Span, float Length,
    Color WingTint, float BankAmplitude, float BankFactor, Color TrailColor);
