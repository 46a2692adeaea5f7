using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// Keeps the end cards clear of the upgrade strip at the top of the end screen: while the strip
/// shows, the cards sit lower by <see cref="lowerBy"/> reference pixels, and back where they were
/// when it hides (it shows only while the upgrade shop is present).
/// </summary>
public sealed class RoomForStrip : Behaviour
{
    /// <summary>The strip whose room is kept (scene data).</summary>
    public GameObject? strip;
    /// <summary>How far the cards move down while it shows (scene data).</summary>
    public float lowerBy;

    private Vector2 rest;
    private bool lowered, placed;

    protected override void LateUpdate()
    {
        if (GameObject.Transform is not RectTransform cards) return;
        if (!placed) (rest, placed) = (cards.AnchoredPosition, true);
        bool want = strip != null && strip.ActiveSelf;
        if (want == lowered) return;
        lowered = want;
        cards.AnchoredPosition = want ? rest - new Vector2(0f, lowerBy) : rest;
    }
}
