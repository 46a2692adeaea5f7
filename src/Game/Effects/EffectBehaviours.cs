using System.Numerics;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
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

/// <summary>An interface pop: the element springs in, then fades away (the coin feedback in the HUD).</summary>
public sealed class UiPopFx : Behaviour
{
    /// <summary>How far up it drifts, canvas units.</summary>
    public float rise = 60f;

    protected override void Start()
    {
        var t = Transform;
        t.LocalScale = new Vector3(0.4f);
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        if (t is RectTransform rt) rt.TweenAnchorPosY(rt.AnchoredPosition.Y + rise, 0.9f).SetEase(Ease.OutCubic);
        foreach (var g in GameObject.GetComponentsInChildren<Image>()) g.TweenAlpha(0f, 0.45f).SetDelay(0.45f);
        foreach (var g in GameObject.GetComponentsInChildren<UiText>()) g.TweenColor(g.Color.WithAlpha(0f), 0.45f).SetDelay(0.45f);
    }
}

/// <summary>Keeps a missile's smoke going while it flies and lets it hang where it died.</summary>
public sealed class MissileSmoke : Behaviour
{
    /// <summary>The missile whose smoke this is.</summary>
    public Missile? missile;

    protected override void LateUpdate()
    {
        if (missile == null || !missile.dead) return;
        var trail = GetComponent<TrailRenderer>();
        if (trail != null) trail.Emitting = false;
        var puffs = GetComponent<ParticleEmitter>();
        if (puffs != null) puffs.Emitting = false;
        Enabled = false;
    }
}

/// <summary>Moves its object onto the plane after the frame's updates (position only).</summary>
public sealed class FollowPlane : Behaviour
{
    protected override void LateUpdate()
    {
        var plane = Player.Instance;
        if (plane == null || plane.IsRemoved) return;
        var p = plane.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}

/// <summary>Bobs and gently spins a pickup so it catches the eye.</summary>
public sealed class PickupBob : Behaviour
{
    /// <summary>Bob height, world units.</summary>
    public float height = 0.06f;
    private float phase;
    private Vector3 rest;
    private Transform? visual;

    protected override void Start()
    {
        phase = Engine.CosmeticRandom.Range(0f, MathF.Tau);
        visual = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (visual != null) rest = visual.LocalPosition;
    }

    protected override void Update()
    {
        if (visual == null) return;
        float t = Time.GameTime * 3f + phase;
        visual.LocalPosition = rest + new Vector3(0f, MathF.Sin(t) * height, 0f);
    }
}
