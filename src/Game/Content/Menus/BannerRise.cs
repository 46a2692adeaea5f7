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
    /// <summary>The rail's height from the bottom in play, in the menus and over the game-over card, canvas units.</summary>
    public float inPlayY, inMenusY, atGameOverY;

    /// <summary>
    /// The game-over card's title, which the banner covers at game over (the card fills the view
    /// from just under the top): it fades out as the banner fades in and back as it goes, so the
    /// two never show through each other.
    /// </summary>
    public UiText? coveredAtGameOver;

    /// <summary>The banner's anchored y when shown and when out of sight.</summary>
    public const float ShownY = -70f, HiddenY = 70f;

    protected override void LateUpdate()
    {
        if (banner == null) return;
        float y = banner.AnchoredPosition.Y;
        PlaceRail(y >= HiddenY);
        var holder = (RectTransform)Transform;
        holder.AnchoredPosition = new Vector2(holder.AnchoredPosition.X, -2f * y + ShownY);
        // the continue offer keeps its buttons where a banner in play sits: a banner waits unseen under it
        bool offerOpen = Ui.UIManager.Instance is { } ui && ui.OfferState != "playing";
        float shown = offerOpen ? 0f : Math.Clamp((HiddenY - y) / (HiddenY - ShownY), 0f, 1f);
        if (group != null) group.Alpha = shown;
        if (coveredAtGameOver != null)
        {
            float title = Core.GameManager.gameMod == Core.GameMod.GameOver ? 1f - shown : 1f;
            if (coveredAtGameOver.Color.A != title) coveredAtGameOver.Color = coveredAtGameOver.Color.WithAlpha(title);
        }
    }

    // A banner out of sight takes the place of the moment at once; one on show glides there, so a
    // banner that outlasts its screen (an unlock at game over, shown into the next run) moves off the HUD.
    private void PlaceRail(bool away)
    {
        if (rail == null) return;
        float want = Core.GameManager.gameMod switch
        {
            Core.GameMod.InGame => inPlayY,
            Core.GameMod.GameOver => atGameOverY,
            _ => inMenusY,
        };
        float at = rail.AnchoredPosition.Y;
        if (at == want) return;
        float next = away ? want : at + (want - at) * Math.Clamp(Time.UnscaledDeltaTime * 8f, 0f, 1f);
        if (MathF.Abs(next - want) < 0.5f) next = want;
        rail.AnchoredPosition = new Vector2(rail.AnchoredPosition.X, next);
    }
}
