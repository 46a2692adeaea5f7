using System.Diagnostics;

namespace Contrail.Desktop.Tests.Support;

/// <summary>
/// A display for the window tests: the one the tests run under, or, when there is none, an Xvfb
/// server started here on a free display number (Xvfb picks it and reports it) and stopped with
/// the fixture.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    /// <summary>The display name to give the executable, e.g. ":3".</summary>
    public string Name { get; }

    /// <summary>Uses DISPLAY when set, else starts Xvfb.</summary>
    public VirtualDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) { Name = existing; return; }
        var info = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes the display number once it accepts connections.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display (is the xvfb package installed?)");
        }
        Name = ":" + line.Result.Trim();
    }

    /// <summary>The environment a windowed run needs.</summary>
    public IReadOnlyDictionary<string, string?> WindowEnvironment => new Dictionary<string, string?> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Stops the server this fixture started.</summary>
    public void Dispose()
    {
        if (server == null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}

/// <summary>The window tests share one display and run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowList : ICollectionFixture<VirtualDisplay>
{
    /// <summary>The collection's name.</summary>
    public const string Name = "window";
}
