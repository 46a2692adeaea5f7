using Contrail.Game.Content.Sound;

namespace Contrail.Game.Tests;

public class SoundSynthesisTests
{
    private const int Rate = 44100;

    // Short interface sounds are felt rather than heard; the longest jingles still end well inside two seconds.
    private static (float Shortest, float Longest) LengthFor(string name) => name switch
    {
        "click" or "countdown-tick" or "combo-tick" => (0.03f, 0.15f),
        "pair-explosion" => (1f, 2f),
        _ when name.StartsWith("explosion-") => (0.4f, 1.2f),
        _ => (0.3f, 1.6f),
    };

    /// <summary>RMS of the first difference over RMS of the signal: 2 sin(pi f / rate) for a sine, 1.41 for white noise.</summary>
    private static double Brightness(ReadOnlySpan<float> s)
    {
        double energy = 0, slope = 0;
        for (int i = 1; i < s.Length; i++)
        {
            energy += s[i] * (double)s[i];
            slope += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }
        return Math.Sqrt(slope / Math.Max(energy, 1e-12));
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double e = 0;
        foreach (float v in s) e += v * (double)v;
        return Math.Sqrt(e / s.Length);
    }

    [Fact]
    public void Every_clip_is_repeatable_bounded_sized_and_faded_at_both_ends()
    {
        Assert.Equal(SoundBank.All.Count, SoundBank.All.Select(c => c.Name).Distinct().Count());
        foreach (var clip in SoundBank.All)
        {
            var first = clip.Samples(Rate).ToArray();
            var other = clip.Samples(22050); // another rate: made afresh, same length in seconds
            Assert.Equal(first.Length / (float)Rate, other.Length / 22050f, 3);
            var again = clip.Samples(Rate);
            Assert.True(first.AsSpan().SequenceEqual(again), $"{clip.Name} differs between two makings");

            var (shortest, longest) = LengthFor(clip.Name);
            Assert.InRange(clip.Duration(Rate), shortest, longest);
            float peak = first.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 0.9f); // audible, with headroom left for the mix
            Assert.True(Rms(first) > 0.02, $"{clip.Name} is nearly silent");
            Assert.True(Brightness(first) < 0.8, $"{clip.Name} is as harsh as hiss: {Brightness(first):0.00}");

            // No click: silence at both ends, reached through at least a 0.5 ms rise and a 5 ms fall.
            Assert.Equal(0f, first[0]);
            Assert.Equal(0f, first[^1]);
            int rise = Rate / 2000, fall = Rate / 200;
            for (int i = 0; i < rise; i++)
                Assert.True(MathF.Abs(first[i]) <= peak * (i + 1) / rise, $"{clip.Name} jumps in at sample {i}");
            for (int i = 0; i < fall; i++)
                Assert.True(MathF.Abs(first[^(i + 1)]) <= peak * (i + 1) / fall, $"{clip.Name} stops abruptly {i} samples before its end");
        }
    }

    [Fact]
    public void Explosions_darken_as_they_die_and_the_pair_outdoes_them_with_a_crack()
    {
        var pair = SoundBank.PairExplosion.Samples(Rate);
        int ms = Rate / 1000;
        foreach (var clip in SoundBank.Explosions)
        {
            var s = clip.Samples(Rate);
            Assert.True(Brightness(s.AsSpan(0, 60 * ms)) > 1.5 * Brightness(s.AsSpan(250 * ms, 150 * ms)), $"{clip.Name} does not darken");
            Assert.True(pair.Length > s.Length && pair.Max(MathF.Abs) > s.Max(MathF.Abs));
            Assert.True(Brightness(pair.AsSpan(0, 10 * ms)) > Brightness(s.AsSpan(0, 10 * ms)));
        }
        Assert.NotEqual(SoundBank.Explosion(0).Samples(Rate), SoundBank.Explosion(3).Samples(Rate)); // a variant per missile type
        Assert.Same(SoundBank.Explosion(0), SoundBank.Explosion(99));
    }
}
