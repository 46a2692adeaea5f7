namespace Contrail.Game.Content.Sound;

/// <summary>
/// White noise from a fixed seed (xorshift32), so every sound comes out the same on every start;
/// the game's own random generators are never touched by the synthesis.
/// </summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value uniformly in [-1, 1].</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A value uniformly in [0, 1].</summary>
    public float NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777215f;
    }
}

/// <summary>
/// A state-variable filter in the trapezoidal form: stable while its cutoff moves every sample,
/// which the falling and rising sweeps rely on. One call gives the low, band and high outputs.
/// </summary>
internal struct Svf
{
    private float ic1, ic2;
    public float Low, Band, High;

    // resonance: 0.5 is soft, 0.707 flat, higher rings at the cutoff
    public void Process(float x, float cutoffHz, float resonance, int rate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / rate);
        float k = 1f / MathF.Max(0.1f, resonance);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}

/// <summary>A one-pole low-pass (6 dB per octave): smoothing and gentle darkening.</summary>
internal struct OnePole
{
    public float Value;

    public float LowPass(float x, float cutoffHz, int rate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / rate);
        Value += a * (x - Value);
        return Value;
    }
}

/// <summary>A sine oscillator whose frequency may change every sample without a jump in phase.</summary>
internal struct Oscillator
{
    private double phase;

    public float Sine(float hz, int rate)
    {
        float s = MathF.Sin((float)(phase * Math.Tau));
        phase += hz / rate;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        return s;
    }

    /// <summary>The first <paramref name="harmonics"/> harmonics at 1/n: a band-limited saw, brassy and warm.</summary>
    public float Saw(float hz, int harmonics, int rate)
    {
        float p = (float)(phase * Math.Tau);
        float s = 0f;
        for (int n = 1; n <= harmonics; n++)
        {
            if (hz * n > rate * 0.45f) break;
            s += MathF.Sin(p * n) / n;
        }
        phase += hz / rate;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        return s * 0.6f;
    }
}
