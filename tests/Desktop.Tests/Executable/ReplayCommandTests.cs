/*
 * Checks that a run saved by one process can be played back by another with the same outcome, and
 * that a file in a different format is refused. RecordOne produces a real replay with the
 * autopilot; a test then hands that file, untouched or with its format number altered, to a second
 * process through --replay.
 */
using System.Text.Json;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Executable;

/// <summary>Runs kept as replays by the real executable, and --replay playing them without a window.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Returns the path of the one replay the session kept. The data folder must be new to the
    /// caller, since Assert.Single fails if an earlier replay lies there.
    /// </summary>
    private static string RecordOne(string data, string dump)
    {
        // a quick hop is won 1.5 s in; the session stops inside the end screen's tail, which is kept with it
        var run = ContrailExecutable.Run(["--headless", "--play", "PlaneIO", "--autopilot", "--frames", "200", "--seed", "8", "--data-dir", data, "--dump", dump], NoDisplay);
        Assert.True(run.ExitCode == 0, run.StandardError);
        return Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.contrail-replay"));
    }

    [Fact]
    public void A_kept_run_replays_headless_to_the_state_the_session_ended_in()
    {
        string data = temp.File("data"), live = temp.File("live.json"), replayed = temp.File("replayed.json");
        string file = RecordOne(data, live);

        // The replay gets a data folder of its own, so the first session's progress cannot help it
        // reach the same state.
        var run = ContrailExecutable.Run(["--replay", file, "--headless", "--dump", replayed, "--data-dir", temp.File("other")], NoDisplay);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains("replayed a PlaneIO run (level 1, Succeeded", run.StandardOutput);
        using var a = JsonDocument.Parse(File.ReadAllText(live));
        using var b = JsonDocument.Parse(File.ReadAllText(replayed));
        // GetRawText compares the JSON as written, so numbers must agree to the last digit. A tiny
        // drift in the simulation fails here.
        foreach (var field in new[] { "frame", "gameTime", "gameMod", "gamePlay", "plane", "coins", "offer", "timeLevel" })
            Assert.Equal(a.RootElement.GetProperty(field).GetRawText(), b.RootElement.GetProperty(field).GetRawText());
    }

    [Theory]
    [InlineData(0, "from an older version of Contrail")]
    [InlineData(9, "from a newer version of Contrail")]
    public void A_replay_in_another_format_is_refused_with_code_two_and_one_line(int format, string words)
    {
        string file = RecordOne(temp.File("data"), temp.File("live.json"));
        var bytes = File.ReadAllBytes(file);
        // Bytes 8 and 9 hold the format number. Only they change, so the rest of the file is still
        // a genuine recording.
        bytes[8] = (byte)format;
        bytes[9] = 0;
        File.WriteAllBytes(file, bytes);

        var run = ContrailExecutable.Run(["--replay", file, "--headless"], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains("--replay:", line);
        Assert.Contains(words, line);
    }
}
