using System.Numerics;
using Contrail.Game.Core;
using Contrail.Platform.Loop;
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

/// <summary>The background store: marks what is owned, frames the selected one and reports purchases.</summary>
public sealed class BGStore : Behaviour
{
    /// <summary>The items; index = background id (scene data).</summary>
    public List<BGStoreItem> BGItemList = new();
    /// <summary>The selection frame (scene data).</summary>
    public RectTransform? BGSelectorObject;

    protected override void Awake()
    {
        EventsManager.OnSaveLoaded += OnSaveLoaded;
        EventsManager.OnSelectBackground += OnSelectBackground;
        EventsManager.OnBackgroundBought += OnBackgroundBought;
    }

    /// <summary>Marks every item owned or not, then frames the selected background.</summary>
    public void OnSaveLoaded()
    {
        for (int id = 0; id < BGItemList.Count; id++)
        {
            if (Features.CheckBackgroundBought(id)) BackgroundBought(id);
            else BackgroundNotBought(id);
            BGItemList[id].Init(id);
        }
        SelectBackground(Features.backgroundActual);
    }

    /// <summary>Shows an item as owned.</summary>
    public void BackgroundBought(int id) { if (Valid(id)) BGItemList[id].Bought(); }
    /// <summary>Shows an item as not owned.</summary>
    public void BackgroundNotBought(int id) { if (Valid(id)) BGItemList[id].NotBought(); }

    /// <summary>Moves the frame under an item, keeping its place on screen.</summary>
    public void SelectBackground(int id)
    {
        if (Valid(id) && BGSelectorObject != null) BGSelectorObject.SetParent(BGItemList[id].Transform, worldPositionStays: true);
    }

    /// <summary>Frames the selected item, drawn over it.</summary>
    public void OnSelectBackground(int id) => StoreFrames.Place(BGSelectorObject, Valid(id) ? BGItemList[id].Transform : null);

    /// <summary>A purchase went through: the item is owned and the purchase is reported.</summary>
    public void OnBackgroundBought(int ID)
    {
        BackgroundBought(ID);
        Engine.Services.Analytics.CustomEvent("StoreTracking", new[] { new KeyValuePair<string, object>("BackgroundUnlockedID", ID) });
    }

    private bool Valid(int id) => id >= 0 && id < BGItemList.Count;
}

/// <summary>The fever-style store: marks what is owned, frames the selected one and reports purchases.</summary>
public sealed class FeverStore : Behaviour
{
    /// <summary>The items; index = fever-style id (scene data).</summary>
    public List<FeverStoreItem> feverItemList = new();
    /// <summary>The selection frame (scene data).</summary>
    public RectTransform? feverSelectorObject;

    protected override void Awake()
    {
        EventsManager.OnSaveLoaded += OnSaveLoaded;
        EventsManager.OnSelectFeverMod += OnSelectFeverMod;
        EventsManager.OnFeverBought += OnFeverBought;
    }

    /// <summary>Marks every item owned or not, then frames the selected style.</summary>
    public void OnSaveLoaded()
    {
        for (int id = 0; id < feverItemList.Count; id++)
        {
            if (Features.CheckFeverBought(id)) FeverBought(id);
            else FeverNotBought(id);
            feverItemList[id].Init(id);
        }
        SelectFever(Features.feverActual);
    }

    /// <summary>Shows an item as owned.</summary>
    public void FeverBought(int id) { if (Valid(id)) feverItemList[id].Bought(); }
    /// <summary>Shows an item as not owned.</summary>
    public void FeverNotBought(int id) { if (Valid(id)) feverItemList[id].NotBought(); }

    /// <summary>Moves the frame under an item, keeping its place on screen.</summary>
    public void SelectFever(int id)
    {
        if (Valid(id) && feverSelectorObject != null) feverSelectorObject.SetParent(feverItemList[id].Transform, worldPositionStays: true);
    }

    /// <summary>Frames the selected item, drawn over it.</summary>
    public void OnSelectFeverMod(int id) => StoreFrames.Place(feverSelectorObject, Valid(id) ? feverItemList[id].Transform : null);

    /// <summary>A purchase went through: the item is owned and the purchase is reported.</summary>
    public void OnFeverBought(int ID)
    {
        LogLine("OnFeverBought");
        FeverBought(ID);
        Engine.Services.Analytics.CustomEvent("StoreTracking", new[] { new KeyValuePair<string, object>("FeverUnlockedID", ID) });
    }

    private bool Valid(int id) => id >= 0 && id < feverItemList.Count;
}

internal static class StoreFrames
{
    /// <summary>Puts a selection frame on an item at (40, -50), as its last child so it draws on top.</summary>
    public static void Place(RectTransform? frame, Transform? item)
    {
        if (frame == null || item == null) return;
        frame.SetParent(item, worldPositionStays: false);
        frame.AnchoredPosition = new Vector2(40f, -50f);
        frame.SetAsLastSibling();
    }
}
