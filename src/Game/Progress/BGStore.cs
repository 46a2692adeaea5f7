using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Progress;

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
