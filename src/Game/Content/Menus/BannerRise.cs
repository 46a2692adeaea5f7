using System.Numerics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// Turns the unlock banner's travel (its anchored y going from 70, out of sight, to -70, shown)
/// into a rise from the bottom of the view, fading in as it comes, so the banner appears above the
/// ads strip where the HUD has room and never covers the score, the coins or the fever gauge.
/// The holder moves twice the banner's travel the other way, so banner and holder together rise.
/// </summary>
public sealed class BannerRise : Behaviour
{
    /// <summary>The banner the sequence moves.</summary>
    public RectTransform? banner;
    /// <summary>The holder's fade.</summary>
    public CanvasGroup? group;
    /// <summary>The rail the holder hangs from, raised in the menus (where the bottom holds the buttons).</summary>
    public RectTransform? rail;
    /// <summary>The rail's height from the bottom in play and in the menus, canvas units.</summary>
    public float inPlayY, inMenusY;

    /// <summary>The banner's anchored y when shown and when out of sight.</summary>
    public const float ShownY = -70f, HiddenY = 70f;

    protected override void LateUpdate()
    {
        if (banner == null) return;
        if (rail != null)
        {
            // a banner that is on its way keeps its place; a new one takes the place of the moment
            bool away = banner.AnchoredPosition.Y >= HiddenY;
            float want = Core.GameManager.gameMod == Core.GameMod.InGame ? inPlayY : inMenusY;
            if (away && rail.AnchoredPosition.Y != want) rail.AnchoredPosition = new Vector2(rail.AnchoredPosition.X, want);
        }
        float y = banner.AnchoredPosition.Y;
        var holder = (RectTransform)Transform;
        holder.AnchoredPosition = new Vector2(holder.AnchoredPosition.X, -2f * y + ShownY);
        if (group != null) group.Alpha = Math.Clamp((HiddenY - y) / (HiddenY - ShownY), 0f, 1f);
    }
}
