using System.Numerics;
using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Rendering;

/// <summary>A picture drawn in the play plane, centred on its pivot, sized in world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture (null draws nothing).</summary>
    public Picture? Picture { get; set; }
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>The pivot as a fraction of the size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The tint colour multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Additive blending (for glows and flashes) instead of normal alpha blending.</summary>
    public bool Additive { get; set; }
}
