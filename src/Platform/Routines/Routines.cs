using System.Collections;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Routines;

/// <summary>Yield this from a routine to wait a number of seconds of game time. One instance may be reused by many waits.</summary>
public sealed class WaitForSeconds
{
    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
    /// <summary>A wait of <paramref name="seconds"/> game seconds; zero or less ends at the next frame.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Yield this from a routine to wait a number of real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
    /// <summary>A wait of <paramref name="seconds"/> real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Yield this from a routine to wait until a condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>
/// A handle to a running routine. It never goes stale: routines are not reused, so a handle to a
/// finished routine simply reports that it is no longer running and stopping it does nothing.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? routine;
    internal RoutineHandle(Routine routine) => this.routine = routine;
    /// <summary>True while the routine has steps left to run.</summary>
    public bool IsRunning => routine is { Finished: false };
    /// <summary>True for a handle that never named a routine.</summary>
    public bool IsEmpty => routine == null;
    /// <summary>Stops the routine where it stands.</summary>
    public void Stop() { if (routine != null) routine.Finished = true; }
    /// <inheritdoc/>
    public bool Equals(RoutineHandle other) => ReferenceEquals(routine, other.routine);
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    /// <inheritdoc/>
    public override int GetHashCode() => routine?.GetHashCode() ?? 0;
}

internal sealed class Routine
{
    public readonly Behaviour Owner;
    public readonly Stack<IEnumerator> Stack = new();
    public bool Finished;
    // What the routine waits for before its next step.
    public long ResumeAfterFrame;      // resume only in a frame after this one
    public double WakeGameTime = double.NegativeInfinity;
    public double WakeRealTime = double.NegativeInfinity;
    public Func<bool>? Until;
    public Routine? Joined;

    public Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
}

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
    private readonly List<Routine> running = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>The number of routines not yet finished.</summary>
    public int Count => running.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsRemoved) return default;
        var r = new Routine(owner, body);
        (owner.routines ??= new()).Add(r);
        running.Add(r);
        Advance(r);
        return new RoutineHandle(r);
    }

    internal void StopAll(Behaviour owner)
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
        running.RemoveAll(static r => r.Finished);
    }

    private bool Ready(Routine r)
    {
        if (!r.Owner.GameObject.ActiveInHierarchy) return false;
        var t = engine.Time;
        if (t.FrameCount <= r.ResumeAfterFrame) return false;
        if (t.GameTimeAsDouble + Epsilon < r.WakeGameTime) return false;
        if (t.RealTimeAsDouble + Epsilon < r.WakeRealTime) return false;
        if (r.Joined is { Finished: false }) return false;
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
                case RoutineHandle h: r.Joined = h.routine is { Finished: false } j ? j : null; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
        r.Finished = true;
        r.Owner.routines?.Remove(r);
    }
}
