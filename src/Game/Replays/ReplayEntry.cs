namespace Contrail.Game.Replays;

/// <summary>A kept replay file and the facts of its run (from the file's header).</summary>
public sealed record ReplayEntry(string Path, RunSummary Run, string GameName, string GameBuild)
{
    /// <summary>The file's name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);
}
