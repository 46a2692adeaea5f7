using System.Numerics;
using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Tweening;

/// <summary>
/// Playback: putting a tween or a sequence at a point of its own time. A plain tween's value is a
/// pure function of that time, so any jump is exact. A sequence keeps where its timeline stands and
/// moves from there, so everything it crosses on the way happens, in timeline order: callbacks fire
/// once per crossing (forwards, and backwards while a yoyo loop plays back, but never twice at a
/// turning point), tweens are started when reached (reading their start values then) and are
/// completed when passed. Restart loops rewind the timeline, last item first, so the values go back
/// to what they were when the loop began.
/// </summary>
/// <remarks>
/// Every call into user code (getters, setters, callbacks) may kill the tween being played; the
/// playback then stops on the spot. <c>root</c> and <c>generation</c> name the top-level tween
/// being played, and a changed generation means it died. Completion asked for during playback is
/// deferred until the playback returns (see <see cref="TweenCore.CompleteRequested"/>).
/// </remarks>
public sealed partial class TweenRunner
{
    // Puts c at `time` seconds of its own clock (its delay included); true once it has reached its end.
    private bool Seek(TweenCore c, double time, TweenCore root, int generation)
    {
        double t = time - c.Delay;
        if (t < -Epsilon && !c.Started) return false; // still waiting out its delay
        if (t < 0) t = 0;
        Locate(c, t, out int loop, out double raw, out bool done);
        return c.IsSequence
            ? SeekSequence(c, loop, raw, done, root, generation)
            : SeekTween(c, loop, raw, done, root, generation);
    }

    // Which loop `t` falls in and how far into it. A boundary within the slack counts as reached,
    // so the loop's end happens in the frame that reaches it, and the rest carries into the next.
    private static void Locate(TweenCore c, double t, out int loop, out double raw, out bool done)
    {
        double unit = c.UnitLength;
        if (unit <= Epsilon)
        {
            raw = unit;
            if (c.Loops > 0) { loop = c.Loops - 1; done = true; }
            else { loop = c.Started ? c.LoopIndex + 1 : 0; done = false; } // endless and instant: one play per update
            return;
        }
        if (c.Loops > 0 && t + Epsilon >= unit * c.Loops)
        {
            loop = c.Loops - 1;
            raw = unit;
            done = true;
            return;
        }
        double whole = Math.Floor((t + Epsilon) / unit);
        loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
        raw = Math.Clamp(t - whole * unit, 0, unit);
        done = false;
    }

    private bool SeekTween(TweenCore c, int loop, double raw, bool done, TweenCore root, int generation)
    {
        if (!c.Started)
        {
            c.Started = true;
            ReadStart(c);
            if (root.Generation != generation) return false;
        }
        c.LoopIndex = loop;
        double unit = c.Duration;
        float progress = unit <= Epsilon ? 1f : (float)(raw / unit);
        if (c.LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        Apply(c, Easing.Evaluate(c.Ease, progress));
        if (root.Generation != generation) return false;
        if (c.OnUpdate != null)
        {
            c.OnUpdate();
            if (root.Generation != generation) return false;
        }
        return done;
    }

    private bool SeekSequence(TweenCore c, int loop, double raw, bool done, TweenCore root, int generation)
    {
        if (!c.Started)
        {
            c.Started = true;
            c.LoopIndex = 0;
            c.Position = 0;
            c.Fresh = true;
        }
        if (loop < c.LoopIndex) c.LoopIndex = loop; // a nested sequence being played back across its loops
        while (c.LoopIndex < loop)
        {
            if (!Move(c, TimelinePosition(c, c.LoopIndex, c.SequenceLength), root, generation)) return false;
            c.LoopIndex++;
            if (c.LoopType == LoopType.Restart && !Rewind(c, root, generation)) return false;
        }
        if (!Move(c, TimelinePosition(c, loop, raw), root, generation)) return false;
        if (c.OnUpdate != null)
        {
            c.OnUpdate();
            if (root.Generation != generation) return false;
        }
        return done;
    }

    // Where the timeline stands `raw` seconds into a loop: yoyo loops play back, an ease reshapes time.
    private static double TimelinePosition(TweenCore c, int loop, double raw)
    {
        double unit = c.SequenceLength;
        double p = c.LoopType == LoopType.Yoyo && (loop & 1) == 1 ? unit - raw : raw;
        if (c.Ease != Ease.Linear && unit > Epsilon) p = unit * Easing.Evaluate(c.Ease, (float)(p / unit));
        return Math.Clamp(p, 0, unit);
    }

    // Moves a sequence's timeline to `to`, playing everything crossed. Forwards, a callback fires
    // when the timeline passes it (also at the very start of a play, when Fresh); backwards, when
    // the timeline drops below it, so the item at a turning point fires once.
    private bool Move(TweenCore seq, double to, TweenCore root, int generation)
    {
        double from = seq.Position;
        bool fresh = seq.Fresh;
        seq.Fresh = false;
        seq.Position = to;
        var entries = seq.Entries!;
        if (to >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Start > to + Epsilon) break;
                if (e.Child is not { } child)
                {
                    if (!fresh && e.Start <= from + Epsilon) continue;
                    e.Callback!();
                    if (root.Generation != generation) return false;
                    continue;
                }
                if (child.NestState == NestState.Done) continue;
                bool reached = to + Epsilon >= e.Start + e.Length;
                child.NestState = reached ? NestState.Done : NestState.Active;
                bool childDone = Seek(child, reached ? e.Length : Math.Max(0, to - e.Start), root, generation);
                if (root.Generation != generation) return false;
                if (!childDone) { child.NestedCompleted = false; continue; }
                if (child.NestedCompleted) continue;
                child.NestedCompleted = true;
                if (child.OnComplete != null)
                {
                    child.OnComplete();
                    if (root.Generation != generation) return false;
                }
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Child is not { } child)
                {
                    if (e.Start >= from - Epsilon || e.Start < to - Epsilon) continue;
                    e.Callback!();
                    if (root.Generation != generation) return false;
                    continue;
                }
                if (child.NestState == NestState.Pending) continue;
                double local = to - e.Start;
                if (child.NestState == NestState.Done && local + Epsilon >= e.Length) continue; // still past its end
                if (local <= Epsilon)
                {
                    local = 0;
                    child.NestState = NestState.Pending;
                }
                else child.NestState = NestState.Active;
                child.NestedCompleted = false;
                Seek(child, Math.Min(local, e.Length), root, generation);
                if (root.Generation != generation) return false;
            }
        }
        return true;
    }

    // Puts every item the sequence has touched back at its start, last first, so the earliest
    // item's start value is the one left standing.
    private static bool Rewind(TweenCore seq, TweenCore root, int generation)
    {
        var entries = seq.Entries!;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Child is not { } child) continue;
            child.NestState = NestState.Pending;
            child.NestedCompleted = false;
            if (!child.Started) continue;
            child.LoopIndex = 0;
            if (child.IsSequence)
            {
                if (!Rewind(child, root, generation)) return false;
            }
            else
            {
                Apply(child, 0f);
                if (root.Generation != generation) return false;
            }
        }
        seq.Position = 0;
        seq.Fresh = true;
        return true;
    }

    private void ReadStart(TweenCore c)
    {
        switch (c.Kind)
        {
            case TweenKind.Float:
                if (!c.HasFixedStart) c.From = new Vector4(c.Read<float>(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector2:
                c.From = new Vector4(c.Read<Vector2>(), 0f, 0f);
                break;
            case TweenKind.Vector3:
            case TweenKind.Punch:
                c.From = new Vector4(c.Read<Vector3>(), 0f);
                break;
            case TweenKind.Shake:
                c.From = new Vector4(c.Read<Vector3>(), 0f);
                Wobble.BuildShake(c.ShakePoints ??= new(), engine.CosmeticRandom, c.Duration, AsVector3(c.To),
                    c.Vibrato, c.Randomness, c.FadeOut);
                break;
            case TweenKind.Color:
                var color = c.Read<Color>();
                c.From = new Vector4(color.R, color.G, color.B, color.A);
                break;
        }
    }

    // Hands the setter the value at eased progress `e`; exactly the start at 0 and the end at 1.
    private static void Apply(TweenCore c, float e)
    {
        var from = c.From;
        var to = c.To;
        switch (c.Kind)
        {
            case TweenKind.Float:
                c.Write(Mix(from.X, to.X, e));
                break;
            case TweenKind.Vector2:
                c.Write(new Vector2(Mix(from.X, to.X, e), Mix(from.Y, to.Y, e)));
                break;
            case TweenKind.Vector3:
                c.Write(new Vector3(Mix(from.X, to.X, e), Mix(from.Y, to.Y, e), Mix(from.Z, to.Z, e)));
                break;
            case TweenKind.Color:
                c.Write(new Color(Mix(from.X, to.X, e), Mix(from.Y, to.Y, e), Mix(from.Z, to.Z, e), Mix(from.W, to.W, e)));
                break;
            case TweenKind.Punch:
                float punch = Wobble.Punch(e, c.Vibrato, c.Elasticity);
                c.Write(punch == 0f ? AsVector3(from) : AsVector3(from) + AsVector3(to) * punch);
                break;
            case TweenKind.Shake:
                c.Write(e <= 0f || e >= 1f ? AsVector3(from) : AsVector3(from) + Wobble.SampleShake(c.ShakePoints, e));
                break;
        }
    }

    private static float Mix(float a, float b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
