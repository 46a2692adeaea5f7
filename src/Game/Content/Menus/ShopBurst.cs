using System.Numerics;
using Contrail.Game.Content.Sound;
using Contrail.Game.Core;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// A purchase in the shop answers at once: a star burst over the item bought, the item springs,
/// a chime plays, and the coin counter (see <see cref="CoinBalance"/>) counts down to the new balance.
/// </summary>
public sealed class ShopBurst : Behaviour
{
    /// <summary>The sky items and the fever items, by id (scene data).</summary>
    public List<RectTransform> skies = new(), fevers = new();
    /// <summary>The burst picture, laid over the item bought (scene data).</summary>
    public Image? burst;

    /// <summary>Purchases seen since the game started (for checks).</summary>
    public int Bursts { get; private set; }

    protected override void Awake()
    {
        EventsManager.OnBackgroundBought += id => Play(skies, id);
        EventsManager.OnFeverBought += id => Play(fevers, id);
        if (burst != null) burst.Color = burst.Color.WithAlpha(0f);
    }

    private void Play(List<RectTransform> items, int id)
    {
        if (id < 0 || id >= items.Count) return;
        Bursts++;
        var tile = items[id];
        Engine.Tweens.Kill(tile);
        tile.LocalScale = Vector3.One;
        tile.PunchScale(new Vector3(0.18f, 0.18f, 0f), 0.45f, 8, 0.8f).SetRealTime();
        Engine.Audio.Play(SoundBank.Unlock, 0.7f, 1.12f);
        if (burst == null) return;
        var rt = (RectTransform)burst.Transform;
        rt.SetParent(tile, worldPositionStays: false);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SetAsLastSibling();
        Engine.Tweens.Kill(rt);
        Engine.Tweens.Kill(burst);
        rt.LocalScale = new Vector3(0.4f);
        burst.Color = burst.Color.WithAlpha(1f);
        rt.TweenScale(1.7f, 0.6f).SetEase(Ease.OutCubic).SetRealTime();
        burst.TweenAlpha(0f, 0.6f).SetEase(Ease.InQuad).SetRealTime();
    }
}
