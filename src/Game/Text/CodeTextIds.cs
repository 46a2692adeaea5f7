using Contrail.Game.Content.Menus;
using Contrail.Game.Ui;

namespace Contrail.Game.Text;

/// <summary>The text ids that code looks up itself (rather than a label's loader), for the check that every text is shown.</summary>
public static class CodeTextIds
{
    /// <summary>Every such id.</summary>
    public static IEnumerable<string> Ids =>
        OfferReason.Keys
            .Concat(HuntMarker.Keys)
            .Concat(UIManager.ProgressUnitKeys)
            .Concat(Enumerable.Range(0, 12).Select(UIManager.PlaneNameKey))
            .Append("UnlockBannerGoal");
}
