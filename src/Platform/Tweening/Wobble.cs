using System.Numerics;
using Contrail.Platform.Loop;

namespace Contrail.Platform.Tweening;

/// <summary>
/// The shapes of punches and shakes, as offsets from the start value over a progress 0..1. Both
/// are exactly zero at 0 and at 1, so the driven value starts and ends precisely at its start.
/// </summary>
internal static class Wobble
{
    /// <summary>
    /// The punch factor at progress <paramref name="p"/>: <paramref name="vibrato"/> sine
    /// oscillations under a straight-line decay, so the first swing (towards the punch) is the
    /// biggest. Swings to the far side of the start are scaled by <paramref name="elasticity"/>:
    /// 0 only ever moves between the start and the punch, 1 swings as far back as out.
    /// </summary>
    public static float Punch(float p, int vibrato, float elasticity)
    {
        if (p <= 0f || p >= 1f) return 0f;
        float s = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * p);
        if (s < 0f) s *= elasticity;
        return s * (1f - p);
    }

    /// <summary>
    /// Lays out a shake as a path of offsets visited at even intervals: zero, then one point per
    /// shake, then zero again. Each direction is the opposite of the previous one turned at random
    /// by up to <paramref name="randomness"/> degrees, which keeps the shake crossing its centre
    /// instead of wandering off. A strength without depth shakes in the XY plane only.
    /// </summary>
    public static void BuildShake(List<Vector3> points, GameRandom random, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut)
    {
        points.Clear();
        int shakes = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        float turn = Math.Clamp(randomness, 0f, 180f);
        bool planar = strength.Z == 0f;
        float angle = 0f;
        var direction = Vector3.Zero;
        points.Add(Vector3.Zero);
        for (int k = 1; k <= shakes; k++)
        {
            if (planar)
            {
                angle = k == 1 ? random.Range(0f, 360f) : angle + 180f + random.Range(-turn, turn);
                float radians = angle * (MathF.PI / 180f);
                direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
            }
            else
            {
                direction = k == 1 ? RandomUnit(random) : TurnAway(direction, turn, random);
            }
            float amplitude = fadeOut ? 1f - k / (float)(shakes + 1) : 1f;
            points.Add(direction * strength * amplitude);
        }
        points.Add(Vector3.Zero);
    }

    /// <summary>The shake offset at progress <paramref name="p"/>, straight lines between the path's points.</summary>
    public static Vector3 SampleShake(List<Vector3>? points, float p)
    {
        if (points == null || points.Count < 2 || p <= 0f || p >= 1f) return Vector3.Zero;
        int segments = points.Count - 1;
        float x = p * segments;
        int k = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(points[k], points[k + 1], x - k);
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // The opposite of `previous`, tilted by an angle of up to `turn` degrees towards a random side.
    private static Vector3 TurnAway(Vector3 previous, float turn, GameRandom random)
    {
        var back = -previous;
        var helper = MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(back, helper));
        var w = Vector3.Cross(back, u);
        float phi = random.Range(0f, 2f * MathF.PI);
        var axis = u * MathF.Cos(phi) + w * MathF.Sin(phi);
        float theta = random.Range(0f, turn) * (MathF.PI / 180f);
        return Vector3.Normalize(back * MathF.Cos(theta) + Vector3.Cross(axis, back) * MathF.Sin(theta));
    }
}
