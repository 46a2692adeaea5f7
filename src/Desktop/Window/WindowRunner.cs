using System.Diagnostics;
using System.Numerics;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Diagnostics;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Host;
using Contrail.Desktop.Input;
using Contrail.Desktop.Settings;
using Contrail.Game.Effects;
using Raylib_cs;

namespace Contrail.Desktop.Window;

/// <summary>
/// Runs the game in a raylib window: paces the loop at the game's target frame rate, feeds the
/// mouse (or the played script) into the game view, draws and sounds each frame, and on the way
/// out writes the screenshot and closes the audio and the window.
/// </summary>
public static class WindowRunner
{
    /// <summary>The window title.</summary>
    public const string Title = "Contrail";

    private static bool isOpen;
    private static double splashShownAfter = -1;

    /// <summary>
    /// Opens the window and shows the splash in it at once, before the game is made (the player
    /// sees a drawn window from the first frame); false (with one line on standard error) when
    /// it cannot be opened.
    /// </summary>
    public static bool OpenWithSplash(Cli.DesktopOptions options)
    {
        if (isOpen) return true;
        if (!Open(options)) return false;
        isOpen = true;
        Splash.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0f);
        splashShownAfter = SinceProcessStart();
        return true;
    }

    /// <summary>Closes the window opened by <see cref="OpenWithSplash"/> when no run did.</summary>
    public static void CloseIfOpen()
    {
        if (!isOpen) return;
        isOpen = false;
        Raylib.CloseWindow();
    }

    /// <summary>Opens the window (unless open) and runs until it closes or the frame limit; returns the exit code.</summary>
    public static int Run(GameSession session, RunPlan plan)
    {
        if (!OpenWithSplash(plan.Options)) return 1;
        try
        {
            OpenAudio(session);
            using var loop = new FrameLoop(session, plan);
            if (!loop.Load()) return 0;
            session.Log.Write(FormattableString.Invariant(
                $"window: first frame (the splash) shown {splashShownAfter:0.000} s after the process started, the game's first frame at {SinceProcessStart():0.000} s"));
            var clock = Stopwatch.StartNew();
            long frames = loop.Run();
            return Finish(session, plan, loop.Renderer, frames, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            Close(session);
        }
    }

    /// <summary>Opens the window; false (with one line on standard error) when it cannot be.</summary>
    private static bool Open(Cli.DesktopOptions o)
    {
        // raylib's own lines only with --verbose; what matters reaches the game's log
        Raylib.SetTraceLogLevel(o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        if (!o.Verbose) AlsaMessages.Silence();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(o.Width, o.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"contrail: the window could not be opened; {DisplayProbe.Advice}");
            return false;
        }
        Raylib.SetWindowMinSize(Cli.OptionParser.MinSide, Cli.OptionParser.MinSide);
        Raylib.SetExitKey(KeyboardKey.Escape);
        Raylib.SetTargetFPS(0); // the loop paces itself (FramePacer), so its timings exclude the wait
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    private static void OpenAudio(GameSession session)
    {
        Raylib.InitAudioDevice();
        session.Log.Write(Raylib.IsAudioDeviceReady() ? "audio: playback device open" : "audio: no playback device; the game is silent");
        session.Haptics.Rumble = seconds =>
        {
            if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, seconds);
        };
    }

    /// <summary>Logs the pace and writes the screenshot; returns the exit code.</summary>
    private static int Finish(GameSession session, RunPlan plan, FrameRenderer renderer, long frames, double seconds)
    {
        if (frames > 0 && seconds > 0)
            session.Log.Write(FormattableString.Invariant($"window: {frames} frames in {seconds:0.00} s, {frames / seconds:0.0} per second"));
        using (var self = Process.GetCurrentProcess())
            session.Log.Write(FormattableString.Invariant(
                $"memory: peak {self.PeakWorkingSet64 / 1048576.0:0} MiB resident, {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} MiB managed heap, {GC.CollectionCount(0)} collections"));
        string? shot = plan.Options.ScreenshotFile;
        if (shot == null) return 0;
        if (renderer.SaveScreenshot(shot))
        {
            session.Log.Write($"screenshot written to {shot}");
            return 0;
        }
        Console.Error.WriteLine($"contrail: the screenshot could not be written to '{shot}'");
        return 1;
    }

    private static void Close(GameSession session)
    {
        session.Haptics.Rumble = null;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        CloseIfOpen();
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>The frames of one window run: input in, one game step, sound, then the picture.</summary>
    private sealed class FrameLoop : IDisposable
    {
        private readonly GameSession session;
        private readonly RunPlan plan;
        private readonly SoundPlayer sounds;
        private readonly ScriptedPointer? script;
        private readonly AutopilotDriver? autopilot;
        private readonly FrameStats stats;
        private readonly StatsOverlay overlay = new();
        private readonly FramePacer pacer = new();
        private ViewLayout layout;
        private int rate;

        public FrameLoop(GameSession session, RunPlan plan)
        {
            this.session = session;
            this.plan = plan;
            var o = plan.Options;
            var engine = session.Engine;
            sounds = new SoundPlayer(engine.Audio, session.Log);
            layout = CurrentLayout();
            engine.Screen.Resize(layout.ViewWidth, layout.ViewHeight);
            Renderer = new FrameRenderer(engine, engine.Services.Device.SystemLanguage, layout.ViewHeight)
            {
                // A screenshot is meant to show the full-quality picture, whatever the machine's pace.
                AdaptiveQuality = o.ScreenshotFile == null,
                QualityMemory = new RenderQualityFile(Path.Combine(session.DataFolder, RenderQualityFile.FileName)),
            };
            stats = new FrameStats(o.StatsFile);
            rate = ApplyRate(engine.Time.TargetFrameRate);
            script = plan.Script != null ? new ScriptedPointer(plan.Script, new Vector2(o.Width / 2f, o.Height / 2f)) : null;
            autopilot = o.Autopilot ? new AutopilotDriver(session) : null;
        }

        public FrameRenderer Renderer { get; }

        /// <summary>Shows the splash until the pictures are in; false when the window closed meanwhile.</summary>
        public bool Load()
        {
            while (!Renderer.PumpLoading(budgetMs: 12))
            {
                if (Raylib.WindowShouldClose() || plan.StopRequested) return false;
                Splash.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Renderer.LoadProgress);
                pacer.Wait(rate);
            }
            return true;
        }

        /// <summary>Runs frames until the window closes, a stop is asked or the frame limit; returns the frames run.</summary>
        public long Run()
        {
            long frame = 0;
            while (!plan.StopRequested && !plan.LimitReached(frame))
            {
                if (Raylib.WindowShouldClose()) break;
                frame++;
                Step(frame);
            }
            return frame;
        }

        private void Step(long frame)
        {
            var engine = session.Engine;
            stats.BeginFrame();
            overlay.ReadKeys();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.M)) SoundDirector.Instance?.ToggleMute();
            layout = CurrentLayout();
            engine.Screen.Resize(layout.ViewWidth, layout.ViewHeight);
            float frameSeconds = plan.FixedFrames ? 1f / rate : Raylib.GetFrameTime();
            if (autopilot != null)
            {
                var (held, at) = autopilot.Decide();
                session.Step(held, at, frameSeconds);
            }
            else
            {
                var sample = script?.For(frame)
                    ?? new PointerSample(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
                plan.Recorder?.Observe(frame, sample);
                session.Step(sample.Held, layout.WindowToView(sample.Window), frameSeconds);
            }
            sounds.Update();
            rate = ApplyRate(engine.Time.TargetFrameRate);
            stats.EndLogic();

            Raylib.BeginDrawing();
            Renderer.Draw(engine, layout);
            overlay.Draw(stats, Renderer.Quality);
            stats.EndDraw();
            Raylib.EndDrawing();
            stats.EndFrame(frame, engine.Time.GameTimeAsDouble, Renderer.Quality, Game.Core.EventsManager.feverUnabled);
            pacer.Wait(rate);
        }

        public void Dispose()
        {
            stats.Dispose();
            Renderer.Dispose();
            sounds.Dispose();
        }
    }

    private static int ApplyRate(int wanted) => Math.Clamp(wanted, 1, 1000);

    private static ViewLayout CurrentLayout()
    {
        int fw = Raylib.GetRenderWidth(), fh = Raylib.GetRenderHeight();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        return ViewLayout.Fit(fw, fh, new Vector2(fw / (float)sw, fh / (float)sh));
    }
}
