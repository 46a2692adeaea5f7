using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>Ready-made bindings of common scene values to animator names.</summary>
public static class AnimatorBindings
{
    /// <summary>
    /// Binds a canvas group's alpha; the group is interactable and blocks the pointer only while
    /// the alpha is above <paramref name="interactiveAbove"/>, so a faded-out panel lets presses through.
    /// </summary>
    public static void BindCanvasGroup(this Animator a, string name, CanvasGroup group, float interactiveAbove = 0.5f) =>
        a.Bind(name, () => group.Alpha, v =>
        {
            group.Alpha = v;
            group.Interactable = group.BlocksRaycasts = v > interactiveAbove;
        });

    /// <summary>Binds an object's active flag: above 0.5 is active.</summary>
    public static void BindActive(this Animator a, string name, GameObject obj) =>
        a.Bind(name, () => obj.ActiveSelf ? 1f : 0f, v => obj.SetActive(v > 0.5f));

    /// <summary>Binds the x of an element's anchored position.</summary>
    public static void BindAnchoredPositionX(this Animator a, string name, RectTransform rect) =>
        a.Bind(name, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v });

    /// <summary>Binds the y of an element's anchored position.</summary>
    public static void BindAnchoredPositionY(this Animator a, string name, RectTransform rect) =>
        a.Bind(name, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v });

    /// <summary>Binds a uniform local scale (all three axes follow the value; it reads the x scale).</summary>
    public static void BindScale(this Animator a, string name, Transform t) =>
        a.Bind(name, () => t.LocalScale.X, v => t.LocalScale = new Vector3(v));

    /// <summary>Binds a graphic's alpha, keeping its colour.</summary>
    public static void BindAlpha(this Animator a, string name, Graphic g) =>
        a.Bind(name, () => g.Color.A, v => g.Color = g.Color.WithAlpha(v));

    /// <summary>Binds an image's fill amount.</summary>
    public static void BindFillAmount(this Animator a, string name, Image image) =>
        a.Bind(name, () => image.FillAmount, v => image.FillAmount = v);
}
