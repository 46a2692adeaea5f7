using Contrail.Game.Core;

namespace Contrail.Game.Progress;

/// <summary>One fever style for sale (a bought style is selected at once).</summary>
public sealed class FeverStoreItem : StoreItem
{
    /// <summary>Its fever-style id, given at load.</summary>
    public int feverID;

    private protected override void SetId(int id) => feverID = id;

    /// <inheritdoc/>
    public override void TryToBought()
    {
        if (isBought) EventsManager.RaiseOnSelectFeverMod(feverID);
        else Features.TryToBuyFever(feverID, price);
    }
}
