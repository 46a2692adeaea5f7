/*
 * Starts the built program as a separate process, without a usable display, and judges it by what
 * a caller can see: exit code, standard output and error, and the files it leaves. A test builds
 * an argument list around paths in its own temporary folder, passes it to ContrailExecutable.Run,
 * and checks the result before it opens a dump or a log, because a failed run may have written
 * neither. The expected codes are 0 for a finished run, 1 when a display or an output fails once
 * the options are accepted, and 2 for options or an input script that are refused.
 */
using System.Text.Json;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Executable;

/// <summary>The real executable's runs that need no display.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A null value means the variable is unset for the child process, so a developer's own desktop
    /// session cannot leak into these runs.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two cases
    /// share this folder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Headless_run_needs_no_display()
    {
        string dump = temp.File("state.json");
        string data = temp.File("data");
        var run = ContrailExecutable.Run(["--headless", "--frames", "30", "--dump", dump, "--data-dir", data], NoDisplay);
        // Passing standard error as the message makes a failed run explain itself in the test
        // report.
        Assert.True(run.ExitCode == 0, run.StandardError);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(30, state.RootElement.GetProperty("frame").GetInt64());
        // No --size is given, so 540 is the width the program falls back on.
        Assert.Equal(540, state.RootElement.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Contains("contrail starting: seed", File.ReadAllText(Path.Combine(data, "contrail.log")));
    }

    /// <summary>
    /// Each row gives DISPLAY, WAYLAND_DISPLAY and the part of the message that tells this cause
    /// from the others. Null leaves the variable unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":987", null, "cannot open the display ':987'")] // set, but no server there
    [InlineData(null, "wayland-0", "needs an X11 display")]       // the window library speaks X11 only
    public void Without_a_display_it_says_how_to_run_in_one_line(string? display, string? wayland, string reason)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var run = ContrailExecutable.Run(["--frames", "5", "--data-dir", temp.File("data")], env);
        Assert.Equal(1, run.ExitCode); // not 139: it never tried to open a window
        // Assert.Single fails on no line as well as on two, so a stack trace or a second warning
        // breaks the test.
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(reason, line);
        Assert.Contains("xvfb-run -a -s \"-screen 0 1280x1024x24\"", line);
    }

    /// <summary>
    /// Each row pairs the arguments with a fragment the error line must contain. Where only the
    /// option's name is given, the rest of the wording may change freely.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--seed", "-3"], "--seed" },
        { ["--seed"], "--seed needs a value" },
        { ["--size", "540"], "--size" },
        { ["--size", "10x20"], "--size" },
        { ["--frames", "0"], "--frames" },
        { ["--lang", "french please"], "--lang" },
        { ["--ads", "maybe"], "--ads" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--headless", "--screenshot", "x.png"], "needs a window" },
        { ["--dump", "/no/such/folder/state.json"], "does not exist" },
        { ["--headless", "--frames", "5", "--dump", "/sys/contrail-state.json"], "--dump: cannot write '/sys/contrail-state.json'" }, // refused even to root
        { ["--size", "16384x16384"], "each side from 90 to 4096" },
        { ["--lang", "fr\nFR"], "--lang" }, // one line, whatever the value holds
        { ["stray"], "stray" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_options_end_with_code_two_and_one_clear_line(string[] args, string mentioned)
    {
        // The data folder goes after the row's arguments, so a row ending in a bare option is
        // followed by another option. ["--seed"] becomes --seed --data-dir PATH, and the expected
        // "--seed needs a value" holds only if the parser refuses to take --data-dir as the seed.
        var run = ContrailExecutable.Run([.. args, "--data-dir", temp.File("data")], NoDisplay);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("contrail: ", line);
        Assert.Contains(mentioned, line);
    }

    /// <summary>
    /// Two kinds of failure are told apart by exit code. Losing the saved progress or the analytics
    /// only warns and ends with 0, while losing a file asked for by option ends with 1. /dev/full
    /// opens normally and fails on writing, so it gets past the checks that refuse a bad --dump
    /// path with code 2.
    /// </summary>
    public static TheoryData<string, string[], int, string> UnwritableFiles => new()
    {
        // what is broken, the extra arguments ({t} is the test's folder), the exit code, the one line on standard error
        { "data folder under a file", ["--data-dir", "{t}/file/data"], 0, "contrail: progress cannot be saved: cannot create the data folder '{t}/file/data'" },
        { "analytics file a folder", [], 0, "contrail: analytics: cannot write {t}/data/analytics.jsonl" },
        { "dump to a full disk", ["--dump", "/dev/full"], 1, "contrail: --dump: cannot write '/dev/full' (No space left on device" },
        { "recording to a full disk", ["--record", "/dev/full"], 1, "contrail: --record: the recording in '/dev/full' stopped early (No space left on device" },
    };

    [Theory]
    [MemberData(nameof(UnwritableFiles))]
    public void Files_that_cannot_be_written_never_stop_the_game_nor_end_it_with_a_stack_trace(string @case, string[] args, int exitCode, string line)
    {
        // A plain file sits where the first row needs a folder, so creating {t}/file/data fails
        // whatever rights the user has. The other rows ignore it.
        File.WriteAllText(temp.File("file"), "a file where a folder should be");
        // A folder that already has the log's name cannot be opened as a file, which makes the
        // analytics write fail.
        if (@case == "analytics file a folder") Directory.CreateDirectory(temp.File("data/analytics.jsonl"));
        // The row's arguments come last on purpose: the first row repeats --data-dir, and its
        // expected message names the second path, so the later value must win. {t} is filled in
        // here because the static rows are built before any test folder exists.
        string[] all = ["--headless", "--frames", "40", "--data-dir", temp.File("data"), .. args.Select(a => a.Replace("{t}", temp.Path))];
        var run = ContrailExecutable.Run(all, NoDisplay);
        Assert.True(exitCode == run.ExitCode, $"{@case}: exit {run.ExitCode}, {run.StandardError}");
        // Only the start of the line is compared, which leaves out the end of the system's own
        // error text.
        Assert.StartsWith(line.Replace("{t}", temp.Path), Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void Outputs_may_go_into_the_data_folder_the_game_creates_and_outside_text_stays_on_one_log_line()
    {
        // Neither "new" nor "new/data" exists yet. The dump and the recording both point inside,
        // so the program must not refuse them for a missing folder as it does with
        // /no/such/folder.
        string data = temp.File("new/data");
        var run = ContrailExecutable.Run(["--headless", "--frames", "5", "--data-dir", data, "--dump", data + "/state.json",
            "--record", data + "/input.txt", "--cohort", "A\nfake line"], NoDisplay);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(data + "/state.json") && File.Exists(data + "/input.txt"));
        var log = File.ReadAllLines(Path.Combine(data, "contrail.log"));
        // The C# literal "\\n" is a backslash and the letter n: the log must show the line break
        // escaped. Written raw, it would start a new line with "fake line", which the next check
        // rules out.
        Assert.Contains(log, l => l.Contains("cohort A\\nfake line,"));
        Assert.DoesNotContain(log, l => l.StartsWith("fake line"));
    }

    [Theory]
    [InlineData("5 down 10 10\n4 up 10 10\n", ":2: frame 4 comes after frame 5")]
    [InlineData("# fine\n\n5 press 10 10\n", ":3: the action must be down, move or up")]
    [InlineData("5 down 10\n", ":1: expected 'FRAME down|move|up X Y'")]
    [InlineData("0 down 10 10\n", ":1: the frame must be")]
    [InlineData("5 down 10 10\n6 move 3e38 10\n", ":2: X must be from -100000 to 100000 window pixels, got '3e38'")]
    [InlineData("5 down 10 -100001\n", ":1: Y must be from -100000")]
    public void Bad_input_script_names_the_file_and_line(string script, string expected)
    {
        string file = temp.File("input.txt");
        File.WriteAllText(file, script);
        var run = ContrailExecutable.Run(["--headless", "--input", file, "--data-dir", temp.File("data")], NoDisplay);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        // The fragment begins with a colon, so joining it to the path checks the whole "path:line:
        // reason" form.
        Assert.Contains(file + expected, line);
    }

    [Fact]
    public void A_headless_script_of_keys_and_gamepad_goes_from_the_menu_into_a_run_pauses_and_comes_back()
    {
        // Each line starts with the frame it acts on, in rising order, and each press has its
        // release a few frames later, since a key left down would still be held for the next step.
        string script = temp.File("keys.txt");
        File.WriteAllLines(script,
        [
            "# show the focus on PLAY, press it, steer left with the stick, pause, go down to the main menu",
            "20 key down ENTER", "21 key up ENTER", "24 pad down A", "25 pad up A",
            "60 pad stick -1 0", "120 pad stick 0 0",
            "130 key down ESCAPE", "131 key up ESCAPE",
            "140 key down DOWN", "141 key up DOWN", "150 pad down DPADDOWN", "151 pad up DPADDOWN", "160 key down S", "161 key up S",
            "170 key down ENTER", "171 key up ENTER",
        ]);
        string during = temp.File("during.json"), after = temp.File("after.json"), data = temp.File("data");
        // Both runs use the same script and seed and differ in where they stop. Frame 135 falls
        // after the ESCAPE press at 130 and before the first DOWN at 140, so this dump catches the
        // game paused.
        var paused = ContrailExecutable.Run(["--headless", "--frames", "135", "--input", script, "--dump", during, "--data-dir", data, "--seed", "5"], NoDisplay);
        // Frame 240 leaves 69 frames after the last release at 171 for the main menu to come back.
        // This run starts from the data folder the first one left.
        var back = ContrailExecutable.Run(["--headless", "--frames", "240", "--input", script, "--dump", after, "--data-dir", data, "--seed", "5"], NoDisplay);
        Assert.True(paused.ExitCode == 0 && back.ExitCode == 0, paused.StandardError + back.StandardError);

        using var d = JsonDocument.Parse(File.ReadAllText(during));
        Assert.Equal("InGame", d.RootElement.GetProperty("gameMod").GetString());
        Assert.True(d.RootElement.GetProperty("desktop").GetProperty("paused").GetBoolean());
        // The stick is held left from frame 60 to 120, so the heading has a full 60 frames to pass
        // 45 degrees.
        Assert.True(d.RootElement.GetProperty("plane").GetProperty("heading").GetDouble() > 45.0, "the stick turned the plane left");
        using var a = JsonDocument.Parse(File.ReadAllText(after));
        Assert.Equal("Intro", a.RootElement.GetProperty("gameMod").GetString());
        Assert.False(a.RootElement.GetProperty("desktop").GetProperty("paused").GetBoolean());
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = ContrailExecutable.Run(["--help"], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        // The check runs one way: an option added to the program but not to this list goes
        // unnoticed, so extend both together.
        foreach (var option in new[] { "--data-dir", "--seed", "--lang", "--size", "--fullscreen", "--headless", "--frames", "--input",
                     "--record", "--screenshot", "--dump", "--cohort", "--play", "--ads", "--upgrades", "--export-audio", "--export-icon", "--version", "--help" })
            Assert.Contains(option, run.StandardOutput);
    }

    [Fact]
    public void The_version_and_the_icon_need_no_display_and_the_icon_holds_every_size_a_desktop_asks_for()
    {
        var version = ContrailExecutable.Run(["--version"], NoDisplay);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^contrail \d+\.\d+\.\d+\s*$", version.StandardOutput);

        string ico = temp.File("contrail.ico");
        var icon = ContrailExecutable.Run(["--export-icon", ico], NoDisplay);
        Assert.True(icon.ExitCode == 0, icon.StandardError);
        var bytes = File.ReadAllBytes(ico);
        // The icon header is three little-endian 16-bit numbers: 0, then 1 for an icon, then the
        // count of pictures, which the next check reads at byte 4.
        Assert.Equal([0, 0, 1, 0], bytes[..4]);                         // an icon file
        Assert.Equal(Pictures.AppIconFiles.IconSizes.Length, BitConverter.ToInt16(bytes, 4));
        // The directory follows the 6-byte header, and an entry keeps its picture's file offset 12
        // bytes in, so the first entry's offset is at byte 18. The PNG signature is checked for
        // that first picture.
        int offset = BitConverter.ToInt32(bytes, 6 + 12);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[offset..(offset + 4)]); // each size a PNG inside
    }
}
