using static Contrail.Game.Content.Sound.Synth;

namespace Contrail.Game.Content.Sound;

/// <summary>The shape of one explosion: how long, how deep its thump, how its noise darkens, how much it crackles.</summary>
internal readonly record struct Blast(
    float Seconds, float ThumpFrom, float ThumpTo, float ThumpLevel, float ThumpDecay,
    float BrightFrom, float DarkTo, float Body, float Tail, float Crackle, float Peak, uint Seed);

/// <summary>
/// Things that hit and break: explosions (noise whose low-pass falls from bright to dark over a
/// thump that drops in pitch), the bigger pair explosion with its crack, the fatal crunch and the
/// metallic clank of a lost defence.
/// </summary>
internal static class ImpactSounds
{
    /// <summary>One explosion per missile type: the plain one, a tight snappy one, a deep heavy one, a crackling one.</summary>
    public static readonly Blast[] MissileBlasts =
    {
        new(0.85f, 125f, 48f, 0.55f, 0.11f, 5200f, 180f, 0.10f, 0.32f, 0.00f, 0.70f, 0x1A2B3C4Du),
        new(0.60f, 160f, 62f, 0.45f, 0.07f, 7000f, 260f, 0.06f, 0.20f, 0.00f, 0.66f, 0x51ED27A1u),
        new(1.05f, 100f, 38f, 0.70f, 0.15f, 3800f, 140f, 0.14f, 0.42f, 0.00f, 0.74f, 0x7F4A7C15u),
        new(0.90f, 135f, 50f, 0.50f, 0.10f, 5600f, 200f, 0.09f, 0.34f, 0.35f, 0.70f, 0x2545F491u),
    };

    /// <summary>The pair explosion's blast, under the crack.</summary>
    public static readonly Blast PairBlast = new(1.45f, 150f, 36f, 0.75f, 0.17f, 8500f, 130f, 0.14f, 0.50f, 0.25f, 0.88f, 0x3C6EF372u);

    public static float[] Explosion(int rate, Blast b)
    {
        var s = Buffer(rate, b.Seconds);
        AddBlast(s, rate, b);
        Saturate(s, 1.5f);
        return Finish(s, rate, b.Peak, fadeOut: 0.05f);
    }

    /// <summary>Two missiles at once: the blast, opened by a bright crack of high noise.</summary>
    public static float[] PairExplosion(int rate)
    {
        var s = Buffer(rate, PairBlast.Seconds);
        AddBlast(s, rate, PairBlast);
        float blastPeak = Peak(s);
        var noise = new Noise(0x6A09E667u);
        var hp = new Svf();
        int crack = Math.Min(s.Length, (int)(0.06f * rate));
        for (int i = 0; i < crack; i++)
        {
            float t = i / (float)rate;
            hp.Process(noise.Next(), 2400f, 0.9f, rate);
            s[i] += hp.High * blastPeak * 1.1f * Rise(t, 0.0008f) * Decay(t, 0.009f);
        }
        Saturate(s, 1.8f);
        return Finish(s, rate, PairBlast.Peak, fadeOut: 0.06f);
    }

    /// <summary>The plane is hit: a gritty crunch of torn noise grains, a heavy thump and a short metal ring.</summary>
    public static float[] FatalCrunch(int rate)
    {
        var s = Buffer(rate, 0.75f);
        var noise = new Noise(0xBB67AE85u);
        var band = new Svf();
        var body = new Svf();
        var thump = new Oscillator();
        float held = 0f;
        int hold = 0;
        ReadOnlySpan<float> grains = [0f, 0.028f, 0.061f, 0.095f, 0.14f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // sample-and-hold decimation: the longer the hold, the grittier
            if (hold-- <= 0) { held = noise.Next(); hold = 2 + (int)(t * 40f); }
            float grain = 0f;
            foreach (float g in grains)
                if (t >= g) grain += Decay(t - g, 0.022f) * Rise(t - g, 0.001f);
            band.Process(held, Glide(1900f, 500f, t, 0.3f), 1.1f, rate);
            body.Process(noise.Next(), Glide(2600f, 160f, t, 0.45f), 0.7f, rate);
            float f = Glide(95f, 34f, t, 0.2f);
            s[i] = band.Band * grain * 2.2f
                + body.Low * Decay(t, 0.16f) * 0.7f
                + thump.Sine(f, rate) * Rise(t, 0.003f) * Decay(t, 0.16f) * 0.55f;
        }
        Saturate(s, 2.6f);
        AddStrike(s, rate, 0.004f, 610f, Peak(s) * 0.16f, 0.09f, MetalPartials);
        return Finish(s, rate, 0.85f, fadeOut: 0.05f);
    }

    /// <summary>The inharmonic partials of a struck metal plate.</summary>
    public static readonly Partial[] MetalPartials =
    {
        new(1f, 1f, 1f), new(1.59f, 0.8f, 1.4f), new(2.14f, 0.6f, 2f), new(2.3f, 0.5f, 2.4f),
        new(2.65f, 0.42f, 3f), new(3.16f, 0.3f, 3.6f), new(3.9f, 0.2f, 4.5f),
    };

    /// <summary>The defence is lost: a struck metal plate, a softer rattle after it and a click of noise at the strike.</summary>
    public static float[] Clank(int rate)
    {
        var s = Buffer(rate, 0.55f);
        AddStrike(s, rate, 0f, 330f, 1f, 0.16f, MetalPartials, attack: 0.0015f);
        AddStrike(s, rate, 0.065f, 352f, 0.45f, 0.08f, MetalPartials, attack: 0.0015f);
        var noise = new Noise(0x3C6EF373u);
        var hit = new Svf();
        int n = Math.Min(s.Length, (int)(0.03f * rate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            hit.Process(noise.Next(), 3000f, 1.2f, rate);
            s[i] += hit.Band * 1.6f * Decay(t, 0.005f);
        }
        var dark = new OnePole();
        for (int i = 0; i < s.Length; i++) s[i] = dark.LowPass(s[i], 5500f, rate);
        return Finish(s, rate, 0.6f, fadeOut: 0.04f);
    }

    private static void AddBlast(float[] s, int rate, Blast b)
    {
        var noise = new Noise(b.Seed);
        var lp1 = new Svf();
        var lp2 = new Svf();
        var crackle = new Svf();
        var thump = new Oscillator();
        float darkening = b.Body * 4f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float cutoff = Glide(b.BrightFrom, b.DarkTo, t, darkening);
            lp1.Process(noise.Next(), cutoff, 0.75f, rate);
            lp2.Process(lp1.Low, cutoff, 0.6f, rate);
            float burst = lp2.Low * Rise(t, 0.0015f) * (0.7f * Decay(t, b.Body) + 0.3f * Decay(t, b.Tail));
            float f = Glide(b.ThumpFrom, b.ThumpTo, t, 0.14f);
            float boom = thump.Sine(f, rate) * Rise(t, 0.002f) * Decay(t, b.ThumpDecay) * b.ThumpLevel;
            float pop = 0f;
            float popsPerSecond = t > 0.04f ? 220f * b.Crackle * Decay(t - 0.04f, 0.3f) : 0f;
            if (popsPerSecond > 0f && noise.NextUnit() < popsPerSecond / rate) pop = noise.Next() * 14f * Decay(t, 0.35f);
            crackle.Process(pop, 1800f, 1.5f, rate);
            s[i] = burst * 3.4f + boom + crackle.Band * b.Crackle;
        }
    }
}
