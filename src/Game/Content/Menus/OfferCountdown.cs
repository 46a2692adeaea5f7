using System.Numerics;
using Contrail.Game.Text;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>The whole seconds left on the continue offer's ring, shown inside it.</summary>
public sealed class OfferCountdown : Behaviour
{
    /// <summary>The ring the menus fill (scene data).</summary>
    public Image? ring;
    /// <summary>The number (scene data).</summary>
    public UiText? label;
    private int shown = -1;

    protected override void Update()
    {
        if (ring == null || label == null) return;
        int left = Math.Clamp((int)MathF.Ceiling(MenuStyle.OfferSeconds * (1f - ring.FillAmount) - 1e-3f), 1, (int)MenuStyle.OfferSeconds);
        if (left == shown) return;
        shown = left;
        label.Text = NumberTexts.Plain.Of(left);
        label.Transform.LocalScale = new Vector3(1.25f);
        label.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
    }
}
