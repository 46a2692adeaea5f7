namespace Contrail.Platform.Routines;

/// <summary>
/// A handle to a running routine. It names one run: the scheduler reuses a finished routine's
/// object for a later one, and a handle to a finished run simply reports that it is no longer
/// running, and stopping it does nothing, whatever the object runs now.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? routine;
    internal readonly int generation;
    internal RoutineHandle(Routine routine) { this.routine = routine; generation = routine.Generation; }
    /// <summary>True while the routine has steps left to run.</summary>
    public bool IsRunning => routine != null && routine.Runs(generation);
    /// <summary>True for a handle that never named a routine.</summary>
    public bool IsEmpty => routine == null;
    /// <summary>Stops the routine where it stands.</summary>
    public void Stop() { if (IsRunning) routine!.Finished = true; }
    /// <summary>True while the routine runs and belongs to <paramref name="owner"/>.</summary>
    internal bool RunsFor(object owner) => IsRunning && routine!.Owner == owner;
    /// <inheritdoc/>
    public bool Equals(RoutineHandle other) => ReferenceEquals(routine, other.routine) && generation == other.generation;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    /// <inheritdoc/>
    public override int GetHashCode() => routine == null ? 0 : HashCode.Combine(routine, generation);
    /// <summary>True when both handles name the same routine (or both name none).</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    /// <summary>True when the handles name different routines.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
