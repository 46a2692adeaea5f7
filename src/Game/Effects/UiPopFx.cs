using System.Numerics;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Effects;

/// <summary>An interface pop: the element springs in, then fades away (the coin feedback in the HUD).</summary>
public sealed class UiPopFx : Behaviour
{
    /// <summary>How far up it drifts, canvas units.</summary>
    public float rise = 60f;

    // Filled at each start (a pooled pop-up keeps its lists from life to life).
    private readonly List<Image> images = new(4); // room made with the tree: its first life adds without growing
    private readonly List<UiText> texts = new(4);

    protected override void Start()
    {
        var t = Transform;
        t.LocalScale = new Vector3(0.4f);
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        if (t is RectTransform rt) rt.TweenAnchorPosY(rt.AnchoredPosition.Y + rise, 0.9f).SetEase(Ease.OutCubic);
        images.Clear();
        GameObject.GetComponentsInChildren(images);
        foreach (var g in images) g.TweenAlpha(0f, 0.45f).SetDelay(0.45f);
        texts.Clear();
        GameObject.GetComponentsInChildren(texts);
        foreach (var g in texts) g.TweenColor(g.Color.WithAlpha(0f), 0.45f).SetDelay(0.45f);
    }
}
