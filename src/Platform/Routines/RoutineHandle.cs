namespace Contrail.Platform.Routines;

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
    /// <summary>True when both handles name the same routine (or both name none).</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    /// <summary>True when the handles name different routines.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
