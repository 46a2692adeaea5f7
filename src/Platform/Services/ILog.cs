namespace Contrail.Platform.Services;

/// <summary>The platform's log: plain text lines, no levels.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Write(string line);
}
