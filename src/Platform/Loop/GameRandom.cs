namespace Contrail.Platform.Loop;

/// <summary>
/// The one seeded generator of the game (xoshiro128** seeded through SplitMix64). Floats are drawn
/// from a closed range [a, b], integers from a half-open range [a, b). The same seed gives the
/// same sequence on every machine.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    /// <summary>The seed the generator was last seeded with.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Creates a generator with the given seed.</summary>
    public GameRandom(ulong seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(ulong seed)
    {
        Seed = seed;
        ulong s = seed;
        ulong a = SplitMix(ref s), b = SplitMix(ref s);
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitRotate(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float uniformly in the closed range [0, 1].</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A float uniformly in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer uniformly in the half-open range [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for game use without a loop.
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)((long)min + (long)r);
    }

    /// <summary>A child generator for cosmetic randomness, so visuals never shift the game's sequence.</summary>
    public GameRandom Fork(ulong salt) => new(Seed * 0x9E3779B97F4A7C15UL ^ salt);
}
