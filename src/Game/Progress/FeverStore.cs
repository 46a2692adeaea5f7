using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Progress;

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
