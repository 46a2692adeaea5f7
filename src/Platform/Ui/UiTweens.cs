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
        Runner(i).ToOn(TweenKind.Float, i, null, static (o, _) => ((Image)o).FillAmount, static (o, _, v) => ((Image)o).FillAmount = v, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(i);
    /// <summary>Tweens an image's colour.</summary>
    public static Tween TweenColor(this Image i, Color end, float duration) =>
        Runner(i).ToOn(TweenKind.Color, i, null, static (o, _) => ((Image)o).Color, static (o, _, v) => ((Image)o).Color = v, new Vector4(end.R, end.G, end.B, end.A), duration).SetTarget(i);
    /// <summary>Tweens an image's alpha, keeping its colour.</summary>
    public static Tween TweenAlpha(this Image i, float end, float duration) =>
        Runner(i).ToOn(TweenKind.Float, i, null, static (o, _) => ((Image)o).Color.A, static (o, _, v) => ((Image)o).Color = ((Image)o).Color.WithAlpha(v), new Vector4(end, 0f, 0f, 0f), duration).SetTarget(i);
    /// <summary>Tweens a text's colour.</summary>
    public static Tween TweenColor(this UiText t, Color end, float duration) =>
        Runner(t).ToOn(TweenKind.Color, t, null, static (o, _) => ((UiText)o).Color, static (o, _, v) => ((UiText)o).Color = v, new Vector4(end.R, end.G, end.B, end.A), duration).SetTarget(t);
    /// <summary>Tweens a text's alpha, keeping its colour.</summary>
    public static Tween TweenAlpha(this UiText t, float end, float duration) =>
        Runner(t).ToOn(TweenKind.Float, t, null, static (o, _) => ((UiText)o).Color.A, static (o, _, v) => ((UiText)o).Color = ((UiText)o).Color.WithAlpha(v), new Vector4(end, 0f, 0f, 0f), duration).SetTarget(t);
    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween TweenAlpha(this CanvasGroup g, float end, float duration) =>
        Runner(g).ToOn(TweenKind.Float, g, null, static (o, _) => ((CanvasGroup)o).Alpha, static (o, _, v) => ((CanvasGroup)o).Alpha = v, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(g);
    /// <summary>Tweens an element's anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        Runner(r).ToOn(TweenKind.Vector2, r, null, static (o, _) => ((RectTransform)o).AnchoredPosition, static (o, _, v) => ((RectTransform)o).AnchoredPosition = v, new Vector4(end, 0f, 0f), duration).SetTarget(r);
    /// <summary>Tweens the x of an element's anchored position, leaving y free for others.</summary>
    public static Tween TweenAnchorPosX(this RectTransform r, float end, float duration) =>
        Runner(r).ToOn(TweenKind.Float, r, null, static (o, _) => ((RectTransform)o).AnchoredPosition.X, static (o, _, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { X = v }, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(r);
    /// <summary>Tweens the y of an element's anchored position, leaving x free for others.</summary>
    public static Tween TweenAnchorPosY(this RectTransform r, float end, float duration) =>
        Runner(r).ToOn(TweenKind.Float, r, null, static (o, _) => ((RectTransform)o).AnchoredPosition.Y, static (o, _, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { Y = v }, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(r);
    /// <summary>Tweens an element's size delta.</summary>
    public static Tween TweenSizeDelta(this RectTransform r, Vector2 end, float duration) =>
        Runner(r).ToOn(TweenKind.Vector2, r, null, static (o, _) => ((RectTransform)o).SizeDelta, static (o, _, v) => ((RectTransform)o).SizeDelta = v, new Vector4(end, 0f, 0f), duration).SetTarget(r);
    /// <summary>Tweens a slider's value (its fill follows).</summary>
    public static Tween TweenValue(this Slider s, float end, float duration) =>
        Runner(s).ToOn(TweenKind.Float, s, null, static (o, _) => ((Slider)o).Value, static (o, _, v) => ((Slider)o).Value = v, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(s);
}
