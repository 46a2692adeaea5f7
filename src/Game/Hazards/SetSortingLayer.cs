using Contrail.Game.Content;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Sets its object's renderer's drawing layer and order when created.</summary>
public sealed class SetSortingLayer : Behaviour
{
    /// <summary>The drawing layer's name.</summary>
    public string sortingLayer = "Default";
    /// <summary>The order within that layer.</summary>
    public int orderInLayer;
    protected override void Awake()
    {
        var r = GetComponent<Renderer>();
        if (r == null) return;
        r.SortingLayer = SortingLayers.ByName(sortingLayer);
        r.SortingOrder = orderInLayer;
    }
}
