using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Progress;

internal static class StoreFrames
{
    /// <summary>Puts a selection frame on an item at (40, -50), as its last child so it draws on top.</summary>
    public static void Place(RectTransform? frame, Transform? item)
    {
        if (frame == null || item == null) return;
        frame.SetParent(item, worldPositionStays: false);
        frame.AnchoredPosition = new Vector2(40f, -50f);
        frame.SetAsLastSibling();
    }
}
