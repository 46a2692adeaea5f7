using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tweening;

/// <summary>Tweens of the platform's own values; each takes its object as the tween's target.</summary>
public static class TweenExtensions
{
    private static TweenRunner Runner(Component c) => c.Engine.Tweens;
    private static TweenRunner Runner() => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Tweens;

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);
    /// <summary>Tweens the local scale uniformly.</summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);
    /// <summary>Tweens the world position.</summary>
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);
    /// <summary>Tweens the local position.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);
    /// <summary>Punches the local scale.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);
    /// <summary>Shakes the local scale.</summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(t).Shake(() => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t);
    /// <summary>Shakes the local position in the play plane.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(t).Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(t);
    /// <summary>Shakes the local rotation (Euler degrees) about all three axes.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var baseRotation = t.LocalRotation;
        var offset = Vector3.Zero;
        return Runner(t).Shake(() => offset, v => { offset = v; t.LocalRotation = v == Vector3.Zero ? baseRotation : baseRotation * Rotations.Euler(v); },
            duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t);
    }

    /// <summary>Tweens a float parameter of a material.</summary>
    public static Tween TweenFloat(this Material m, string name, float end, float duration) =>
        Runner().To(() => m.GetFloat(name), v => m.SetFloat(name, v), end, duration).SetTarget(m);
    /// <summary>Tweens a colour parameter of a material.</summary>
    public static Tween TweenColor(this Material m, string name, Color end, float duration) =>
        Runner().To(() => m.GetColor(name), v => m.SetColor(name, v), end, duration).SetTarget(m);

    /// <summary>Tweens a sprite's colour.</summary>
    public static Tween TweenColor(this SpriteRenderer s, Color end, float duration) =>
        Runner(s).To(() => s.Color, v => s.Color = v, end, duration).SetTarget(s);
    /// <summary>Tweens a sprite's alpha.</summary>
    public static Tween TweenAlpha(this SpriteRenderer s, float end, float duration) =>
        Runner(s).To(() => s.Color.A, v => s.Color = s.Color.WithAlpha(v), end, duration).SetTarget(s);
    /// <summary>Tweens a world text's colour.</summary>
    public static Tween TweenColor(this TextMesh s, Color end, float duration) =>
        Runner(s).To(() => s.Color, v => s.Color = v, end, duration).SetTarget(s);
    /// <summary>Tweens a camera's field of view.</summary>
    public static Tween TweenFieldOfView(this Camera c, float end, float duration) =>
        Runner(c).To(() => c.FieldOfView, v => c.FieldOfView = v, end, duration).SetTarget(c);
    /// <summary>Tweens a trail's lifetime.</summary>
    public static Tween TweenTime(this TrailRenderer t, float end, float duration) =>
        Runner(t).To(() => t.Time, v => t.Time = v, end, duration).SetTarget(t);
}
