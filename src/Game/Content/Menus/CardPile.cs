using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// Stacks the shown rows of a card from the top and fits the card's height to them, so a row that
/// is hidden (the mute button outside its cohort, the privacy button where the law does not apply)
/// leaves no gap.
/// </summary>
public sealed class CardPile : Behaviour
{
    /// <summary>The rows, top first (scene data).</summary>
    public List<RectTransform> rows = new();
    /// <summary>Room above the first row.</summary>
    public float top = 200f;
    /// <summary>Room between rows.</summary>
    public float gap = 36f;
    /// <summary>Room below the last row.</summary>
    public float bottom = 80f;

    protected override void LateUpdate()
    {
        float y = -top;
        foreach (var row in rows)
        {
            if (!row.GameObject.ActiveSelf) continue;
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y - row.SizeDelta.Y * 0.5f);
            y -= row.SizeDelta.Y + gap;
        }
        var card = (RectTransform)Transform;
        card.SizeDelta = new Vector2(card.SizeDelta.X, -y - gap + bottom);
    }
}
