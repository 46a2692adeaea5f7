using System.Numerics;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>
/// The root of an interface tree, laid out in canvas units scaled from a portrait reference of
/// 1080 x 1920: one canvas unit is <see cref="ScaleFactor"/> screen pixels. Canvases with a higher
/// <see cref="SortingOrder"/> are drawn over (and hit-tested before) lower ones.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    /// <summary>Drawing order among canvases.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Screen pixels per canvas unit for the current game view.</summary>
    public float ScaleFactor => ScaleFor(Engine.Screen, ReferenceResolution);
    /// <summary>The canvas size in canvas units for the current game view.</summary>
    public Vector2 Size => new(Engine.Screen.Width / ScaleFactor, Engine.Screen.Height / ScaleFactor);

    /// <summary>The portrait reference every canvas starts from.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    // The whole reference stays visible: the tighter of the two axes decides, the other gains room.
    internal static float ScaleFor(Screen screen, Vector2 reference)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f)) reference = DefaultReferenceResolution;
        return MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);
    }

    internal override void OnWake() => Engine.Ui.Add(this);
    internal override void OnRemove() => Engine.Ui.Remove(this);
}
