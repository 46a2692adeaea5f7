using Contrail.Desktop.Cli;
using Contrail.Desktop.Host;
using Contrail.Desktop.Input;
using Contrail.Desktop.Window;
using Contrail.Game.Replays;

namespace Contrail.Desktop;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    /// <summary>Exit code of a normal end.</summary>
    public const int Ok = 0;
    /// <summary>Exit code of a failure while running, or of a missing display.</summary>
    public const int Failed = 1;
    /// <summary>Exit code of a bad command line (option, value or input script).</summary>
    public const int BadUsage = 2;

    /// <summary>Runs the game; returns the process exit code. Nothing that goes wrong ends it with a stack trace.</summary>
    public static int Main(string[] args)
    {
        NativeHeap.Tune();
        try { return Start(args); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Say($"stopped on an error: {e.Message}");
            return Failed;
        }
    }

    private static int Start(string[] args)
    {
        DesktopOptions options;
        IReadOnlyList<PointerEvent>? script = null;
        Replay? replay = null;
        var controls = new List<ControlEvent>();
        string dataFolder;
        try
        {
            options = OptionParser.Parse(args);
            if (options.Help) { Console.Out.Write(OptionParser.HelpText + "\n"); return Ok; }
            if (options.Version) { Console.Out.WriteLine("contrail " + Version); return Ok; }
            if (options.ArtSheetsDir != null) return WriteArtSheets(options.ArtSheetsDir);
            if (options.InputFile != null) script = PointerScript.Load(options.InputFile, controls);
            if (options.ReplayFile != null) replay = ReadReplay(options.ReplayFile);
            // The data folder first, so an output may go into the folder the game makes; a folder
            // that cannot be made is no reason not to play (the session says so).
            dataFolder = DataFolderLocation.Resolve(options.DataDir);
            DataFolderLocation.TryEnsure(dataFolder);
            foreach (var (option, file) in new[] { ("--record", options.RecordFile), ("--screenshot", options.ScreenshotFile), ("--dump", options.DumpFile), ("--export-audio", options.ExportAudioFile), ("--export-icon", options.ExportIconFile), ("--stats", options.StatsFile) })
                OutputCheck.Writable(option, file);
        }
        catch (Exception e) when (e is UsageException or FormatException)
        {
            Say(e.Message);
            return BadUsage;
        }

        if (replay != null && options.Headless) return ReplayRunner.Run(replay, options);
        if (options.ExportAudioFile != null) return ExportAudio(options.ExportAudioFile);
        if (options.ExportIconFile != null) return ExportIcon(options.ExportIconFile);

        if (!options.Headless && DisplayProbe.Problem(Environment.GetEnvironmentVariable) is string problem)
        {
            Console.Error.WriteLine(problem);
            return Failed;
        }

        PointerRecorder? recorder = null;
        try
        {
            if (options.RecordFile != null) recorder = new PointerRecorder(options.RecordFile, new(options.Width / 2f, options.Height / 2f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"--record: cannot write '{options.RecordFile}' ({e.Message})");
            return BadUsage;
        }

        int code;
        using (recorder)
            code = Run(options, dataFolder, new RunPlan(options, script, recorder, script != null ? controls : null) { Replay = replay });
        if (recorder?.Problem is string lost)
        {
            Say($"--record: the recording in '{options.RecordFile}' stopped early ({lost})");
            if (code == Ok) code = Failed;
        }
        return code;
    }

    /// <summary>One line on standard error, control characters escaped; never throws.</summary>
    private static void Say(string message)
    {
        try { Console.Error.WriteLine("contrail: " + FileLog.Escape(message)); }
        catch (IOException) { }
    }

    private static int Run(DesktopOptions options, string dataFolder, RunPlan plan)
    {
        GameSession? session = null;
        try
        {
            // The window opens as soon as the settings are read, so its splash shows while the game is made.
            bool windowFailed = false;
            session = new GameSession(options, dataFolder, Environment.GetEnvironmentVariable, options.Headless ? null
                : (settings, window) => windowFailed = !WindowRunner.OpenWithSplash(options, settings, window));
            if (windowFailed) return Failed;
            ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; plan.StopRequested = true; };
            Console.CancelKeyPress += stop;
            using var sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; plan.StopRequested = true; });
            int code = options.Headless ? RunHeadless(session, plan) : WindowRunner.Run(session, plan);
            Console.CancelKeyPress -= stop;
            if (options.DumpFile != null)
            {
                try
                {
                    session.WriteDump(options.DumpFile);
                    session.Log.Write($"state written to {options.DumpFile}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    session.Log.Write($"the state could not be written to {options.DumpFile}: {e.Message}");
                    Say($"--dump: cannot write '{options.DumpFile}' ({e.Message})");
                    return Failed;
                }
            }
            return code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            session?.Log.Write("contrail stopped on an error: " + e);
            Say($"stopped on an error: {e.Message}" + (session != null ? $" (details in {Path.Combine(dataFolder, "contrail.log")})" : ""));
            return Failed;
        }
        finally
        {
            WindowRunner.CloseIfOpen();
            session?.Dispose();
        }
    }

    // A replay that cannot be shown is bad input, like a bad script: one line and exit 2.
    private static Replay ReadReplay(string path)
    {
        try
        {
            var replay = Game.Replays.ReplayFile.Read(path);
            if (Game.Replays.ReplayFile.VersionProblem(replay) is string problem) throw new UsageException($"--replay: '{path}' cannot be shown: {problem}");
            return replay;
        }
        catch (ReplayRefusedException e) { throw new UsageException("--replay: " + e.Message); }
    }

    private static int RunHeadless(GameSession session, RunPlan plan)
    {
        HeadlessRunner.Run(session, plan);
        return Ok;
    }

    /// <summary>The version of this build, as the release names it.</summary>
    public static string Version
    {
        get
        {
            string v = typeof(Program).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
                .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "0";
            int plus = v.IndexOf('+'); // the build's commit, when the SDK adds it
            return plus > 0 ? v[..plus] : v;
        }
    }

    private static int ExportIcon(string file) =>
        Export("--export-icon", file, () => { Pictures.AppIconFiles.Write(file); return $"icon written to {file}"; });

    private static int ExportAudio(string file) =>
        Export("--export-audio", file, () => FormattableString.Invariant($"{Audio.AudioExport.Write(file):0} s of sound written to {file}"));

    private static int WriteArtSheets(string folder) =>
        Export("--art-sheets", folder, () => $"{Pictures.ContactSheets.Write(folder).Count} contact sheets written to {folder}");

    // A command that only writes a file (or a folder of them) and says so in one line.
    private static int Export(string option, string target, Func<string> write)
    {
        try
        {
            Console.Out.WriteLine("contrail: " + write());
            return Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"{option}: cannot write '{target}' ({e.Message})");
            return Failed;
        }
    }
}
