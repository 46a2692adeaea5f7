using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

/// <summary>A log that keeps every line, optionally echoing them.</summary>
public sealed class RecordingLog : ILog
{
    private readonly Action<string>? echo;
    /// <summary>The lines written so far.</summary>
    public List<string> Lines { get; } = new();
    /// <summary>Creates the log, echoing lines to <paramref name="echo"/> when given.</summary>
    public RecordingLog(Action<string>? echo = null) => this.echo = echo;
    /// <inheritdoc/>
    public void Write(string line) { Lines.Add(line); echo?.Invoke(line); }
}
