using static Contrail.Game.Content.Sound.Synth;

namespace Contrail.Game.Content.Sound;

/// <summary>
/// The rewarding sounds, all tonal: the coin's two bell notes, the defence's rising shimmer, the
/// unlock chime, the challenge fanfare and the soft descending game-over jingle. Notes stay in
/// the fifth and sixth octaves and their upper partials are kept low, so they sparkle without
/// turning shrill.
/// </summary>
internal static class ChimeSounds
{
    /// <summary>A small bell: a strong fundamental, soft harmonics and one inharmonic partial that gives the shimmer.</summary>
    public static readonly Partial[] Bell =
    {
        new(1f, 1f), new(2f, 0.32f, 1.6f), new(3f, 0.1f, 2.4f), new(4.07f, 0.07f, 3.2f),
    };

    /// <summary>A round, soft voice for the jingle: mostly fundamental.</summary>
    public static readonly Partial[] Soft =
    {
        new(1f, 1f), new(2f, 0.18f, 1.5f), new(3f, 0.05f, 2f),
    };

    public static float[] Coin(int rate)
    {
        var s = Buffer(rate, 0.5f);
        AddStrike(s, rate, 0f, Note(83), 0.8f, 0.05f, Bell);      // B5, cut short by the next
        AddStrike(s, rate, 0.07f, Note(88), 1f, 0.16f, Bell);     // E6, left to ring
        Darken(s, rate, 6500f);
        return Finish(s, rate, 0.45f, fadeOut: 0.03f);
    }

    /// <summary>A defence picked up: a quick rising arpeggio over a pad that glides up an octave with a tremolo.</summary>
    public static float[] DefenseShimmer(int rate)
    {
        var s = Buffer(rate, 0.8f);
        ReadOnlySpan<int> notes = [74, 78, 81, 86, 90, 93]; // D major, rising
        for (int k = 0; k < notes.Length; k++)
            AddStrike(s, rate, k * 0.045f, Note(notes[k]), 0.55f, 0.11f, Bell);
        var a = new Oscillator();
        var b = new Oscillator();
        var c = new Oscillator();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float f = Glide(Note(62), Note(74), t, 0.45f);
            float tremolo = 0.7f + 0.3f * MathF.Sin(MathF.Tau * 15f * t);
            float env = Rise(t, 0.2f) * Decay(MathF.Max(0f, t - 0.25f), 0.16f);
            s[i] += (a.Sine(f, rate) + b.Sine(f * 1.006f, rate) + c.Sine(f * 2.003f, rate) * 0.4f) * 0.22f * tremolo * env;
        }
        Darken(s, rate, 7000f);
        return Finish(s, rate, 0.45f, fadeOut: 0.05f);
    }

    /// <summary>A new plane: a bell arpeggio up a major chord, closing on a held octave with a slow vibrato.</summary>
    public static float[] UnlockChime(int rate)
    {
        var s = Buffer(rate, 1.1f);
        ReadOnlySpan<int> notes = [76, 80, 83]; // E5 G#5 B5
        for (int k = 0; k < notes.Length; k++)
            AddStrike(s, rate, k * 0.075f, Note(notes[k]), 0.7f, 0.2f, Bell);
        AddStrike(s, rate, 0.225f, Note(88), 0.8f, 0.32f, Bell, vibratoHz: 5.5f, vibratoDepth: 0.004f);
        AddStrike(s, rate, 0.225f, Note(76), 0.45f, 0.36f, Soft);
        Darken(s, rate, 7000f);
        return Finish(s, rate, 0.5f, fadeOut: 0.08f);
    }

    /// <summary>A challenge met: three quick brassy notes up a C major chord, then the chord held and let go.</summary>
    public static float[] Fanfare(int rate)
    {
        var s = Buffer(rate, 1.15f);
        AddBrass(s, rate, 0.00f, 0.085f, Note(72), 0.8f);   // C5
        AddBrass(s, rate, 0.10f, 0.085f, Note(76), 0.8f);   // E5
        AddBrass(s, rate, 0.20f, 0.085f, Note(79), 0.8f);   // G5
        AddBrass(s, rate, 0.30f, 0.55f, Note(84), 0.9f);    // C6 over
        AddBrass(s, rate, 0.30f, 0.55f, Note(76), 0.55f);   // E5
        AddBrass(s, rate, 0.30f, 0.55f, Note(67), 0.5f);    // G4
        Darken(s, rate, 6000f);
        return Finish(s, rate, 0.55f, fadeOut: 0.06f);
    }

    /// <summary>The run is over: four soft notes down a C major chord, the last one held with a gentle vibrato.</summary>
    public static float[] GameOverJingle(int rate)
    {
        var s = Buffer(rate, 1.5f);
        ReadOnlySpan<int> notes = [79, 76, 72]; // G5 E5 C5
        for (int k = 0; k < notes.Length; k++)
            AddStrike(s, rate, k * 0.17f, Note(notes[k]), 0.8f, 0.2f, Soft, attack: 0.01f);
        AddStrike(s, rate, 0.51f, Note(67), 0.9f, 0.38f, Soft, attack: 0.012f, vibratoHz: 5f, vibratoDepth: 0.006f);
        AddStrike(s, rate, 0.51f, Note(60), 0.35f, 0.4f, Soft, attack: 0.02f);
        Darken(s, rate, 4500f);
        return Finish(s, rate, 0.45f, fadeOut: 0.1f);
    }

    // A held brass-like note: a band-limited saw whose low-pass opens with the attack and closes as it dies.
    private static void AddBrass(float[] into, int rate, float start, float hold, float hz, float level)
    {
        var osc = new Oscillator();
        var filter = new Svf();
        int first = (int)(start * rate);
        int length = Math.Min(into.Length - first, (int)((hold + 0.35f) * rate));
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)rate;
            float env = Rise(t, 0.012f) * (t < hold ? 1f - 0.25f * t / hold : 0.75f * Decay(t - hold, 0.07f));
            float wobble = 1f + 0.003f * MathF.Sin(MathF.Tau * 5.5f * t) * Rise(t, 0.2f);
            filter.Process(osc.Saw(hz * wobble, 8, rate), 600f + 3200f * env, 0.8f, rate);
            into[first + i] += filter.Low * env * level;
        }
    }

    private static void Darken(float[] s, int rate, float cutoffHz)
    {
        var lp = new OnePole();
        for (int i = 0; i < s.Length; i++) s[i] = lp.LowPass(s[i], cutoffHz, rate);
    }
}
