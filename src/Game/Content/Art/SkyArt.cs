using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using static Contrail.Game.Content.Art.Draw;

namespace Contrail.Game.Content.Art;

/// <summary>
/// The sky's clouds: a tileable cloud-density texture (the sky shader drifts its shadow across
/// the sky) and a handful of fluffy cloud sprites for drifting at several depths.
/// </summary>
public static class SkyArt
{
    private static readonly Color CloudTop = Hex("#FFFFFF");
    private static readonly Color CloudBelly = Hex("#D3E2F1");
    private static readonly Color CloudShade = Hex("#A9C3DD");

    private const int TextureSize = 512;
    private const int NoiseSeed = 7331;

    // The texture is periodic fractal value noise, so opposite edges match exactly.
    private static readonly Lazy<float[]> CloudDensity = new(() =>
    {
        var d = new float[TextureSize * TextureSize];
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float u = x / (float)TextureSize, v = y / (float)TextureSize;
                float n = 0, amp = 0.5f, total = 0;
                for (int octave = 0; octave < 6; octave++)
                {
                    int period = 4 << octave;
                    n += amp * PeriodicNoise(u * period, v * period, period, octave);
                    total += amp;
                    amp *= 0.5f;
                }
                n /= total;
                // Keep the clearest third clear and let the rest build into soft banks.
                float t = Math.Clamp((n - 0.42f) / 0.36f, 0f, 1f);
                d[y * TextureSize + x] = t * t * (3 - 2 * t) * 0.9f;
            }
        return d;
    });

    /// <summary>Tileable cloud density: white, alpha = density, 512x512, repeats seamlessly.</summary>
    public static Picture CloudTexture { get; } = new("Art/Sky/CloudTexture", TextureSize, TextureSize, (x, y) =>
        WhiteA(CloudDensity.Value[(y & (TextureSize - 1)) * TextureSize + (x & (TextureSize - 1))]))
    { Repeat = true };

    /// <summary>Five cumulus clouds, each a different shape (512x256).</summary>
    public static IReadOnlyList<Picture> Clouds { get; } = Enumerable.Range(0, 5).Select(MakeCloud).ToArray();

    /// <summary>Every sky picture.</summary>
    public static IEnumerable<Picture> All() => Clouds.Prepend(CloudTexture);

    private static float PeriodicNoise(float x, float y, int period, int octave)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Lattice(x0, y0, period, octave), b = Lattice(x0 + 1, y0, period, octave);
        float c = Lattice(x0, y0 + 1, period, octave), d = Lattice(x0 + 1, y0 + 1, period, octave);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static float Lattice(int x, int y, int period, int octave)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + (uint)octave * 1274126177u + (uint)NoiseSeed * 2246822519u);
        h = unchecked((h ^ (h >> 13)) * 3266489917u);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    // ---- the sprites: clusters of puffs on a soft, flattish base ----

    private static Picture MakeCloud(int index)
    {
        var rng = new ArtRandom(1000 + index * 77);
        int puffs = 5 + index % 3;
        var list = new List<(float X, float Y, float R)>();
        float left = 70 + rng.Next(0, 24), right = 442 - rng.Next(0, 24);
        float peak = 0.35f + 0.3f * rng.NextFloat();
        for (int i = 0; i < puffs; i++)
        {
            float t = i / (float)(puffs - 1);
            float x = left + (right - left) * t + rng.Next(-10, 10);
            // Bigger puffs near the peak build the cumulus tower; the ends stay small.
            float bump = MathF.Exp(-MathF.Pow((t - peak) / 0.32f, 2));
            float r = 34 + 58 * bump + rng.Next(-6, 8);
            float y = 202 - r + rng.Next(-6, 2);
            list.Add((x, y, r));
        }
        float px = left + (right - left) * peak;
        list.Add((px + rng.Next(-20, 20), 96 + rng.Next(-8, 8), 58 + rng.Next(0, 12)));
        var p = list.ToArray();
        float baseL = left + 6, baseR = right - 6;
        return new Picture($"Art/Sky/Cloud{index}", 512, 256, c =>
        {
            VectorPath Union(float grow)
            {
                var path = new VectorPath();
                foreach (var (x, y, r) in p) path.Circle(x, y, r + grow);
                return path.RoundRect(baseL - grow, 164 - grow, baseR - baseL + 2 * grow, 44 + 2 * grow, 22 + grow);
            }
            c.Push(6, 12);
            c.Fill(Union(0), Paint.Solid(ShadowInk.WithAlpha(0.10f), 18f));
            c.Pop();
            // A slightly grown copy gives the cloud a soft rim of its shade colour.
            c.Fill(Union(3f), Paint.Solid(CloudShade.WithAlpha(0.9f), 1.5f));
            c.Fill(Union(0), Lin(0, 20, 0, 208, CloudTop, CloudTop, CloudBelly, CloudShade).At(0f, 0.42f, 0.74f, 1f));
            // Each puff gets a lit cap, which separates the puffs softly.
            foreach (var (x, y, r) in p.OrderBy(q => -q.Y))
                c.Fill(Circle(x - r * 0.12f, y - r * 0.16f, r * 0.74f), Paint.Solid(WhiteA(0.9f), r * 0.22f));
        });
    }
}

/// <summary>A tiny seeded generator (xorshift) so procedural art comes out the same on every run.</summary>
internal struct ArtRandom
{
    private uint state;

    public ArtRandom(int seed) { state = (uint)seed * 2654435761u + 1u; if (state == 0) state = 1; }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A float in [min, max).</summary>
    public float Next(float min, float max) => min + (max - min) * NextFloat();
}
