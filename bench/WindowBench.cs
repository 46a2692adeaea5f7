using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Contrail.Bench;

/// <summary>
/// The game in a real window under a virtual display of its own (Xvfb), flown by the autopilot
/// for a fixed seed and time, beside an empty raylib window of the same size: start-up to the
/// first frame shown, frame intervals and frame work (p50/p95/p99, share over 17.5 ms) in fever
/// and out of it, and peak memory. The frame figures come from the game's --stats file. The
/// machine's load average is printed beside them: window figures mean little on a busy machine.
/// The run starts at the renderer's full quality (2x), which it may give up on a slow machine;
/// --quality 1 starts it at 1x (as a machine that gave it up before does), --quality both runs
/// twice, once from each.
/// </summary>
public sealed class WindowBench : IBench
{
    public string Name => "window";
    public string Description => "the game in a window under Xvfb with the autopilot: start-up, frame times in and out of fever, peak memory";

    private const string Usage = "usage: window [--seconds S] [--seed N] [--lang NAME] [--game DLL] [--quality 2|1|both]";
    /// <summary>
    /// In milliseconds, and compared strictly with the frame interval. The table header in Frames
    /// spells the number out separately, so the two have to change together.
    /// </summary>
    private const double Slow = 17.5;

    public int Run(string[] args)
    {
        if (args.Length == 1 && args[0] == "--empty-child") return EmptyWindowChild();
        int seconds = 60;
        string seed = "7", lang = "en-US", quality = "2";
        string? game = null;
        for (int i = 0; i < args.Length; i += 2)
        {
            string name = args[i];
            string v = i + 1 < args.Length ? args[i + 1] : "";
            bool ok = name switch
            {
                "--seconds" => int.TryParse(v, out seconds) && seconds > 0,
                "--seed" => ulong.TryParse(v, out _),
                "--lang" => v.Length > 0,
                "--game" => File.Exists(v),
                "--quality" => v is "2" or "1" or "both",
                _ => false,
            };
            if (!ok) { Console.Error.WriteLine($"window: \"{string.Join(" ", args)}\" is not understood ({Usage})"); return 2; }
            if (name == "--seed") seed = v;
            if (name == "--lang") lang = v;
            if (name == "--game") game = v;
            if (name == "--quality") quality = v;
        }
        game ??= FindGame();
        if (game == null) { Console.Error.WriteLine("window: no built game found; build src/Desktop in Release or give --game"); return 2; }

        using var display = VirtualDisplay.Start();
        Console.WriteLine($"load average before: {LoadAverage()}");
        var empty = RunEmpty(display.Name);
        Console.WriteLine($"empty window: first frame shown {empty.StartUp:0.000} s after the process started, peak memory {empty.PeakMiB:0} MiB");

        int code = 0;
        foreach (int start in quality == "both" ? new[] { 2, 1 } : [quality == "1" ? 1 : 2])
            code = Math.Max(code, RunGame(display.Name, game, seed, lang, seconds, start, empty.StartUp));
        Console.WriteLine($"load average after: {LoadAverage()}");
        return code == 0 ? 0 : 1;
    }

    // One run of the game flown by the autopilot, starting at a render quality; returns its exit code.
    private static int RunGame(string display, string game, string seed, string lang, int seconds, int quality, double emptyStartUp)
    {
        string data = Directory.CreateTempSubdirectory("contrail-window-bench").FullName;
        string stats = Path.Combine(data, "stats.csv");
        // the quality a slower machine remembered from its last start
        if (quality == 1)
            File.WriteAllText(Path.Combine(data, "settings.json"),
                "{\"format\": \"contrail-preferences\", \"version\": 1, \"ints\": {\"RenderSupersample\": 1}, \"strings\": {}}\n");
        Console.WriteLine($"-- starting at {quality}x; load average {LoadAverage()}");
        var (code, peak, wall) = RunTracked(display, "dotnet", [game, "--data-dir", data, "--seed", seed, "--lang", lang, "--autopilot",
            "--frames", (seconds * 60).ToString(CultureInfo.InvariantCulture), "--stats", stats]);
        Console.WriteLine($"game: exit {code}, {wall:0.0} s wall, peak memory {peak:0} MiB ({lang}, seed {seed}, {seconds} s of frames)");
        string log = File.Exists(Path.Combine(data, "contrail.log")) ? File.ReadAllText(Path.Combine(data, "contrail.log")) : "";
        double? splash = After(log, "first frame (the splash) shown "), playing = After(log, "the game's first frame at ");
        if (splash is double s)
            Console.WriteLine($"start-up: first frame shown {s:0.000} s ({s / emptyStartUp:0.0}x the empty window), the game's first frame {playing:0.000} s");
        foreach (var line in log.Split('\n'))
            if (line.Contains("frames shown late", StringComparison.Ordinal) || line.Contains("rendering: frames were slower", StringComparison.Ordinal))
                Console.WriteLine(line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
        if (File.Exists(stats)) Frames(stats);
        else Console.WriteLine("no stats written (a game without --stats?)");
        Directory.Delete(data, recursive: true);
        return code;
    }

    private static void Frames(string path)
    {
        var rows = File.ReadLines(path).Skip(1).Select(l => l.Split(','))
            .Where(c => c.Length >= 10)
            .Select(c => (Work: D(c[2]) + D(c[3]) + D(c[4]), Interval: D(c[8]), Bytes: long.Parse(c[5], CultureInfo.InvariantCulture),
                Gcs: int.Parse(c[6], CultureInfo.InvariantCulture), Quality: c[7], Fever: c[9] == "1",
                Wait: c.Length > 10 ? D(c[10]) : double.NaN)) // a game from before the wait was written
            .Skip(60) // the first second: shaders compiled on first use
            .ToList();
        Console.WriteLine($"{rows.Count} frames after the first second; quality at the end {(rows.Count > 0 ? rows[^1].Quality : "-")}x");
        Console.WriteLine($"{"",12} {"frames",7} {"int p50",8} {"p95",7} {"p99",7} {">17.5ms",8} {"work p50",9} {"p95",7} {"p99",7} {"B/frame",8} {"GCs",4} {"wait p50",9} {"p99 B",6} {"B>0",6}");
        Row("all", rows);
        Row("outside", rows.Where(r => !r.Fever).ToList());
        Row("in fever", rows.Where(r => r.Fever).ToList());
        // a run that gave up the full quality on the way: its frames at each
        if (rows.Select(r => r.Quality).Distinct().Count() > 1)
            foreach (var q in new[] { "2", "1" })
            {
                Row($"at {q}x", rows.Where(r => r.Quality == q).ToList());
                Row($"at {q}x fever", rows.Where(r => r.Quality == q && r.Fever).ToList());
            }

        static void Row(string name, List<(double Work, double Interval, long Bytes, int Gcs, string Quality, bool Fever, double Wait)> r)
        {
            if (r.Count == 0) { Console.WriteLine($"{name,12} {0,7}"); return; }
            var iv = r.Select(x => x.Interval).Order().ToArray();
            var wk = r.Select(x => x.Work).Order().ToArray();
            double over = r.Count(x => x.Interval > Slow) * 100.0 / r.Count;
            // the share of frames that allocated at all, beside the 99th percentile of their bytes
            double allocating = r.Count(x => x.Bytes > 0) * 100.0 / r.Count;
            long p99Bytes = r.Select(x => x.Bytes).Order().ElementAt(Math.Min(r.Count - 1, (int)(0.99 * r.Count)));
            Console.WriteLine($"{name,12} {r.Count,7} {Q(iv, 0.5),8:0.0} {Q(iv, 0.95),7:0.0} {Q(iv, 0.99),7:0.0} {over,7:0.0}% {Q(wk, 0.5),9:0.0} {Q(wk, 0.95),7:0.0} {Q(wk, 0.99),7:0.0} {r.Average(x => x.Bytes),8:0} {r.Sum(x => x.Gcs),4} {Q(r.Select(x => x.Wait).Order().ToArray(), 0.5),9:0.0} {p99Bytes,6} {allocating,5:0.0}%");
        }
    }

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
    /// <summary>
    /// Picks an existing value without interpolating; the array must be ascending and not empty.
    /// With 200 values, q = 0.95 gives index 190. The Min keeps q = 1 on the last element.
    /// </summary>
    private static double Q(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    /// <summary>
    /// Reads the number that directly follows the marker, up to the next space or the end of the
    /// log: a marker followed by "0.412 s" gives 0.412. The last occurrence wins, and a missing
    /// marker or unreadable number gives null.
    /// </summary>
    private static double? After(string log, string marker)
    {
        int at = log.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return null;
        string rest = log[(at + marker.Length)..];
        int end = rest.IndexOf(' ');
        return double.TryParse(end < 0 ? rest : rest[..end], CultureInfo.InvariantCulture, out double v) ? v : null;
    }

    /// <summary>
    /// The first three fields are the 1, 5 and 15 minute averages. Where the file does not exist,
    /// as outside Linux, it prints "?".
    /// </summary>
    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    /// <summary>
    /// Climbs from the bench's own output directory to the file system root and returns the first
    /// Release build found on the way, or null.
    /// </summary>
    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "contrail.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private readonly record struct Empty(double StartUp, double PeakMiB);

    private static Empty RunEmpty(string display)
    {
        string self = Path.Combine(AppContext.BaseDirectory, "Contrail.Bench.dll");
        var (code, peak, _, output) = RunTrackedWithOutput(display, "dotnet", [self, "window", "--empty-child"]);
        // Checked before parsing, because after a failure the output is an error message rather
        // than a number.
        if (code != 0) throw new InvalidOperationException($"the empty window failed (exit {code}): {output}");
        // The output joins standard output and standard error, so the child must print nothing but
        // its one number, or this parse throws.
        return new Empty(double.Parse(output.Trim(), CultureInfo.InvariantCulture), peak);
    }

    // Runs a program in the display, reading its peak resident memory (VmHWM) until it ends.
    private static (int Code, double PeakMiB, double Wall) RunTracked(string display, string program, string[] args)
    {
        var (code, peak, wall, _) = RunTrackedWithOutput(display, program, args);
        return (code, peak, wall);
    }

    /// <summary>
    /// Polls every 50 ms until the process exits. VmHWM is a high-water mark, so a short spike
    /// between polls still shows in the next one; only growth after the last poll is missed. A
    /// process that ends before the first poll reports 0.
    /// </summary>
    private static (int Code, double PeakMiB, double Wall, string Output) RunTrackedWithOutput(string display, string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        // Both streams are drained while the process runs. Left unread, a full pipe would block
        // the child and the wait loop would never end.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        double peakKb = 0;
        while (!p.WaitForExit(50)) peakKb = Math.Max(peakKb, PeakKb(p.Id));
        return (p.ExitCode, peakKb / 1024.0, clock.Elapsed.TotalSeconds, output.Result + errors.Result);
    }

    /// <summary>
    /// Takes the figure in kB from a line such as "VmHWM:  204800 kB", giving 204800, which the
    /// caller turns into 200 MiB.
    /// </summary>
    private static double PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        // Reached when the process has gone or the line is absent; the caller's Math.Max then
        // keeps the earlier peak.
        return 0;
    }

    // The comparison: a bare raylib window of the game's size showing one cleared frame, then a
    // couple of seconds of cleared frames (so its memory settles as a running window's does).
    private static int EmptyWindowChild()
    {
        // Silences raylib's informational log, which would otherwise mix with the number the
        // parent parses.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        // Taken after EndDrawing, which presents the frame. StartTime is local time, so it is
        // compared with DateTime.Now rather than UTC.
        double startUp = (DateTime.Now - self.StartTime).TotalSeconds;
        // Set only after the first frame, so the frame limiter's wait is not counted as start-up;
        // the 120 frames below then last about two seconds.
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < 120; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        Console.WriteLine(startUp.ToString("0.000", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// Owns one Xvfb process. Start returns an instance only while that process is running, and
    /// Dispose ends it.
    /// </summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process server;
        public string Name { get; }

        private VirtualDisplay(Process server, string name) { this.server = server; Name = name; }

        public static VirtualDisplay Start()
        {
            // Starts at a random number from 150 to 249, which makes benches running at once less
            // likely to collide, and counts up until a server stays alive.
            for (int n = 150 + Random.Shared.Next(100); ; n++)
            {
                // A socket or a lock file means the display number is taken.
                if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
                var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
                var p = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started (apt-get install xvfb)");
                // Waits up to about two seconds (100 × 20 ms) for the socket, since clients cannot
                // connect before it exists.
                for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(20);
                // If the server has exited, for instance because another one took the number
                // first, the loop tries the next.
                if (!p.HasExited) return new VirtualDisplay(p, $":{n}");
            }
        }

        public void Dispose()
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
    }
}
