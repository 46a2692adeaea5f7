/*
 * Launches the game's executable as a separate process and judges it from outside, by its exit
 * code, its error output and the files it leaves behind. Each test passes command-line options,
 * checks the exit code first so that a failed start shows the program's own error text, and only
 * then reads the statistics, log, screenshot, state dump or settings that the run wrote. Two tests
 * chain two runs, the second using a replay or data folder left by the first, so their order
 * matters. The runs open a window on the virtual display, except the one that records a replay
 * headless.
 */
using System.Text.Json;
using Contrail.Desktop.Tests.Support;
using Contrail.Game.Content;
using SkiaSharp;

namespace Contrail.Desktop.Tests.Executable;

/// <summary>The real executable in a real window, on a virtual display.</summary>
[Collection(WindowList.Name)]
public sealed class WindowTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files.
    /// Within a test the same name must give the same path: "data" is passed to the program and
    /// later asked for again to find its log.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Screenshot_shows_the_game_view_opening_on_the_sky()
    {
        string shot = temp.File("sky.png"), stats = temp.File("frames.csv");
        var run = ContrailExecutable.Run(["--size", "540x960", "--frames", "20", "--screenshot", shot, "--data-dir", temp.File("data"), "--seed", "1", "--stats", stats],
            display.WindowEnvironment);
        Assert.True(run.ExitCode == 0, run.StandardError);

        // one line per game frame (the splash frames before them are not game frames), drawn at full quality for the screenshot
        var lines = File.ReadAllLines(stats);
        // The header is compared whole because the rows are read by position here and in the
        // replay test: 0 is the frame, 7 the quality and 8 the frame time. A column inserted
        // before these shifts the indexes in both tests.
        Assert.Equal("frame,game_time,logic_ms,draw_ms,present_ms,allocated_bytes,collections,quality,frame_ms,fever,wait_ms", lines[0]);
        // Comparing whole sequences makes a missing, repeated, extra or misordered row fail, not
        // just a wrong count.
        Assert.Equal(Enumerable.Range(1, 20).Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture)), lines.Skip(1).Select(l => l.Split(',')[0]));
        Assert.All(lines.Skip(1), l => Assert.Equal("2", l.Split(',')[7]));
        var log = File.ReadAllLines(Path.Combine(temp.File("data"), "contrail.log"));
        Assert.Contains(log, l => l.Contains("window: first frame (the splash) shown "));
        // without it the renderer's work lands after the pacer's wait and frames come out unevenly
        Assert.Contains(log, l => l.Contains("window: each frame's drawing is finished before it waits for its time (glFinish from "));

        // Decode returns null for an image it cannot read, so the next line checks that before the
        // size is used.
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var sky = ShaderLibrary.Sky.Colors["_BaseColor"];
        int near = 0, black = 0;
        double topLight = 0, bottomLight = 0;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // The sky's channels run from 0 to 1 and are scaled to bytes; a pixel counts only
                // if all three lie within 32 of them. Of the 518,400 pixels, more than 285,120
                // must count.
                if (Math.Abs(c.Red - sky.R * 255) < 32 && Math.Abs(c.Green - sky.G * 255) < 32 && Math.Abs(c.Blue - sky.B * 255) < 32) near++;
                if (c.Red < 16 && c.Green < 16 && c.Blue < 16) black++;
                double light = c.Red + c.Green + c.Blue;
                // Row 0 is the top. Both bands are 96 rows of equal width, so their plain sums can
                // be compared without averaging.
                if (y < 96) topLight += light;
                else if (y >= bitmap.Height - 96) bottomLight += light;
            }
        // The menus (with the daily sky's card and the replays' buttons), the plane and the clouds
        // sit on it; the sky is still most of the picture.
        Assert.True(near > bitmap.Width * bitmap.Height * 0.55, $"only {near} pixels are near the sky's base colour");
        Assert.Equal(0, black);
        Assert.True(topLight > bottomLight * 1.05, $"the top ({topLight}) is not brighter than the bottom ({bottomLight})");
    }

    [Fact]
    public void A_replay_watched_in_the_window_is_paced_and_timed_like_the_game()
    {
        string data = temp.File("data"), stats = temp.File("frames.csv");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // This run gets no display, so it must manage with --headless alone; the replay it leaves
        // in its data folder is the input of the windowed run below.
        var record = ContrailExecutable.Run(["--headless", "--play", "PlaneIO", "--autopilot", "--frames", "200", "--seed", "8", "--data-dir", data], noDisplay);
        Assert.True(record.ExitCode == 0, record.StandardError);
        // Fails unless exactly one replay was saved, and returns its path.
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.contrail-replay"));

        var run = ContrailExecutable.Run(["--replay", replay, "--frames", "40", "--data-dir", temp.File("watch"), "--stats", stats], display.WindowEnvironment);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var rows = File.ReadAllLines(stats).Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(Enumerable.Range(1, 40).Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r[0]));
        // an unpaced loop shows a light replay's frames a few milliseconds apart
        var intervals = rows.Skip(10).Select(r => double.Parse(r[8], System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
        // The first 10 rows are dropped, leaving 30 sorted times, of which index 15 is taken. A
        // median ignores a few stalls or short frames; at 60 frames a second a frame lasts about
        // 16.7 ms, so 15 leaves some slack.
        Assert.True(intervals[intervals.Count / 2] > 15, $"the median frame lasted {intervals[intervals.Count / 2]} ms");
    }

    [Fact]
    public void With_a_playback_device_the_sounds_are_made_and_a_tap_clicks()
    {
        // a null ALSA device: a working sound card that plays into nothing
        string home = temp.File("home");
        // WriteAllText does not create folders, so this must come first.
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        string script = temp.File("tap.txt");
        File.WriteAllLines(script, ["10 down 270 650", "14 up 270 650"]); // the menu's Play button
        // Copies the display's variables rather than changing the shared set, then points HOME at
        // the folder whose .asoundrc ALSA will read.
        var environment = new Dictionary<string, string?>(display.WindowEnvironment) { ["HOME"] = home };
        var run = ContrailExecutable.Run(["--frames", "30", "--input", script, "--data-dir", temp.File("data"), "--seed", "1"], environment);
        Assert.True(run.ExitCode == 0, run.StandardError);

        var log = File.ReadAllLines(Path.Combine(temp.File("data"), "contrail.log"));
        Assert.Contains(log, l => l.EndsWith("audio: playback device open"));
        // The expected number comes from the sound bank itself, so adding a sound needs no change
        // here.
        Assert.Contains(log, l => l.Contains($"audio: {Game.Content.Sound.SoundBank.All.Count} sounds made and loaded"));
        // The prefix right before the 1 keeps a count such as 11 from matching; the tap must be
        // the one thing that started a sound in these 30 frames.
        Assert.Contains(log, l => l.Contains("audio: 1 sounds started"));
    }

    [Fact]
    public void Scripted_press_reaches_the_game_in_view_pixels()
    {
        string script = temp.File("press.txt");
        // The comment and the blank line check that the script reader skips both. The release is
        // at another point than the press, so the final position shows that the release's
        // coordinates were used.
        File.WriteAllLines(script, ["# one press", "5 down 270 480", "", "10 up 300 400"]);
        string dump = temp.File("state.json");
        string record = temp.File("recorded.txt");
        var run = ContrailExecutable.Run(["--frames", "20", "--input", script, "--dump", dump, "--record", record, "--data-dir", temp.File("data")],
            display.WindowEnvironment);
        Assert.True(run.ExitCode == 0, run.StandardError);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var root = state.RootElement;
        Assert.Equal(20, root.GetProperty("frame").GetInt64());
        var pointer = root.GetProperty("pointer");
        Assert.Equal(1, pointer.GetProperty("pressCount").GetInt32());
        Assert.False(pointer.GetProperty("held").GetBoolean());
        // window (300, 400) from the top left is (300, 560) from the lower left of a 540x960 view
        Assert.Equal((300.0, 560.0), (pointer.GetProperty("x").GetDouble(), pointer.GetProperty("y").GetDouble()));
        // The recording must give back the script's own top-left coordinates, not the flipped ones
        // in the dump, so it can be fed in again as input.
        Assert.Equal(["5 down 270 480", "10 up 300 400"], File.ReadAllLines(record).Where(l => !l.StartsWith('#')));
    }

    [Fact]
    public void The_window_opens_next_time_as_it_was_left_and_settings_stay_out_of_the_progress_file()
    {
        string data = temp.File("data");
        var first = ContrailExecutable.Run(["--size", "600x800", "--frames", "10", "--data-dir", data], display.WindowEnvironment);
        Assert.True(first.ExitCode == 0, first.StandardError);
        string dump = temp.File("state.json");
        // No --size this time: the size can only come from what the first run saved in the same
        // data folder.
        var second = ContrailExecutable.Run(["--frames", "10", "--data-dir", data, "--dump", dump], display.WindowEnvironment);
        Assert.True(second.ExitCode == 0, second.StandardError);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var screen = state.RootElement.GetProperty("screen");
        Assert.Equal((450, 800), (screen.GetProperty("width").GetInt32(), screen.GetProperty("height").GetInt32())); // 600x800 letterboxed to 9:16
        // The saved width is the window's 600, not the 450 of the letterboxed view; saving the
        // view's size would make the window narrower at the next start.
        Assert.Contains("\"WindowWidth\": 600", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.DoesNotContain("Window", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [Fact]
    public void A_window_larger_than_the_monitor_is_shrunk_to_fit_it_keeping_its_shape()
    {
        string dump = temp.File("state.json");
        // The size asked for is exactly 9:16 (256 times each side), and the test relies on the
        // virtual monitor being smaller than it.
        var run = ContrailExecutable.Run(["--size", "2304x4096", "--frames", "5", "--dump", dump, "--data-dir", temp.File("data")], display.WindowEnvironment);
        Assert.True(run.ExitCode == 0, run.StandardError);
        // The notice must be the only line of error output, so any other warning fails the test
        // too.
        var line = Assert.Single(run.ErrorLines);
        var m = System.Text.RegularExpressions.Regex.Match(line, @"^contrail: --size 2304x4096 is larger than the monitor \((\d+)x(\d+)\); the window is (\d+)x(\d+)$");
        Assert.True(m.Success, line);
        int mh = int.Parse(m.Groups[2].Value), w = int.Parse(m.Groups[3].Value), h = int.Parse(m.Groups[4].Value);
        // A width one pixel off changes the difference by 16, so the tolerance allows for
        // rounding: at height 1000 the exact width is 562.5, and 562 gives 8992 against 9000,
        // which passes.
        Assert.True(h <= mh && Math.Abs(w * 16 - h * 9) <= 16, line);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        // Ties the notice to the real result: the height it names must be the one the game's
        // screen has.
        Assert.Equal(h, state.RootElement.GetProperty("screen").GetProperty("height").GetInt32());
    }
}
