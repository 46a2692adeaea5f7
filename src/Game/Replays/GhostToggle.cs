using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Replays;

/// <summary>The options' ghost switch: flips <see cref="GhostSetting"/> and shows the icon of the state in force.</summary>
public sealed class GhostToggle : Behaviour
{
    /// <summary>The button's icon (scene data).</summary>
    public Image? icon;
    /// <summary>The icon while the ghost flies (scene data).</summary>
    public Picture? on;
    /// <summary>The icon while it does not (scene data).</summary>
    public Picture? off;

    protected override void Start() => Refresh();

    /// <summary>Switches the ghost on or off.</summary>
    public void Toggle()
    {
        GhostSetting.Toggle();
        Refresh();
    }

    private void Refresh()
    {
        if (icon != null) icon.Picture = GhostSetting.On ? on : off;
    }
}
