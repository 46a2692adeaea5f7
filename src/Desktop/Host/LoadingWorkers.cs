namespace Contrail.Desktop.Host;

/// <summary>
/// The worker threads the window's loading (pictures, text fields, sound clips) shares: all of it
/// runs on one scheduler that lets a few pieces run at once, however many loops and faces are
/// being made side by side. A few workers keep the uploads and the splash busy; more only hold
/// more scratch buffers, rasters and allocator arenas at the same moment, and the resident memory
/// a many-core machine reached while loading stays the session's peak.
/// </summary>
internal static class LoadingWorkers
{
    /// <summary>Workers at once: one fewer than the cores (the main thread draws the splash), at least one, at most two.</summary>
    public static int Count { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 2);

    private static readonly TaskScheduler Shared = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Count).ConcurrentScheduler;

    /// <summary>Options for a parallel loop of loading work: its pieces run on the shared workers.</summary>
    public static ParallelOptions Options => new() { MaxDegreeOfParallelism = Count, TaskScheduler = Shared };

    /// <summary>Starts a piece of loading work on the shared workers.</summary>
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Shared);

    /// <summary>Starts a piece of loading work on the shared workers.</summary>
    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Shared);
}
