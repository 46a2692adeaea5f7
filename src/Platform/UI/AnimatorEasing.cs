/*
 * Maps a curve choice and a progress to a blend share by closed formulas, keeping no state.
 * Evaluate limits the progress first, then picks the formula, and hands the bounce curve to
 * Bounce.
 */
namespace Contrail.Platform;

/// <summary>
/// The ease curves as functions of progress 0..1 (0 at the start, 1 at the end; the back and
/// elastic curves leave that range on the way). The animator's blends use them.
/// </summary>
internal static class AnimatorEasing
{
    private const float BackPull = 1.70158f;
    /// <summary>
    /// One more than BackPull so that the back curves land exactly: InBack at t = 1 gives (BackPull
    /// + 1) - BackPull = 1.
    /// </summary>
    private const float BackPullPlusOne = BackPull + 1f;
    private const float ElasticTurn = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Num.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at 0.5: for t = 0.5 the second gives 1 - 1 / 2 = 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // 0.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return BackPullPlusOne * t * t * t - BackPull * t * t;
            case Ease.OutBack: return 1f + BackPullPlusOne * Cube(t - 1f) + BackPull * Sq(t - 1f);
            case Ease.OutElastic:
                return t == 0f ? 0f : t == 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticTurn) + 1f;
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    private static float Sq(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Subtracting the arc's centre keeps the pieces joined: at t = 1 / 2.75 the first arc
        // gives 1, and this one gives 0.25 + 0.75 = 1.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
