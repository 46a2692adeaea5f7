using Contrail.Platform.Audio;

namespace Contrail.Game.Content.Sound;

/// <summary>
/// The game's music, composed and synthesised here: one loop of sixteen bars at 110 beats a minute
/// in A minor (Am F C G, then F G Em Am, two bars each), made of six stems that always play
/// together and are faded by mood. The menus hear the pad and a soft arpeggio; a run adds the bass
/// and the drums; fever brings in a lead melody and sixteenth-note sparkle over everything. Every
/// stem is built from plain oscillators, noise and envelopes, the same on every start.
/// </summary>
public static class MusicScore
{
    /// <summary>Beats a minute.</summary>
    public const float Tempo = 110f;
    /// <summary>Bars in the loop (four beats each).</summary>
    public const int Bars = 16;

    /// <summary>Seconds of one beat.</summary>
    public const float Beat = 60f / Tempo;
    /// <summary>Seconds of the whole loop.</summary>
    public const float LoopSeconds = Bars * 4 * Beat;

    /// <summary>The stems, in the order the moods give their levels.</summary>
    public enum Stem
    {
        /// <summary>Held chords.</summary>
        Pad,
        /// <summary>Plucked chord tones in eighths.</summary>
        Arpeggio,
        /// <summary>A pulsing bass in eighths.</summary>
        Bass,
        /// <summary>Kick, snare and hats.</summary>
        Drums,
        /// <summary>The fever melody.</summary>
        Lead,
        /// <summary>Sixteenth-note shimmer and claps for fever.</summary>
        Sparkle,
    }

    /// <summary>The loop's stems, each a clip of <see cref="LoopSeconds"/>.</summary>
    public static MusicTrack Track { get; } = new("contrail-theme",
    [
        new(new SoundClip("music-pad", rate => Stems.Pad(rate)), 0f),
        new(new SoundClip("music-arpeggio", rate => Stems.Arpeggio(rate)), 0.25f),
        new(new SoundClip("music-bass", rate => Stems.Bass(rate)), 0f),
        new(new SoundClip("music-drums", rate => Stems.Drums(rate)), 0f),
        new(new SoundClip("music-lead", rate => Stems.Lead(rate)), -0.15f),
        new(new SoundClip("music-sparkle", rate => Stems.Sparkle(rate)), 0.35f),
    ]);

    // ------------------------------------------------------------------ the harmony

    /// <summary>The chord of each pair of bars: its notes (MIDI, around middle C) and the bass's root.</summary>
    private static readonly (int[] Notes, int Root)[] Chords =
    {
        ([57, 60, 64], 45), // Am
        ([57, 60, 65], 41), // F
        ([55, 60, 64], 48), // C
        ([55, 59, 62], 43), // G
        ([57, 60, 65], 41), // F
        ([55, 59, 62], 43), // G
        ([55, 59, 64], 40), // Em
        ([57, 60, 64], 45), // Am
    };

    private static (int[] Notes, int Root) ChordAt(float beat) => Chords[Math.Clamp((int)(beat / 8f), 0, Chords.Length - 1)];

    /// <summary>The fever melody: beat, note, length in beats, two bars a phrase over the chords.</summary>
    private static readonly (float Beat, int Note, float Length)[] Melody =
    {
        (0, 76, 1), (1, 74, 0.5f), (1.5f, 72, 0.5f), (2, 69, 1), (3, 72, 1), (4, 76, 1.5f), (5.5f, 79, 0.5f), (6, 76, 2),
        (8, 77, 1), (9, 76, 0.5f), (9.5f, 72, 0.5f), (10, 69, 1), (11, 72, 1), (12, 74, 1.5f), (13.5f, 72, 0.5f), (14, 69, 2),
        (16, 72, 1), (17, 74, 0.5f), (17.5f, 76, 0.5f), (18, 79, 1), (19, 76, 1), (20, 74, 1.5f), (21.5f, 72, 0.5f), (22, 76, 2),
        (24, 74, 1), (25, 71, 0.5f), (25.5f, 74, 0.5f), (26, 79, 1), (27, 74, 1), (28, 71, 1.5f), (29.5f, 69, 0.5f), (30, 71, 2),
        (32, 81, 1), (33, 79, 0.5f), (33.5f, 77, 0.5f), (34, 76, 1), (35, 72, 1), (36, 77, 1.5f), (37.5f, 76, 0.5f), (38, 72, 2),
        (40, 79, 1), (41, 77, 0.5f), (41.5f, 74, 0.5f), (42, 71, 1), (43, 74, 1), (44, 79, 1.5f), (45.5f, 77, 0.5f), (46, 74, 2),
        (48, 76, 1), (49, 74, 0.5f), (49.5f, 71, 0.5f), (50, 67, 1), (51, 71, 1), (52, 76, 1.5f), (53.5f, 79, 0.5f), (54, 76, 2),
        (56, 72, 1), (57, 74, 0.5f), (57.5f, 76, 0.5f), (58, 81, 1), (59, 79, 1), (60, 76, 1), (61, 74, 1), (62, 69, 2),
    };

    // ------------------------------------------------------------------ the instruments

    private static class Stems
    {
        private const int BeatsInLoop = Bars * 4;

        public static float[] Pad(int rate)
        {
            var s = Loop(rate);
            var filter = new OnePole();
            for (int c = 0; c < Chords.Length; c++)
            {
                float start = c * 8 * Beat, end = (c + 1) * 8 * Beat;
                foreach (int note in Chords[c].Notes)
                    foreach (float detune in new[] { -0.004f, 0.004f })
                        AddTone(s, rate, start, end, Synth.Note(note) * (1f + detune), 0.5f, 0.6f, Wave.Saw, 0.08f);
            }
            // darker and softer: a gentle low-pass with a slow breath in its brightness
            InLoop(s, rate, (x, t) => filter.LowPass(x, 900f + 400f * MathF.Sin(MathF.Tau * t / (8 * Beat)), rate));
            return Finish(s, 0.1f);
        }

        public static float[] Arpeggio(int rate)
        {
            var s = Loop(rate);
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int eighth = 0; eighth < BeatsInLoop * 2; eighth++)
            {
                float beat = eighth / 2f;
                var (notes, _) = ChordAt(beat);
                int note = notes[order[eighth % order.Length]] + 12;
                float accent = eighth % 4 == 0 ? 1f : 0.7f;
                Pluck(s, rate, beat * Beat, Synth.Note(note), 0.22f * accent, 0.32f);
            }
            return Finish(s, 0.075f);
        }

        public static float[] Bass(int rate)
        {
            var s = Loop(rate);
            var filter = new OnePole();
            for (int eighth = 0; eighth < BeatsInLoop * 2; eighth++)
            {
                float beat = eighth / 2f;
                int root = ChordAt(beat).Root;
                int note = eighth % 4 == 3 ? root + 12 : root; // an octave leap before each half bar
                AddTone(s, rate, beat * Beat, beat * Beat + Beat * 0.45f, Synth.Note(note), 0.005f, 0.06f, Wave.Saw, 0.5f);
            }
            InLoop(s, rate, (x, _) => filter.LowPass(x, 520f, rate));
            // room for the kick: the bass dips on every beat
            for (int i = 0; i < s.Length; i++)
            {
                float inBeat = (i / (float)rate) % Beat;
                s[i] *= 0.55f + 0.45f * Synth.Rise(inBeat, 0.09f);
            }
            return Finish(s, 0.1f);
        }

        public static float[] Drums(int rate)
        {
            var s = Loop(rate);
            var noise = new Noise(0xD12D5u);
            for (int beat = 0; beat < BeatsInLoop; beat++)
            {
                float t = beat * Beat;
                Kick(s, rate, t, 0.9f);
                if (beat % 4 is 1 or 3) Snare(s, rate, t, 0.45f, ref noise);
                // a pickup kick before every fourth bar's end
                if (beat % 16 == 15) Kick(s, rate, t + Beat * 0.5f, 0.6f);
                Hat(s, rate, t + Beat * 0.5f, 0.2f, 0.035f, ref noise);
            }
            return Finish(s, 0.09f);
        }

        public static float[] Lead(int rate)
        {
            var s = Loop(rate);
            foreach (var (beat, note, length) in Melody)
            {
                float start = beat * Beat, end = (beat + length) * Beat - 0.04f;
                AddTone(s, rate, start, end, Synth.Note(note), 0.012f, 0.12f, Wave.Square, 0.5f, vibrato: 0.006f);
            }
            var filter = new OnePole();
            InLoop(s, rate, (x, _) => filter.LowPass(x, 2600f, rate));
            // a short echo a dotted eighth later, quieter, so the line sings (round the loop's end too)
            int delay = (int)(Beat * 0.75f * rate);
            var dry = (float[])s.Clone();
            for (int i = 0; i < s.Length; i++) s[i] += dry[(i - delay + s.Length) % s.Length] * 0.28f;
            return Finish(s, 0.085f);
        }

        public static float[] Sparkle(int rate)
        {
            var s = Loop(rate);
            var noise = new Noise(0x5BA2Cu);
            for (int sixteenth = 0; sixteenth < BeatsInLoop * 4; sixteenth++)
            {
                float t = sixteenth * Beat / 4f;
                float accent = sixteenth % 4 == 2 ? 1f : 0.55f;
                Hat(s, rate, t, 0.16f * accent, 0.025f, ref noise);
                if (sixteenth % 8 == 4) Clap(s, rate, t, 0.3f, ref noise);
                // a high bell on the chord every half bar
                if (sixteenth % 8 == 0)
                {
                    var (notes, _) = ChordAt(sixteenth / 4f);
                    Pluck(s, rate, t, Synth.Note(notes[(sixteenth / 8) % notes.Length] + 24), 0.08f, 0.5f);
                }
            }
            return Finish(s, 0.06f);
        }

        // ---------------------------------------------------------------- building blocks

        private enum Wave { Saw, Square }

        private static float[] Loop(int rate) => new float[(int)MathF.Round(LoopSeconds * rate)];

        /// <summary>A held tone from start to end (attack and release in seconds), wrapping round the loop's end.</summary>
        private static void AddTone(float[] s, int rate, float start, float end, float hz, float attack, float release, Wave wave, float level, float vibrato = 0f)
        {
            int first = (int)(start * rate), held = Math.Max(1, (int)((end - start) * rate)), tail = (int)(release * rate);
            double phase = 0, inc = hz / rate;
            float dt = inc > 0 ? (float)inc : 0f;
            for (int i = 0; i < held + tail; i++)
            {
                float t = i / (float)rate;
                float env = Synth.Rise(t, attack) * (i < held ? 1f : 1f - (i - held) / (float)Math.Max(1, tail));
                float p = (float)phase;
                float v = wave == Wave.Saw ? Saw(p, dt) : Square(p, dt);
                s[(first + i) % s.Length] += v * env * level;
                double wobble = vibrato > 0f ? 1.0 + vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * Synth.Rise(t, 0.25f) : 1.0;
                phase += inc * wobble;
                if (phase >= 1.0) phase -= 1.0;
            }
        }

        /// <summary>A plucked note: a sine and its octave, dying away.</summary>
        private static void Pluck(float[] s, int rate, float start, float hz, float level, float decay)
        {
            int first = (int)(start * rate), n = (int)(decay * 6f * rate);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)rate;
                float env = Synth.Rise(t, 0.003f) * Synth.Decay(t, decay);
                float v = MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * hz * t) * Synth.Decay(t, decay * 0.4f);
                s[(first + i) % s.Length] += v * env * level;
            }
        }

        private static void Kick(float[] s, int rate, float start, float level)
        {
            int first = (int)(start * rate), n = (int)(0.35f * rate);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)rate;
                float hz = Synth.Glide(140f, 48f, t, 0.12f);
                phase += hz / rate;
                float v = MathF.Sin((float)(phase * Math.Tau)) * Synth.Rise(t, 0.0015f) * Synth.Decay(t, 0.16f);
                s[(first + i) % s.Length] += v * level;
            }
        }

        private static void Snare(float[] s, int rate, float start, float level, ref Noise noise)
        {
            int first = (int)(start * rate), n = (int)(0.22f * rate);
            var band = new Svf();
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)rate;
                band.Process(noise.Next(), 2200f, 0.7f, rate);
                float v = band.Band * 1.6f * Synth.Decay(t, 0.07f) + 0.5f * MathF.Sin(MathF.Tau * 190f * t) * Synth.Decay(t, 0.05f);
                s[(first + i) % s.Length] += v * level;
            }
        }

        private static void Clap(float[] s, int rate, float start, float level, ref Noise noise)
        {
            int first = (int)(start * rate), n = (int)(0.18f * rate);
            var band = new Svf();
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)rate;
                // three quick slaps, then a short tail
                float slaps = t < 0.03f ? (MathF.Sin(MathF.Tau * t / 0.01f) > 0f ? 1f : 0.3f) : Synth.Decay(t - 0.03f, 0.05f);
                band.Process(noise.Next(), 1500f, 1.2f, rate);
                s[(first + i) % s.Length] += band.Band * slaps * level;
            }
        }

        private static void Hat(float[] s, int rate, float start, float level, float decay, ref Noise noise)
        {
            int first = (int)(start * rate), n = (int)(decay * 6f * rate);
            var filter = new Svf();
            var soft = new OnePole();
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)rate;
                filter.Process(noise.Next(), 7000f, 0.8f, rate);
                // the very top taken off, so the hats shimmer instead of hissing
                float v = soft.LowPass(filter.High, 11000f, rate);
                s[(first + i) % s.Length] += v * Synth.Rise(t, 0.0008f) * Synth.Decay(t, decay) * level;
            }
        }

        // Band-limited waves (a polynomial correction at each jump), so the high notes do not alias.
        private static float Saw(float p, float dt) => 2f * p - 1f - Blep(p, dt);
        private static float Square(float p, float dt) => (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep((p + 0.5f) % 1f, dt);

        private static float Blep(float t, float dt)
        {
            if (dt <= 0f) return 0f;
            if (t < dt) { t /= dt; return t + t - t * t - 1f; }
            if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
            return 0f;
        }

        /// <summary>
        /// Runs a filter over the loop as it sounds when it repeats: first over its last second, to
        /// settle the filter's state, then over the whole, so the loop's end meets its start.
        /// </summary>
        private static void InLoop(float[] s, int rate, Func<float, float, float> filter)
        {
            int warm = Math.Min(s.Length, rate);
            for (int i = s.Length - warm; i < s.Length; i++) filter(s[i], i / (float)rate);
            var dry = (float[])s.Clone();
            for (int i = 0; i < s.Length; i++) s[i] = filter(dry[i], i / (float)rate);
        }

        /// <summary>Removes any offset and scales the stem so its RMS loudness is <paramref name="rms"/> (never past 0.95 at a peak); the loop has no ends to fade.</summary>
        private static float[] Finish(float[] s, float rms)
        {
            double sum = 0, mean = 0;
            foreach (float v in s) mean += v;
            mean /= s.Length;
            for (int i = 0; i < s.Length; i++) { s[i] -= (float)mean; sum += s[i] * (double)s[i]; }
            float found = (float)Math.Sqrt(sum / s.Length);
            if (found <= 0f) return s;
            float k = rms / found;
            float peak = Synth.Peak(s) * k;
            if (peak > 0.95f) k *= 0.95f / peak;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
            return s;
        }
    }
}
