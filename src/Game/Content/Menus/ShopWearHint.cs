using Contrail.Game.Progress;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// "Tap to wear" on a shop item that is owned but not the one in use: a bought sky is not put on
/// until it is pressed again, so the item says so.
/// </summary>
public sealed class ShopWearHint : Behaviour
{
    /// <summary>The item (scene data).</summary>
    public StoreItem? item;
    /// <summary>The hint shown on it (scene data).</summary>
    public GameObject? hint;

    protected override void Update()
    {
        if (item == null || hint == null) return;
        bool worn = item switch
        {
            BGStoreItem sky => sky.bgID == Features.backgroundActual,
            FeverStoreItem fever => fever.feverID == Features.feverActual,
            _ => true,
        };
        bool shown = item.isBought && !worn;
        if (hint.ActiveSelf != shown) hint.SetActive(shown);
    }
}
