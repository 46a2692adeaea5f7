using System.Globalization;
using System.Text.Json;
using Contrail.Desktop.Cli;
using Contrail.Game;
using Contrail.Game.Replays;

namespace Contrail.Desktop.Host;

/// <summary>
/// Plays a replay with no window (--replay FILE --headless): the recorded session from its start
/// to the end of the run (or --frames frames), every recorded state hash checked on the way.
/// One line on standard output says what was played; a replay that parts from its recording
/// says where on standard error and exits 1. --dump writes the replayed game's state at the last frame played.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Plays the replay; returns the exit code.</summary>
    public static int Run(Replay replay, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(options);
        ReplayPlayback playback;
        try { playback = ReplayPlayback.Start(replay); }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine("contrail: --replay: " + e.Message);
            return Program.BadUsage;
        }
        long last = options.Frames is int n ? Math.Min(n, replay.FrameCount) : replay.FrameCount;
        playback.PlayTo(last);
        int code = Program.Ok;
        var run = replay.Run;
        if (playback.Divergence != null)
        {
            Console.Error.WriteLine($"contrail: --replay: the replay parted from its recording: {playback.Divergence}; it stops at frame {playback.DivergedAt}");
            code = Program.Failed;
        }
        else
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"contrail: replayed a {run.Mode} run (level {run.Level}, {run.Outcome}, score {run.Score}, {run.Seconds:0.0} s): {playback.Frame} frames, {playback.HashesMatched} state hashes matched"));
        }
        if (options.DumpFile != null)
        {
            try
            {
                using var stream = File.Create(options.DumpFile);
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                GameDump.Write(playback.Engine, writer);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"contrail: --dump: cannot write '{options.DumpFile}' ({e.Message})");
                return Program.Failed;
            }
        }
        return code;
    }
}
