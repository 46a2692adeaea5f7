using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Progress;

/// <summary>An item of a store: its lock decorations, price and ownership.</summary>
public abstract class StoreItem : Behaviour
{
    /// <summary>Decorations shown while the item is not owned (scene data).</summary>
    public List<GameObject> unlockObjects = new();
    /// <summary>Price in coins (scene data).</summary>
    public int price;
    /// <summary>Shows the price (scene data).</summary>
    public UiText? priceText;
    /// <summary>Owned.</summary>
    public bool isBought;

    /// <summary>Remembers the id and shows the price.</summary>
    public void Init(int ID)
    {
        SetId(ID);
        if (priceText != null) priceText.Text = "x" + price;
    }

    /// <summary>Shows the item as owned.</summary>
    public void Bought() { foreach (var o in unlockObjects) o.SetActive(false); isBought = true; }
    /// <summary>Shows the item as not owned.</summary>
    public void NotBought() { foreach (var o in unlockObjects) o.SetActive(true); isBought = false; }

    /// <summary>A press: selects an owned item, otherwise tries to buy it.</summary>
    public abstract void TryToBought();

    private protected abstract void SetId(int id);
}
