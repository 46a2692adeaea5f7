using Contrail.Game.Core;

namespace Contrail.Game.Progress;

/// <summary>One background for sale.</summary>
public sealed class BGStoreItem : StoreItem
{
    /// <summary>Its background id, given at load.</summary>
    public int bgID;

    private protected override void SetId(int id) => bgID = id;

    /// <inheritdoc/>
    public override void TryToBought()
    {
        if (isBought) EventsManager.RaiseOnSelectBackground(bgID);
        else Features.TryToBuyBackground(bgID, price);
    }
}
