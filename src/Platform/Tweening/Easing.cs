namespace Contrail.Platform.Tweening;

/// <summary>
/// The curves behind <see cref="Ease"/>: each maps a linear progress 0..1 to an eased one. Every
/// curve is pinned to exactly 0 at 0 and exactly 1 at 1, so a finished tween lands on its end value
/// bit for bit; back and elastic curves leave 0..1 in between on purpose.
/// </summary>
internal static class Easing
{
    private const float BackPull = 1.70158f;
    private const float BackPullPlusOne = BackPull + 1f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return BackPullPlusOne * t * t * t - BackPull * t * t;
            case Ease.OutBack: return 1f + BackPullPlusOne * Cube(t - 1f) + BackPull * Square(t - 1f);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.OutBounce: return Bounce(t);
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    // Four parabolic arcs, each lower than the last, meeting the ground at 1/2.75, 2/2.75, 2.5/2.75 and 1.
    private static float Bounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
