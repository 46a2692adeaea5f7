using System.Numerics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Effects;

/// <summary>
/// Plays an explosion once when it appears: the flash swells and fades, the fireball blooms and
/// shrinks, the ring races out, debris and smoke burst from the emitters, and a soft scorch
/// lingers and fades so the moment leaves a mark.
/// </summary>
public sealed class ExplosionFx : Behaviour
{
    /// <summary>The white-hot flash (optional).</summary>
    public SpriteRenderer? flash;
    /// <summary>The fireball (optional).</summary>
    public SpriteRenderer? fireball;
    /// <summary>The shockwave ring (optional).</summary>
    public SpriteRenderer? ring;
    /// <summary>The lingering scorch (optional).</summary>
    public SpriteRenderer? scorch;
    /// <summary>Emitters that burst once, with their particle counts.</summary>
    public List<(ParticleEmitter Emitter, int Count)> bursts = new();
    /// <summary>Overall size factor.</summary>
    public float size = 1f;

    protected override void Start()
    {
        if (flash != null) Pop(flash.Transform, flash, 0.3f * size, 1.7f * size, 0.28f, Ease.OutExpo);
        if (fireball != null) Pop(fireball.Transform, fireball, 0.5f * size, 1.15f * size, 0.6f, Ease.OutCubic);
        if (ring != null) Pop(ring.Transform, ring, 0.2f * size, 2.4f * size, 0.45f, Ease.OutQuad);
        if (scorch != null)
        {
            scorch.Transform.LocalScale = new Vector3(size);
            scorch.TweenAlpha(0f, 2.5f).SetDelay(0.6f).SetEase(Ease.InQuad);
        }
        foreach (var (e, n) in bursts) e.Emit(n);
    }

    private static void Pop(Transform t, SpriteRenderer s, float from, float to, float seconds, Ease ease)
    {
        t.LocalScale = new Vector3(from);
        t.TweenScale(to, seconds).SetEase(ease);
        s.TweenAlpha(0f, seconds).SetEase(Ease.InQuad);
    }
}
