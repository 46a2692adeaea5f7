using System.Numerics;
using System.Text;
using Contrail.Platform.Collections;

namespace Contrail.Game.Replays;

/// <summary>
/// What a run looked like over its time (run seconds, the menus' run clock): the plane's path
/// sampled every <see cref="SampleEvery"/> seconds, the score and the HUD's text at every change,
/// the fever periods and the continues. The ghost of a best run flies its path; the game-over
/// chart draws its score and fevers; it travels inside the run's replay file. Its lists grow in
/// chunks, so following a long run allocates seldom and copies nothing.
/// </summary>
public sealed class RunTrack
{
    /// <summary>Seconds between two points of the path.</summary>
    public const float SampleEvery = 0.1f;

    /// <summary>The path, in time order.</summary>
    public ChunkedList<TrackPoint> Path { get; } = new();
    /// <summary>The score at each change, in time order, starting with 0 at 0.</summary>
    public ChunkedList<(float T, int Score)> Scores { get; } = new();
    /// <summary>The HUD's text at each change (the challenges' counters), in time order.</summary>
    public ChunkedList<HudEntry> Hud { get; } = new();
    /// <summary>The fevers: start and end (the end is the run's length when the run ended in fever).</summary>
    public ChunkedList<(float Start, float End)> Fevers { get; } = new();
    /// <summary>When each continue was granted.</summary>
    public ChunkedList<float> Continues { get; } = new();
    /// <summary>The run's length, seconds.</summary>
    public float Duration { get; set; }
    /// <summary>The plane flown (its ghost looks like it).</summary>
    public int Plane { get; set; }

    /// <summary>The score at a time.</summary>
    public int ScoreAt(float t)
    {
        int score = 0;
        foreach (var (at, s) in Scores)
        {
            if (at > t) break;
            score = s;
        }
        return score;
    }

    /// <summary>The HUD text at a time ("" before the first).</summary>
    public string HudAt(float t)
    {
        string text = "";
        foreach (var (at, s) in Hud)
        {
            if (at > t) break;
            text = s;
        }
        return text;
    }

    /// <summary>Where the plane was at a time (between two points, on the line between them); null outside the path.</summary>
    public TrackPoint? PointAt(float t)
    {
        if (Path.Count == 0 || t < Path[0].T || t > Path[^1].T) return null;
        int lo = 0, hi = Path.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Path[mid].T <= t) lo = mid; else hi = mid;
        }
        var a = Path[lo];
        var b = Path[hi];
        if (b.T <= a.T) return a;
        float k = (t - a.T) / (b.T - a.T);
        float turn = ((b.Heading - a.Heading + 540f) % 360f) - 180f;
        var p = Vector2.Lerp(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), k);
        return new TrackPoint(t, p.X, p.Y, a.Heading + turn * k, a.Real + (b.Real - a.Real) * k);
    }

    /// <summary>Real seconds since the run began at a run time (through the path's points; the run's clock slows in the continue offer).</summary>
    public float RealAt(float t)
    {
        if (Path.Count == 0) return t;
        if (t <= Path[0].T) return Path[0].Real;
        if (t >= Path[^1].T) return Path[^1].Real + (t - Path[^1].T);
        return PointAt(t)!.Value.Real;
    }

    /// <summary>Writes the track.</summary>
    public void Write(ByteTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        tape.UInt32(BitConverter.SingleToUInt32Bits(Duration));
        tape.Varint((uint)Math.Max(0, Plane));
        tape.Varint((uint)Path.Count);
        foreach (var p in Path) { F(tape, p.T); F(tape, p.X); F(tape, p.Y); F(tape, p.Heading); F(tape, p.Real); }
        tape.Varint((uint)Scores.Count);
        foreach (var (t, s) in Scores) { F(tape, t); tape.Signed(s); }
        tape.Varint((uint)Hud.Count);
        foreach (var (t, s) in Hud)
        {
            F(tape, t);
            var bytes = Encoding.UTF8.GetBytes(s);
            tape.Varint((uint)bytes.Length);
            tape.Bytes(bytes);
        }
        tape.Varint((uint)Fevers.Count);
        foreach (var (a, b) in Fevers) { F(tape, a); F(tape, b); }
        tape.Varint((uint)Continues.Count);
        foreach (var t in Continues) F(tape, t);
    }

    /// <summary>Reads a track written by <see cref="Write"/>.</summary>
    public static RunTrack Read(ReadOnlySpan<byte> bytes)
    {
        const int Max = 10_000_000;
        var r = new TapeReader(bytes, "the replay's track");
        var track = new RunTrack { Duration = F(ref r), Plane = r.Count(1 << 16) };
        for (int i = r.Count(Max); i > 0; i--) track.Path.Add(new TrackPoint(F(ref r), F(ref r), F(ref r), F(ref r), F(ref r)));
        for (int i = r.Count(Max); i > 0; i--) track.Scores.Add((F(ref r), (int)r.Signed()));
        for (int i = r.Count(Max); i > 0; i--)
        {
            float t = F(ref r);
            track.Hud.Add(new HudEntry(t, Encoding.UTF8.GetString(r.Bytes(r.Count(4096)))));
        }
        for (int i = r.Count(Max); i > 0; i--) track.Fevers.Add((F(ref r), F(ref r)));
        for (int i = r.Count(Max); i > 0; i--) track.Continues.Add(F(ref r));
        return track;
    }

    private static void F(ByteTape tape, float v) => tape.UInt32(BitConverter.SingleToUInt32Bits(v));
    private static float F(ref TapeReader r) => BitConverter.UInt32BitsToSingle(r.UInt32());
}
