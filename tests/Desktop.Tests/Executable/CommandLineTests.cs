using System.Text.Json;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Executable;

/// <summary>The real executable's runs that need no display.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Headless_run_needs_no_display()
    {
        string dump = temp.File("state.json");
        string data = temp.File("data");
        var run = ContrailExecutable.Run(["--headless", "--frames", "30", "--dump", dump, "--data-dir", data], NoDisplay);
        Assert.True(run.ExitCode == 0, run.StandardError);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(30, state.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(540, state.RootElement.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Contains("contrail starting: seed", File.ReadAllText(Path.Combine(data, "contrail.log")));
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":987", null, "cannot open the display ':987'")] // set, but no server there
    [InlineData(null, "wayland-0", "needs an X11 display")]       // the window library speaks X11 only
    public void Without_a_display_it_says_how_to_run_in_one_line(string? display, string? wayland, string reason)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var run = ContrailExecutable.Run(["--frames", "5", "--data-dir", temp.File("data")], env);
        Assert.Equal(1, run.ExitCode); // not 139: it never tried to open a window
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(reason, line);
        Assert.Contains("xvfb-run -a -s \"-screen 0 1280x1024x24\"", line);
    }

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
        { ["stray"], "stray" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_options_end_with_code_two_and_one_clear_line(string[] args, string mentioned)
    {
        var run = ContrailExecutable.Run([.. args, "--data-dir", temp.File("data")], NoDisplay);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("contrail: ", line);
        Assert.Contains(mentioned, line);
    }

    [Theory]
    [InlineData("5 down 10 10\n4 up 10 10\n", ":2: frame 4 comes after frame 5")]
    [InlineData("# fine\n\n5 press 10 10\n", ":3: the action must be down, move or up")]
    [InlineData("5 down 10\n", ":1: expected 'FRAME down|move|up X Y'")]
    [InlineData("0 down 10 10\n", ":1: the frame must be")]
    public void Bad_input_script_names_the_file_and_line(string script, string expected)
    {
        string file = temp.File("input.txt");
        File.WriteAllText(file, script);
        var run = ContrailExecutable.Run(["--headless", "--input", file, "--data-dir", temp.File("data")], NoDisplay);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(file + expected, line);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = ContrailExecutable.Run(["--help"], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--lang", "--size", "--fullscreen", "--headless", "--frames", "--input",
                     "--record", "--screenshot", "--dump", "--cohort", "--play", "--ads", "--upgrades", "--help" })
            Assert.Contains(option, run.StandardOutput);
    }
}
