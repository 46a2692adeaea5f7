/*
 * Checks the path of punch and shake tweens: which way they swing, that they end exactly where
 * they began, and that shakes repeat for the same seed. `Record` plays a tween on a local value
 * and keeps each value it sets, so a test can judge the whole motion. The rotation test runs on a
 * real transform instead, and the last one reads the points from `Wobble.BuildShake` without an
 * engine.
 */
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class PunchShakeTests
{
    /// <summary>
    /// Differs from zero and between axes, so a tween that swung about the origin or mixed up its
    /// axes would be noticed.
    /// </summary>
    private static readonly Vector3 Start = new(2f, 3f, 4f);

    private static List<Vector3> Record(Engine engine, Func<Func<Vector3>, Action<Vector3>, Tween> make, int frames)
    {
        // The getter and setter passed to `make` share this captured local, so the tween reads
        // back what it last wrote. The engine drives it, and `frames` must outlast it for the
        // final entry to be its end.
        var value = Start;
        var seen = new List<Vector3>();
        make(() => value, v => { value = v; seen.Add(v); });
        engine.Steps(frames);
        return seen;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Punch_swings_towards_the_punch_first_and_ends_exactly_at_the_start(float elasticity, bool swingsPastTheStart)
    {
        var engine = NewEngine();
        var seen = Record(engine, (g, s) => engine.Tweens.Punch(g, s, new Vector3(1f, 0f, 0f), 0.5f, 5, elasticity), 40);
        Assert.Equal(Start, seen[^1]);
        Assert.True(seen[0].X > Start.X);                       // the first swing goes the punch's way
        // The punch has length 1 along X, so from a start of 2 the peak must lie between 2.6 and
        // 3.
        Assert.InRange(seen.Max(v => v.X), Start.X + 0.6f, Start.X + 1f);
        // Full elasticity must carry X below 1.9, past the start, while zero elasticity must not.
        Assert.Equal(swingsPastTheStart, seen.Min(v => v.X) < Start.X - 0.1f);
        Assert.All(seen, v => Assert.Equal((Start.Y, Start.Z), (v.Y, v.Z)));
    }

    [Fact]
    public void Shake_ends_exactly_at_the_start_and_fades_when_asked()
    {
        var engine = NewEngine();
        var seen = Record(engine, (g, s) => engine.Tweens.Shake(g, s, 1f, new Vector3(1f, 1f, 0f), 20), 70);
        Assert.Equal(Start, seen[^1]);
        Assert.All(seen, v => Assert.Equal(Start.Z, v.Z));      // a flat strength shakes in the plane
        float Largest(IEnumerable<Vector3> part) => part.Max(v => Vector3.Distance(v, Start));
        // Compares the first 15 values with 15 late ones, from index 45 to 59; the early swings
        // must be more than twice as wide.
        Assert.True(Largest(seen.Take(15)) > 2f * Largest(seen.Skip(45).Take(15)));
    }

    [Fact]
    public void Rotation_shakes_one_after_another_each_end_at_their_rest_and_make_nothing_once_warm()
    {
        // the camera shakes at every fever: each shake about where it stood, none making garbage
        var engine = NewEngine();
        var t = engine.CreateObject("camera").Transform;
        var rests = new[] { 10f, -40f, 75f };
        var ended = new bool[rests.Length];
        var moved = new bool[rests.Length];
        long allocated = 0;
        for (int i = 0; i < rests.Length; i++)
        {
            t.LocalRotation = Contrail.Platform.Mathematics.Rotations.Euler(0f, 0f, rests[i]);
            // Read back from the transform, so the exact comparison later uses the value it really
            // holds.
            var rest = t.LocalRotation;
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.ShakeRotation(0.25f, 20f);
            engine.Steps(3);
            // Without this a shake that did nothing would pass, as it too ends at its rest.
            moved[i] = t.LocalRotation != rest;
            engine.Steps(20);
            // The first shake may allocate while it warms up; only the later two are counted.
            if (i > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            ended[i] = t.LocalRotation == rest;
        }
        Assert.All(moved, Assert.True);
        Assert.All(ended, Assert.True); // exactly back at its own rest
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Shakes_repeat_for_the_same_seed_and_differ_for_another()
    {
        List<Vector3> Run(ulong seed)
        {
            // Each run gets a new engine, so its random draws start from the seed and not from
            // where the last run stopped.
            var engine = NewEngine(seed);
            return Record(engine, (g, s) => engine.Tweens.Shake(g, s, 0.5f, new Vector3(1f)), 40);
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(40f, 0f)]
    [InlineData(40f, 1f)]
    public void Each_shake_heads_back_across_the_start_within_the_randomness(float randomness, float depth)
    {
        var points = new List<Vector3>();
        var strength = new Vector3(1f, 1f, depth);
        Wobble.BuildShake(points, new GameRandom(3), 2f, strength, 10, randomness, fadeOut: false);
        // Length 2 at 10 shakes per unit gives 20 offsets, plus a zero point at each end.
        Assert.Equal(20 + 2, points.Count);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(Vector3.Zero, points[^1]);
        // Starts at 2 because `points[0]` is zero, has no direction and would normalize to NaN.
        for (int k = 2; k < points.Count - 1; k++)
        {
            var previous = Vector3.Normalize(points[k - 1]);
            var current = Vector3.Normalize(points[k]);
            // Measures the angle from heading straight back: (1,0,0) followed by (-1,0,0) gives a
            // dot of 1 and a turn of 0 degrees. Rounding can push the dot slightly past 1, where
            // `Acos` returns NaN, hence the clamp.
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(current, -previous), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(turn, 0f, randomness + 0.1f);
            // Nothing fades here, so each offset keeps length 1, even with depth 1, where the
            // strength vector itself is longer.
            Assert.Equal(1f, points[k].Length(), 4);
        }
    }
}
