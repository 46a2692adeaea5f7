using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>The inactive offer's line: why there is no continue this time (the run's one continue is spent, or no video).</summary>
public sealed class OfferReason : Behaviour
{
    /// <summary>The menus, which know why the offer is inactive.</summary>
    public UIManager? ui;
    private string shownKey = "";

    /// <summary>The text ids this line shows.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { "OfferContinueUsed", "ContinueNoVideo" };

    protected override void Update()
    {
        var text = GetComponent<UiText>();
        if (text == null || ui == null) return;
        string key = ui.OfferBlocked switch
        {
            OfferBlock.ContinueUsed => Keys[0],
            _ => Keys[1],
        };
        if (key == shownKey) return;
        shownKey = key;
        text.Text = TextManager.GetText(key);
    }
}
