namespace Contrail.Game.Replays;

/// <summary>A replay that cannot be shown, with what is wrong in words a player understands.</summary>
public sealed class ReplayRefusedException : Exception
{
    /// <summary>What is wrong.</summary>
    public ReplayProblem Problem { get; }

    /// <summary>A refusal with its kind and message.</summary>
    public ReplayRefusedException(ReplayProblem problem, string message, Exception? inner = null) : base(message, inner) => Problem = problem;

    /// <inheritdoc/>
    public ReplayRefusedException() : this(ReplayProblem.Damaged, "the replay cannot be shown") { }
    /// <inheritdoc/>
    public ReplayRefusedException(string message) : this(ReplayProblem.Damaged, message) { }
    /// <inheritdoc/>
    public ReplayRefusedException(string message, Exception inner) : this(ReplayProblem.Damaged, message, inner) { }
}
