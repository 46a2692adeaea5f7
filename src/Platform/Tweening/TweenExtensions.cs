/*
 * Builds ready-made tweens for scene objects and materials on top of the runner's generic entry
 * points. Each full method picks a runner, packs the end value or strength into vector form,
 * passes the object with capture-free accessors to ToOn, PunchOn or ShakeOn, then sets the tween's
 * target. Nothing is read or written during the call: the runner calls the getter once when the
 * tween starts, then the setter on each update. The accessors receive the bound subject, while
 * Kill and IsTweening match the target; the two are the same object except in a rotation shake. A
 * negative, NaN or infinite duration throws.
 */
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tweening;

/// <summary>Tweens of the platform's own values; each takes its object as the tween's target.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// A component's tweens run on its own engine's runner, whichever engine is current.
    /// </summary>
    private static TweenRunner Runner(Component c) => c.Engine.Tweens;
    /// <summary>
    /// Materials come through here because their tweens have no component to take an engine from.
    /// The runner is chosen when the tween is made, so the call throws if no engine is current at
    /// that moment.
    /// </summary>
    private static TweenRunner Runner() => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Tweens;

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Runner(t).ToOn(TweenKind.Vector3, t, null, LocalScaleOf, SetLocalScale, new Vector4(end, 0f), duration).SetTarget(t);
    /// <summary>Tweens the local scale uniformly.</summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);
    /// <summary>Tweens the world position.</summary>
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration) =>
        Runner(t).ToOn(TweenKind.Vector3, t, null, static (o, _) => ((Transform)o).Position, static (o, _, v) => ((Transform)o).Position = v, new Vector4(end, 0f), duration).SetTarget(t);
    /// <summary>Tweens the local position.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Runner(t).ToOn(TweenKind.Vector3, t, null, LocalPositionOf, SetLocalPosition, new Vector4(end, 0f), duration).SetTarget(t);
    /// <summary>Punches the local scale.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).PunchOn(t, LocalScaleOf, SetLocalScale, punch, duration, vibrato, elasticity).SetTarget(t);
    /// <summary>Shakes the local scale.</summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(t).ShakeOn(t, LocalScaleOf, SetLocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t);
    /// <summary>Shakes the local position in the play plane.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(t).ShakeOn(t, LocalPositionOf, SetLocalPosition, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(t);
    /// <summary>Shakes the local rotation (Euler degrees) about all three axes.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Held in a local because the RotationShake must come from the runner that plays the
        // tween: that runner takes it back into its own pool when the tween is freed.
        var runner = Runner(t);
        // The tween's subject is the pooled RotationShake, which OffsetOf and Apply receive in
        // place of the transform. Setting the transform as target is therefore what lets Kill and
        // IsTweening find this shake by its transform.
        return runner.ShakeOn(runner.TakeRotationShake(t), RotationShake.OffsetOf, RotationShake.Apply,
            duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t);
    }

    /// <summary>Tweens a float parameter of a material.</summary>
    public static Tween TweenFloat(this Material m, string name, float end, float duration) =>
        Runner().ToOn(TweenKind.Float, m, name, static (o, k) => ((Material)o).GetFloat(k!), static (o, k, v) => ((Material)o).SetFloat(k!, v), new Vector4(end, 0f, 0f, 0f), duration).SetTarget(m);
    /// <summary>Tweens a colour parameter of a material.</summary>
    public static Tween TweenColor(this Material m, string name, Color end, float duration) =>
        Runner().ToOn(TweenKind.Color, m, name, static (o, k) => ((Material)o).GetColor(k!), static (o, k, v) => ((Material)o).SetColor(k!, v), AsVector4(end), duration).SetTarget(m);

    /// <summary>Tweens a sprite's colour.</summary>
    public static Tween TweenColor(this SpriteRenderer s, Color end, float duration) =>
        Runner(s).ToOn(TweenKind.Color, s, null, static (o, _) => ((SpriteRenderer)o).Color, static (o, _, v) => ((SpriteRenderer)o).Color = v, AsVector4(end), duration).SetTarget(s);
    /// <summary>Tweens a sprite's alpha.</summary>
    public static Tween TweenAlpha(this SpriteRenderer s, float end, float duration) =>
        Runner(s).ToOn(TweenKind.Float, s, null, static (o, _) => ((SpriteRenderer)o).Color.A, static (o, _, v) => ((SpriteRenderer)o).Color = ((SpriteRenderer)o).Color.WithAlpha(v), new Vector4(end, 0f, 0f, 0f), duration).SetTarget(s);
    /// <summary>Tweens a world text's colour.</summary>
    public static Tween TweenColor(this TextMesh s, Color end, float duration) =>
        Runner(s).ToOn(TweenKind.Color, s, null, static (o, _) => ((TextMesh)o).Color, static (o, _, v) => ((TextMesh)o).Color = v, AsVector4(end), duration).SetTarget(s);
    /// <summary>Tweens a camera's field of view.</summary>
    public static Tween TweenFieldOfView(this Camera c, float end, float duration) =>
        Runner(c).ToOn(TweenKind.Float, c, null, static (o, _) => ((Camera)o).FieldOfView, static (o, _, v) => ((Camera)o).FieldOfView = v, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(c);
    /// <summary>Tweens a trail's lifetime.</summary>
    public static Tween TweenTime(this TrailRenderer t, float end, float duration) =>
        Runner(t).ToOn(TweenKind.Float, t, null, static (o, _) => ((TrailRenderer)o).Time, static (o, _, v) => ((TrailRenderer)o).Time = v, new Vector4(end, 0f, 0f, 0f), duration).SetTarget(t);

    // Accessors shared by the tweens above: static, so made once.
    private static readonly Func<object, string?, Vector3> LocalScaleOf = static (o, _) => ((Transform)o).LocalScale;
    /// <summary>
    /// Writes the whole vector, so when two top-level tweens scale one transform, the one created
    /// later runs later in the pass and its value stands.
    /// </summary>
    private static readonly Action<object, string?, Vector3> SetLocalScale = static (o, _, v) => ((Transform)o).LocalScale = v;
    /// <summary>
    /// Read when the tween starts, so a delayed move sets off from wherever the transform is once
    /// the delay ends. The result type must stay Vector3, as the runner reads the start of Vector3,
    /// punch and shake tweens as that type.
    /// </summary>
    private static readonly Func<object, string?, Vector3> LocalPositionOf = static (o, _) => ((Transform)o).LocalPosition;
    /// <summary>
    /// Sets all three components: even a shake in the play plane rewrites z on each update,
    /// replacing a z set elsewhere meanwhile.
    /// </summary>
    private static readonly Action<object, string?, Vector3> SetLocalPosition = static (o, _, v) => ((Transform)o).LocalPosition = v;

    /// <summary>
    /// The R, G, B, A order must match how the runner packs the start colour and unpacks the mix,
    /// or channels would blend into each other. Alpha travels in W: from 1 to 0 at eased progress
    /// 0.25 gives 1 + (0 - 1) * 0.25 = 0.75.
    /// </summary>
    private static Vector4 AsVector4(Color c) => new(c.R, c.G, c.B, c.A);
}
