using static Contrail.Game.Content.Sound.Synth;

namespace Contrail.Game.Content.Sound;

/// <summary>
/// Moving air: fever's rising whoosh with sparkles, its falling sweep when it ends, and the
/// near-miss whoosh of a missile entering the fever zone. Noise through a band-pass whose centre
/// travels gives the rush; a gliding tone under it gives the pitch.
/// </summary>
internal static class FeverSounds
{
    public static float[] FeverStart(int rate)
    {
        var s = Buffer(rate, 1.2f);
        var noise = new Noise(0x510E527Fu);
        var sparkNoise = new Noise(0x9B05688Cu);
        var band = new Svf();
        var toneFilter = new Svf();
        var tone = new Oscillator();
        var fifth = new Oscillator();
        var dark = new OnePole();
        const float top = 0.85f; // the rush peaks here, then lets go
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float swell = t < top ? MathF.Pow(t / top, 2.2f) : Decay(t - top, 0.09f);
            band.Process(noise.Next(), Glide(240f, 3000f, t, top), 1.6f, rate);
            float f = Glide(170f, 680f, t, top);
            toneFilter.Process(tone.Saw(f, 6, rate) + 0.5f * fifth.Sine(f * 1.5f, rate), 500f + 2500f * swell, 0.7f, rate);
            s[i] = dark.LowPass(band.Band * 1.3f * swell + toneFilter.Low * 0.35f * swell, 5000f, rate);
        }
        // sparkles thicken towards the top of the rise
        for (int k = 0; k < 14; k++)
        {
            float at = 0.35f + 0.6f * MathF.Sqrt(sparkNoise.NextUnit());
            float hz = 2000f + 2200f * sparkNoise.NextUnit();
            AddStrike(s, rate, at, hz, 0.09f, 0.045f, ChimeSounds.Bell);
        }
        return Finish(s, rate, 0.6f, fadeOut: 0.05f);
    }

    public static float[] FeverEnd(int rate)
    {
        var s = Buffer(rate, 0.85f);
        var noise = new Noise(0x1F83D9ABu);
        var band = new Svf();
        var toneFilter = new Svf();
        var tone = new Oscillator();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float env = Rise(t, 0.02f) * MathF.Max(0f, 1f - t / 0.8f);
            float f = Glide(880f, 150f, t, 0.7f);
            toneFilter.Process(tone.Saw(f, 4, rate), 2400f, 0.7f, rate);
            band.Process(noise.Next(), Glide(3000f, 280f, t, 0.7f), 1.4f, rate);
            s[i] = (toneFilter.Low * 0.6f + band.Band * 0.6f) * env;
        }
        return Finish(s, rate, 0.5f, fadeOut: 0.04f);
    }

    /// <summary>A missile brushes past: a short rush whose band climbs and falls back (the pass-by).</summary>
    public static float[] NearMiss(int rate)
    {
        var s = Buffer(rate, 0.42f);
        var noise = new Noise(0x5BE0CD19u);
        var band = new Svf();
        var air = new Svf();
        const float pass = 0.16f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float env = t < pass ? MathF.Pow(t / pass, 2f) : Decay(t - pass, 0.07f);
            float centre = t < pass ? Glide(450f, 1600f, t, pass) : Glide(1600f, 650f, t - pass, 0.2f);
            float n = noise.Next();
            band.Process(n, centre, 1.6f, rate);
            air.Process(n, centre * 0.5f, 0.6f, rate);
            s[i] = (band.Band + air.Low * 0.4f) * env;
        }
        return Finish(s, rate, 0.45f, fadeOut: 0.03f);
    }
}
