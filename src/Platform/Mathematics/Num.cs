using System.Numerics;

namespace Contrail.Platform.Mathematics;

/// <summary>Small numeric helpers shared by the platform and the game.</summary>
public static class Num
{
    /// <summary>t limited to 0..1.</summary>
    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>Linear interpolation with t limited to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Rounds a 32-bit float to the nearest integer, halves to even.</summary>
    public static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>Largest integer not above x.</summary>
    public static int FloorToInt(float x) => (int)MathF.Floor(x);

    /// <summary>The vector scaled down to at most <paramref name="maxLength"/>, keeping its direction.</summary>
    public static Vector2 ClampLength(Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq > maxLength * maxLength)
        {
            float len = MathF.Sqrt(sq);
            return v / len * maxLength;
        }
        return v;
    }

    /// <summary>The unit vector of v, or zero for a vector no longer than 0.00001.</summary>
    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>The unit vector of v, or zero for a vector no longer than 0.00001.</summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
