using System.Diagnostics;
using System.Text;

namespace Contrail.Desktop.Tests.Support;

/// <summary>What a run of the executable left behind.</summary>
public sealed record RunResult(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>The non-empty lines written to standard error.</summary>
    public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>
/// Runs the real contrail executable as a child process: the build beside this test assembly
/// (the test project references the executable's project), else the project's own build output
/// of the same configuration, built first when missing.
/// </summary>
public static class ContrailExecutable
{
    private static readonly Lazy<string> dll = new(Locate);

    /// <summary>
    /// Runs contrail with the arguments; <paramref name="environment"/> sets (or, with null, removes)
    /// variables. The time limit only catches a hung process: a window run in software rendering on
    /// a busy machine can take minutes, so it is generous.
    /// </summary>
    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 240)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll.Value);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("contrail did not start");
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"contrail {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string Locate()
    {
        string here = AppContext.BaseDirectory;
        string beside = Path.Combine(here, "contrail.dll");
        if (File.Exists(beside)) return beside;
        // bin/<configuration>/<framework>/ under the test project
        var framework = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar));
        string configuration = framework.Parent?.Name ?? "Debug";
        var root = framework;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Contrail.sln"))) root = root.Parent;
        if (root == null) throw new FileNotFoundException("cannot find the solution folder above " + here);
        string project = Path.Combine(root.FullName, "src", "Desktop");
        string built = Path.Combine(project, "bin", configuration, framework.Name, "contrail.dll");
        if (!File.Exists(built))
        {
            using var build = Process.Start(new ProcessStartInfo(DotnetHost(), ["build", project, "-c", configuration]) { UseShellExecute = false })!;
            build.WaitForExit();
            if (build.ExitCode != 0 || !File.Exists(built)) throw new InvalidOperationException("building the executable failed");
        }
        return built;
    }
}
