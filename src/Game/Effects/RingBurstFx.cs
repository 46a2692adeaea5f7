using System.Numerics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Effects;

/// <summary>A ring that bursts outwards and fades (the defence pickup's feedback).</summary>
public sealed class RingBurstFx : Behaviour
{
    /// <summary>Final scale factor.</summary>
    public float to = 3f;
    /// <summary>Seconds.</summary>
    public float seconds = 0.6f;

    protected override void Start()
    {
        var s = GetComponent<SpriteRenderer>();
        Transform.LocalScale = new Vector3(0.3f);
        Transform.TweenScale(to, seconds).SetEase(Ease.OutExpo);
        s?.TweenAlpha(0f, seconds).SetEase(Ease.InQuad);
    }
}
