using System.Numerics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Effects;

/// <summary>A points pop-up: springs up past its size and settles, rises, then fades.</summary>
public sealed class PopupFx : Behaviour
{
    /// <summary>The texts to fade.</summary>
    public List<TextMesh> texts = new();

    protected override void Start()
    {
        var t = Transform;
        var full = t.LocalScale;
        t.LocalScale = full * 0.2f;
        t.TweenScale(full, 0.35f).SetEase(Ease.OutBack);
        t.TweenPosition(t.Position + new Vector3(0f, 0.9f * full.Y, 0f), 1.4f).SetEase(Ease.OutCubic);
        foreach (var text in texts) text.TweenColor(text.Color.WithAlpha(0f), 0.6f).SetDelay(0.9f);
    }
}
