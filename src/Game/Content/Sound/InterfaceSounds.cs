using static Contrail.Game.Content.Sound.Synth;

namespace Contrail.Game.Content.Sound;

/// <summary>
/// The small sounds: the button click, the continue offer's countdown tick and the combo blip
/// (played higher as the combo grows). Each is a few tens of milliseconds: felt, not heard over
/// the game.
/// </summary>
internal static class InterfaceSounds
{
    public static float[] Click(int rate)
    {
        var s = Buffer(rate, 0.05f);
        var top = new Oscillator();
        var body = new Oscillator();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = top.Sine(Glide(1900f, 1200f, t, 0.01f), rate) * Decay(t, 0.0045f) * 0.7f
                + body.Sine(520f, rate) * Rise(t, 0.001f) * Decay(t, 0.011f);
        }
        return Finish(s, rate, 0.35f, fadeIn: 0.0005f, fadeOut: 0.01f);
    }

    /// <summary>A woody tick with a hint of a tock under it.</summary>
    public static float[] CountdownTick(int rate)
    {
        var s = Buffer(rate, 0.1f);
        ReadOnlySpan<Partial> wood = [new(1f, 1f), new(2.7f, 0.35f, 2.5f)];
        AddStrike(s, rate, 0f, 1050f, 1f, 0.016f, wood, attack: 0.0008f);
        AddStrike(s, rate, 0f, 350f, 0.5f, 0.022f, wood, attack: 0.001f);
        return Finish(s, rate, 0.42f, fadeIn: 0.0005f, fadeOut: 0.015f);
    }

    /// <summary>The combo blip, at G5: a rounded pulse with a touch of upward chirp.</summary>
    public static float[] ComboTick(int rate)
    {
        var s = Buffer(rate, 0.08f);
        var osc = new Oscillator();
        var octave = new Oscillator();
        float hz = Note(79);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float f = Glide(hz * 0.94f, hz, t, 0.012f);
            float env = Rise(t, 0.0015f) * Decay(t, 0.02f);
            s[i] = (osc.Sine(f, rate) + 0.3f * octave.Sine(f * 2f, rate)) * env;
        }
        return Finish(s, rate, 0.4f, fadeIn: 0.0005f, fadeOut: 0.012f);
    }
}
