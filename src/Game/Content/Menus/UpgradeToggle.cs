using Contrail.Game.Progress;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// The options' upgrades switch: stores the setting and, at once, makes the upgrade shop when it
/// comes on or removes it when it goes off; its icon shows the state in force.
/// </summary>
public sealed class UpgradeToggle : Behaviour
{
    /// <summary>The button's icon (scene data).</summary>
    public Image? icon;
    /// <summary>The icon while the shop is present (scene data).</summary>
    public Picture? on;
    /// <summary>The icon while it is not (scene data).</summary>
    public Picture? off;
    /// <summary>The panel the shop drives (scene data).</summary>
    public MenuLayout.UpgradePanel? panel;

    protected override void Start() => Refresh();

    /// <summary>True while a shop is present.</summary>
    public bool ShopPresent => Engine.FindObjectOfType<IncrementalShop>() is { } s && !s.GameObject.IsDestroyRequested;

    /// <summary>Switches the setting over and makes or removes the shop to match.</summary>
    public void Toggle()
    {
        UpgradeSettings.Toggle();
        var shop = Engine.FindObjectOfType<IncrementalShop>();
        if (UpgradeSettings.Enabled && (shop == null || shop.GameObject.IsDestroyRequested) && panel != null) MenuLayout.MakeShop(Engine, panel);
        else if (!UpgradeSettings.Enabled && shop != null)
        {
            shop.HideIncrementalPanel();
            Engine.Destroy(shop.GameObject);
        }
        Refresh();
    }

    private void Refresh()
    {
        if (icon != null) icon.Picture = UpgradeSettings.Enabled ? on : off;
    }
}
