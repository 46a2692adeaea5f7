using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Rendering;

/// <summary>
/// Something the host draws in the world. Drawing order: <see cref="SortingLayer"/>, then
/// <see cref="SortingOrder"/>, then the order in which renderers were woken.
/// </summary>
public abstract class Renderer : Component
{
    private Material? sharedMaterial;
    private Material? ownMaterial;

    /// <summary>Whether the renderer is drawn.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The drawing layer (lower layers are drawn first).</summary>
    public int SortingLayer { get; set; }
    /// <summary>The order inside the layer (lower first).</summary>
    public int SortingOrder { get; set; }
    /// <summary>True when enabled on an active, live object.</summary>
    public bool IsVisible => Enabled && !IsRemoved && GameObject.ActiveInHierarchy;
    internal int RegistrationOrder { get; set; }
    /// <summary>The position among all renderers woken so far; the host's tie-breaker.</summary>
    public int DrawTieBreak => RegistrationOrder;

    /// <summary>The material shared with other renderers (null draws with the host's plain shader).</summary>
    public Material? SharedMaterial
    {
        get => ownMaterial ?? sharedMaterial;
        set { sharedMaterial = value; ownMaterial = null; }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, later reads return the copy.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial == null)
            {
                ownMaterial = (sharedMaterial ?? new Material("Default", ShaderSource.Default)).Clone();
            }
            return ownMaterial;
        }
        set => ownMaterial = value;
    }

    internal override void OnWake() => Engine.Render.Add(this);
    internal override void OnRemove() => Engine.Render.Remove(this);
}
