namespace Contrail.Platform.Audio;

/// <summary>
/// Mixes the stems of a piece of music into interleaved stereo, looping them together: each stem
/// at its level and its place (a constant-power pan), the whole at a gain. Levels and the gain
/// move in straight lines to their targets, sample by sample, so a change of mood is a crossfade
/// and a change of volume never clicks. Targets may be set from any thread while another mixes
/// (the window's audio thread); mixing allocates nothing.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>Seconds a change of the overall gain takes.</summary>
    public const float GainSeconds = 0.08f;

    private readonly float[][] stems;
    private readonly float[] left, right;
    private readonly float[] level, target, step;
    private readonly float[] pendingTarget;
    private readonly object gate = new();
    private readonly int rate;
    private readonly int length;
    private float pendingFade = -1f;
    private float gain, gainTarget = 1f, pendingGain = 1f;
    private long position;

    /// <summary>A mixer for stems of equal length (mono samples at <paramref name="sampleRate"/>) with their pans; every level starts at 0.</summary>
    public MusicMixer(IReadOnlyList<float[]> stemSamples, IReadOnlyList<float> pans, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stemSamples);
        ArgumentNullException.ThrowIfNull(pans);
        if (stemSamples.Count == 0) throw new ArgumentException("no stems to mix", nameof(stemSamples));
        if (pans.Count != stemSamples.Count) throw new ArgumentException("one pan per stem", nameof(pans));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        length = stemSamples[0].Length;
        if (length == 0) throw new ArgumentException("the stems are empty", nameof(stemSamples));
        for (int i = 1; i < stemSamples.Count; i++)
            if (stemSamples[i].Length != length) throw new ArgumentException($"stem {i} has {stemSamples[i].Length} samples, stem 0 has {length}", nameof(stemSamples));
        stems = stemSamples.ToArray();
        rate = sampleRate;
        int n = stems.Length;
        left = new float[n]; right = new float[n];
        level = new float[n]; target = new float[n]; step = new float[n]; pendingTarget = new float[n];
        for (int i = 0; i < n; i++)
        {
            float angle = (Math.Clamp(pans[i], -1f, 1f) + 1f) * MathF.PI / 4f;
            left[i] = MathF.Cos(angle);
            right[i] = MathF.Sin(angle);
        }
    }

    /// <summary>The stems' count.</summary>
    public int StemCount => stems.Length;
    /// <summary>The loop's length in samples.</summary>
    public int LoopLength => length;
    /// <summary>Samples mixed so far (the loop's place is this modulo <see cref="LoopLength"/>).</summary>
    public long Position => Interlocked.Read(ref position);

    /// <summary>The stems' levels now, as last mixed (for tests and a dump).</summary>
    public float Level(int stem) => Volatile.Read(ref level[stem]);

    /// <summary>Fades the stems to new levels over some seconds (0: at once), from the next buffer on.</summary>
    public void FadeTo(ReadOnlySpan<float> levels, float seconds)
    {
        if (levels.Length != stems.Length) throw new ArgumentException($"{stems.Length} levels are needed, {levels.Length} were given", nameof(levels));
        lock (gate)
        {
            for (int i = 0; i < levels.Length; i++) pendingTarget[i] = Math.Clamp(float.IsNaN(levels[i]) ? 0f : levels[i], 0f, 1f);
            pendingFade = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        }
    }

    /// <summary>Sets the overall gain (the music volume, 0 when muted), reached within <see cref="GainSeconds"/>.</summary>
    public void SetGain(float value)
    {
        lock (gate) pendingGain = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Fills interleaved stereo frames (left, right) with the next stretch of the music.</summary>
    public void Mix(Span<float> interleaved)
    {
        TakePending();
        int frames = interleaved.Length / 2;
        int n = stems.Length;
        float gainStep = 1f / (GainSeconds * rate);
        long at = position;
        for (int f = 0; f < frames; f++)
        {
            int s = (int)(at % length);
            float l = 0f, r = 0f;
            for (int i = 0; i < n; i++)
            {
                float v = level[i];
                if (v != target[i])
                {
                    v = step[i] > 0f ? MathF.Min(target[i], v + step[i]) : MathF.Max(target[i], v + step[i]);
                    level[i] = v;
                }
                if (v == 0f) continue;
                float x = stems[i][s] * v;
                l += x * left[i];
                r += x * right[i];
            }
            if (gain != gainTarget) gain = gain < gainTarget ? MathF.Min(gainTarget, gain + gainStep) : MathF.Max(gainTarget, gain - gainStep);
            interleaved[2 * f] = l * gain;
            interleaved[2 * f + 1] = r * gain;
            at++;
        }
        Interlocked.Exchange(ref position, at);
    }

    private void TakePending()
    {
        lock (gate)
        {
            gainTarget = pendingGain;
            if (pendingFade < 0f) return;
            float samples = pendingFade * rate;
            for (int i = 0; i < stems.Length; i++)
            {
                target[i] = pendingTarget[i];
                if (samples < 1f) { level[i] = target[i]; step[i] = 0f; continue; }
                step[i] = (target[i] - level[i]) / samples;
                if (step[i] == 0f) level[i] = target[i];
            }
            pendingFade = -1f;
        }
    }
}
