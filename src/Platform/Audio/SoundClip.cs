namespace Contrail.Platform.Audio;

/// <summary>
/// A named sound: mono samples in [-1, 1], made by a synthesis function at the sample rate the
/// host plays at, or given as a buffer at a fixed rate (resampled linearly for another rate).
/// Samples are made once per rate and kept; a clip is immutable content and may be shared by
/// several engines. Samples outside [-1, 1] or not finite are refused with an error naming the
/// clip, so nothing the game makes can clip on its own.
/// </summary>
public sealed class SoundClip
{
    /// <summary>The rate a clip is made at when the host does not say otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    // A synthesis may overshoot by a rounding error after normalising; more is a fault.
    private const float Tolerance = 1e-4f;

    private readonly Func<int, float[]>? synthesize;
    private readonly float[]? source;
    private readonly int sourceRate;
    // one reference, so a clip made on another thread is never seen with the wrong rate
    private Made? made;

    private sealed record Made(int Rate, float[] Samples);

    /// <summary>The clip's name (unique within the game's sound bank).</summary>
    public string Name { get; }

    /// <summary>A clip made by <paramref name="synthesize"/>, which gets a sample rate and returns mono samples.</summary>
    public SoundClip(string name, Func<int, float[]> synthesize)
    {
        Name = CheckName(name);
        this.synthesize = synthesize ?? throw new ArgumentNullException(nameof(synthesize));
    }

    /// <summary>A clip from a buffer of mono samples at <paramref name="sampleRate"/> (the buffer is copied and checked now).</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = CheckName(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sound \"{name}\": the sample rate must be positive");
        source = Check((float[])samples.Clone());
        sourceRate = sampleRate;
    }

    /// <summary>The samples at a rate, made on first use at that rate and kept (the last rate asked for).</summary>
    public float[] Samples(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sound \"{Name}\": the sample rate must be positive");
        var kept = made;
        if (kept != null && kept.Rate == sampleRate) return kept.Samples;
        float[] samples = synthesize != null
            ? Check(synthesize(sampleRate) ?? throw new InvalidOperationException($"sound \"{Name}\": the synthesis returned no samples"))
            : Resample(source!, sourceRate, sampleRate);
        made = new Made(sampleRate, samples);
        return samples;
    }

    /// <summary>The clip's length in seconds at a rate.</summary>
    public float Duration(int sampleRate = DefaultSampleRate) => Samples(sampleRate).Length / (float)sampleRate;

    /// <inheritdoc/>
    public override string ToString() => $"SoundClip({Name})";

    private static string CheckName(string name) =>
        string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("a sound needs a name", nameof(name)) : name;

    private float[] Check(float[] samples)
    {
        if (samples.Length == 0) throw new InvalidOperationException($"sound \"{Name}\" has no samples");
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s)) throw new InvalidOperationException($"sound \"{Name}\": sample {i} is not a number");
            if (MathF.Abs(s) > 1f + Tolerance) throw new InvalidOperationException($"sound \"{Name}\": sample {i} is {s}, outside [-1, 1]");
            if (MathF.Abs(s) > 1f) samples[i] = MathF.CopySign(1f, s);
        }
        return samples;
    }

    private static float[] Resample(float[] from, int fromRate, int toRate)
    {
        if (fromRate == toRate) return from;
        int length = Math.Max(1, (int)((long)from.Length * toRate / fromRate));
        var to = new float[length];
        double step = fromRate / (double)toRate;
        for (int i = 0; i < length; i++)
        {
            double at = i * step;
            int k = (int)at;
            float f = (float)(at - k);
            float a = from[Math.Min(k, from.Length - 1)], b = from[Math.Min(k + 1, from.Length - 1)];
            to[i] = a + (b - a) * f;
        }
        return to;
    }
}
