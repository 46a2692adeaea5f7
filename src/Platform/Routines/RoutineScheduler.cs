using System.Collections;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Routines;

/// <summary>
/// Runs timed routines once per frame, after the updates. A routine's first step runs inside the
/// call that starts it; each yield decides when the next step runs: <c>null</c> waits one frame,
/// <see cref="WaitForSeconds"/> game time, <see cref="WaitForSecondsRealtime"/> real time,
/// <see cref="WaitUntil"/> a condition, a nested <see cref="IEnumerator"/> runs to its end first,
/// a <see cref="RoutineHandle"/> waits for that routine. Routines end with their owner; while the
/// owner's object is inactive they are paused. Routines started during the routine pass take
/// their second step in the next frame.
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-6;
    private readonly Engine engine;
    private const int MaxSpare = 256;
    private readonly List<Routine> running = new();
    // Finished routines, let go of by everything but stale handles, ready for the next start.
    private readonly Stack<Routine> spare = new();
    private readonly Predicate<Routine> letGoIfFinished;

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        letGoIfFinished = LetGoIfFinished;
    }

    /// <summary>
    /// Makes routines ahead until <paramref name="count"/> (at most 256) wait for starts, and room
    /// for as many running, so the starts of a crowded moment allocate nothing.
    /// </summary>
    public void Reserve(int count)
    {
        count = Math.Min(count, MaxSpare);
        while (spare.Count < count) spare.Push(new Routine());
        running.EnsureCapacity(count);
    }

    /// <summary>The number of routines not yet finished.</summary>
    public int Count => running.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsRemoved) return default;
        Routine r;
        if (spare.Count > 0) { r = spare.Pop(); r.Reuse(owner, body); }
        else r = new Routine(owner, body);
        (owner.routines ??= new()).Add(r);
        running.Add(r);
        Advance(r);
        return new RoutineHandle(r);
    }

    internal static void StopAll(Behaviour owner)
    {
        if (owner.routines == null) return;
        foreach (var r in owner.routines) r.Finished = true;
        owner.routines.Clear();
    }

    internal void Tick()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Finished || !Ready(r)) continue;
            Advance(r);
        }
        // A routine stopped through its handle is finished but still on its owner's list: let the
        // owner go of it too, or an owner that lives as long as the scene keeps every one it ever stopped.
        running.RemoveAll(letGoIfFinished);
    }

    private bool LetGoIfFinished(Routine r)
    {
        if (!r.Finished) return false;
        r.Owner.routines?.Remove(r);
        r.Release();
        if (spare.Count < MaxSpare) spare.Push(r);
        return true;
    }

    private bool Ready(Routine r)
    {
        if (!r.Owner.GameObject.ActiveInHierarchy) return false;
        var t = engine.Time;
        if (t.FrameCount <= r.ResumeAfterFrame) return false;
        if (t.GameTimeAsDouble + Epsilon < r.WakeGameTime) return false;
        if (t.RealTimeAsDouble + Epsilon < r.WakeRealTime) return false;
        if (r.Joined != null && r.Joined.Runs(r.JoinedGeneration)) return false;
        if (r.Until != null && !r.Until()) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.WakeGameTime = r.WakeRealTime = double.NegativeInfinity;
        r.Until = null;
        r.Joined = null;
        while (!r.Finished && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue; // the enclosing routine goes on in the same frame
            }
            var t = engine.Time;
            r.ResumeAfterFrame = t.FrameCount;
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: r.WakeGameTime = t.GameTimeAsDouble + w.Seconds; return;
                case WaitForSecondsRealtime w: r.WakeRealTime = t.RealTimeAsDouble + w.Seconds; return;
                case WaitUntil w: r.Until = w.Condition; return;
                case RoutineHandle h:
                    if (h.IsRunning) { r.Joined = h.routine; r.JoinedGeneration = h.generation; }
                    return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
        r.Finished = true;
        r.Owner.routines?.Remove(r);
    }
}
