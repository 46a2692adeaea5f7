namespace Contrail.Game.Content.Sound;

/// <summary>One partial of a struck tone: its frequency as a multiple of the note, its level and how much faster it dies.</summary>
internal readonly record struct Partial(float Ratio, float Level, float DecayScale = 1f);

/// <summary>
/// The shared vocabulary of the sound recipes: buffers measured in seconds, envelopes, sweeps,
/// struck notes built from partials, and the finishing pass every clip goes through (no offset,
/// a fixed peak, short fades so nothing clicks at either end).
/// </summary>
internal static class Synth
{
    /// <summary>A silent buffer of the given length.</summary>
    public static float[] Buffer(int rate, float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * rate))];

    /// <summary>Exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Decay(float t, float tau) => t <= 0f ? 1f : MathF.Exp(-t / tau);

    /// <summary>A linear rise over <paramref name="seconds"/>, then 1.</summary>
    public static float Rise(float t, float seconds) => t >= seconds ? 1f : MathF.Max(0f, t / seconds);

    /// <summary>An exponential glide from one frequency to another over <paramref name="seconds"/>, then held.</summary>
    public static float Glide(float from, float to, float t, float seconds) =>
        from * MathF.Pow(to / from, Math.Clamp(t / seconds, 0f, 1f));

    /// <summary>The frequency of a note: 69 is the A at 440 Hz, one step a semitone.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a struck note: each partial a sine at ratio × the note's frequency, rising over
    /// <paramref name="attack"/> and dying with <paramref name="decay"/> / its decay scale.
    /// </summary>
    public static void AddStrike(float[] into, int rate, float start, float hz, float level, float decay,
        ReadOnlySpan<Partial> partials, float attack = 0.002f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = Math.Max(0, (int)(start * rate));
        for (int p = 0; p < partials.Length; p++)
        {
            var partial = partials[p];
            float f = hz * partial.Ratio;
            if (f > rate * 0.45f) continue;
            float tau = decay / partial.DecayScale;
            var osc = new Oscillator();
            int length = Math.Min(into.Length - first, (int)(tau * 9f * rate) + 1); // quieter than -78 dB beyond
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)rate;
                float wobble = vibratoDepth > 0f ? 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t) * Rise(t, 0.15f) : 1f;
                into[first + i] += osc.Sine(f * wobble, rate) * level * partial.Level * Rise(t, attack) * Decay(t, tau);
            }
        }
    }

    /// <summary>Soft saturation: rounds the loudest moments off (punch without hard clipping).</summary>
    public static void Saturate(float[] s, float drive)
    {
        float norm = MathF.Tanh(drive);
        float peak = Peak(s);
        if (peak <= 0f) return;
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(drive * s[i] / peak) / norm * peak;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>
    /// The finishing pass: removes any offset (a 20 Hz high-pass), scales the clip so its loudest
    /// sample is <paramref name="peak"/>, fades in and out, and makes both end samples zero.
    /// </summary>
    public static float[] Finish(float[] s, int rate, float peak, float fadeIn = 0.001f, float fadeOut = 0.012f)
    {
        float r = MathF.Exp(-MathF.Tau * 20f / rate);
        float lastIn = 0f, lastOut = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            lastOut = x - lastIn + r * lastOut;
            lastIn = x;
            s[i] = lastOut;
        }
        Fade(s, rate, fadeIn, fadeOut);
        float found = Peak(s);
        if (found > 0f)
        {
            float k = peak / found;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        s[0] = 0f;
        s[^1] = 0f;
        return s;
    }

    private static void Fade(float[] s, int rate, float fadeIn, float fadeOut)
    {
        int n = Math.Min(s.Length / 2, Math.Max(1, (int)(fadeIn * rate)));
        for (int i = 0; i < n; i++) s[i] *= RaisedCosine(i / (float)n);
        int m = Math.Min(s.Length / 2, Math.Max(1, (int)(fadeOut * rate)));
        for (int i = 0; i < m; i++) s[s.Length - 1 - i] *= RaisedCosine(i / (float)m);
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
