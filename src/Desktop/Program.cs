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

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        IReadOnlyList<PointerEvent>? script = null;
        Replay? replay = null;
        try
        {
            options = OptionParser.Parse(args);
            if (options.Help) { Console.Out.Write(OptionParser.HelpText + "\n"); return Ok; }
            if (options.ArtSheetsDir != null) return WriteArtSheets(options.ArtSheetsDir);
            if (options.InputFile != null) script = PointerScript.Load(options.InputFile);
            if (options.ReplayFile != null) replay = ReadReplay(options.ReplayFile);
            foreach (var (option, file) in new[] { ("--record", options.RecordFile), ("--screenshot", options.ScreenshotFile), ("--dump", options.DumpFile) })
                CheckOutputFolder(option, file);
        }
        catch (Exception e) when (e is UsageException or FormatException)
        {
            Console.Error.WriteLine("contrail: " + e.Message);
            return BadUsage;
        }

        if (replay != null && options.Headless) return ReplayRunner.Run(replay, options);

        if (!options.Headless && DisplayProbe.Problem(Environment.GetEnvironmentVariable) is string problem)
        {
            Console.Error.WriteLine(problem);
            return Failed;
        }

        string dataFolder = DataFolderLocation.Resolve(options.DataDir);
        try { DataFolderLocation.Ensure(dataFolder); }
        catch (IOException e)
        {
            Console.Error.WriteLine("contrail: " + e.Message);
            return options.DataDir != null ? BadUsage : Failed;
        }

        PointerRecorder? recorder = null;
        try
        {
            if (options.RecordFile != null) recorder = new PointerRecorder(options.RecordFile, new(options.Width / 2f, options.Height / 2f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"contrail: --record: cannot write '{options.RecordFile}' ({e.Message})");
            return BadUsage;
        }

        using (recorder)
            return Run(options, dataFolder, new RunPlan(options, script, recorder) { Replay = replay });
    }

    private static int Run(DesktopOptions options, string dataFolder, RunPlan plan)
    {
        GameSession? session = null;
        try
        {
            session = new GameSession(options, dataFolder, Environment.GetEnvironmentVariable);
            ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; plan.StopRequested = true; };
            Console.CancelKeyPress += stop;
            using var sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; plan.StopRequested = true; });
            int code = options.Headless ? RunHeadless(session, plan) : WindowRunner.Run(session, plan);
            Console.CancelKeyPress -= stop;
            if (options.DumpFile != null)
            {
                session.WriteDump(options.DumpFile);
                session.Log.Write($"state written to {options.DumpFile}");
            }
            return code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            session?.Log.Write("contrail stopped on an error: " + e);
            Console.Error.WriteLine($"contrail: stopped on an error: {e.Message}" + (session != null ? $" (details in {Path.Combine(dataFolder, "contrail.log")})" : ""));
            return Failed;
        }
        finally
        {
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

    private static int WriteArtSheets(string folder)
    {
        try
        {
            var files = Pictures.ContactSheets.Write(folder);
            Console.Out.WriteLine($"contrail: {files.Count} contact sheets written to {folder}");
            return Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"contrail: --art-sheets: cannot write into '{folder}' ({e.Message})");
            return BadUsage;
        }
    }

    private static void CheckOutputFolder(string option, string? file)
    {
        if (file == null) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null && !Directory.Exists(folder))
            throw new UsageException($"{option}: the folder '{folder}' does not exist");
        if (Directory.Exists(file))
            throw new UsageException($"{option}: '{file}' is a folder; give a file name");
    }
}
