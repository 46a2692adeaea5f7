using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Platform.Ui;

/// <summary>Tweens of interface values; each takes its component as the tween's target, so killing the component's tweens stops them.</summary>
public static class UiTweens
{
    private static TweenRunner Runner(Component c) => c.Engine.Tweens;

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tween TweenFillAmount(this Image i, float end, float duration) =>
        Runner(i).To(() => i.FillAmount, v => i.FillAmount = v, end, duration).SetTarget(i);
    /// <summary>Tweens an image's colour.</summary>
    public static Tween TweenColor(this Image i, Color end, float duration) =>
        Runner(i).To(() => i.Color, v => i.Color = v, end, duration).SetTarget(i);
    /// <summary>Tweens an image's alpha, keeping its colour.</summary>
    public static Tween TweenAlpha(this Image i, float end, float duration) =>
        Runner(i).To(() => i.Color.A, v => i.Color = i.Color.WithAlpha(v), end, duration).SetTarget(i);
    /// <summary>Tweens a text's colour.</summary>
    public static Tween TweenColor(this UiText t, Color end, float duration) =>
        Runner(t).To(() => t.Color, v => t.Color = v, end, duration).SetTarget(t);
    /// <summary>Tweens a text's alpha, keeping its colour.</summary>
    public static Tween TweenAlpha(this UiText t, float end, float duration) =>
        Runner(t).To(() => t.Color.A, v => t.Color = t.Color.WithAlpha(v), end, duration).SetTarget(t);
    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween TweenAlpha(this CanvasGroup g, float end, float duration) =>
        Runner(g).To(() => g.Alpha, v => g.Alpha = v, end, duration).SetTarget(g);
    /// <summary>Tweens an element's anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        Runner(r).To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);
    /// <summary>Tweens the x of an element's anchored position, leaving y free for others.</summary>
    public static Tween TweenAnchorPosX(this RectTransform r, float end, float duration) =>
        Runner(r).To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, end, duration).SetTarget(r);
    /// <summary>Tweens the y of an element's anchored position, leaving x free for others.</summary>
    public static Tween TweenAnchorPosY(this RectTransform r, float end, float duration) =>
        Runner(r).To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, end, duration).SetTarget(r);
    /// <summary>Tweens an element's size delta.</summary>
    public static Tween TweenSizeDelta(this RectTransform r, Vector2 end, float duration) =>
        Runner(r).To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r);
    /// <summary>Tweens a slider's value (its fill follows).</summary>
    public static Tween TweenValue(this Slider s, float end, float duration) =>
        Runner(s).To(() => s.Value, v => s.Value = v, end, duration).SetTarget(s);
}
