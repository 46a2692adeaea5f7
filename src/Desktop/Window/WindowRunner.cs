using System.Diagnostics;
using System.Numerics;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Diagnostics;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Host;
using Contrail.Desktop.Input;
using Contrail.Desktop.Settings;
using Contrail.Game.Replays;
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
    private static double splashShownAfter;

    /// <summary>
    /// Opens the window where it was last time (unless told a size) and shows the splash in it at
    /// once: called while the game is still being made, so the player sees a drawn window from
    /// the first frame. False (with one line on standard error) when it cannot be opened.
    /// </summary>
    public static bool OpenWithSplash(Cli.DesktopOptions options, Game.Settings.DesktopSettings settings, DesktopWindow window)
    {
        if (isOpen) return true;
        if (!Open(options, settings, window)) return false;
        isOpen = true;
        Splash.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0f);
        splashShownAfter = SinceProcessStart();
        return true;
    }

    /// <summary>Closes a window opened by <see cref="OpenWithSplash"/> that no run closed (the game failed to start).</summary>
    public static void CloseIfOpen()
    {
        if (!isOpen) return;
        isOpen = false;
        Raylib.CloseWindow();
    }

    /// <summary>Opens the window (unless open) and runs until it closes or the frame limit; returns the exit code.</summary>
    public static int Run(GameSession session, RunPlan plan)
    {
        if (!OpenWithSplash(plan.Options, session.Settings, session.Window)) return 1;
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

    /// <summary>Opens the window where it was last time (unless told a size); false (with one line on standard error) when it cannot be.</summary>
    private static bool Open(Cli.DesktopOptions o, Game.Settings.DesktopSettings settings, DesktopWindow window)
    {
        // raylib's own lines only with --verbose; what matters reaches the game's log
        Raylib.SetTraceLogLevel(o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        if (!o.Verbose) AlsaMessages.Silence();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var kept = o.SizeGiven ? null : WindowMemory.Usable(settings.Window);
        Raylib.InitWindow(kept?.Width ?? o.Width, kept?.Height ?? o.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"contrail: the window could not be opened; {DisplayProbe.Advice}");
            return false;
        }
        Raylib.SetWindowMinSize(Cli.OptionParser.MinSide, Cli.OptionParser.MinSide);
        // a kept size fits the monitor it was on; one asked for may not
        if (kept == null) FitMonitor(o);
        SetIcon();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game: it pauses and goes back
        Raylib.SetTargetFPS(0); // the loop paces itself (FramePacer), so its timings leave the wait out
        if (kept is { } place && WindowMemory.OnAMonitor(place)) Raylib.SetWindowPosition(place.X, place.Y);
        window.Apply = on => { if (on != IsBorderless()) Raylib.ToggleBorderlessWindowed(); };
        window.Fullscreen = o.Fullscreen || settings.Fullscreen;
        if (window.Fullscreen != IsBorderless()) Raylib.ToggleBorderlessWindowed(); // the wish may predate the window
        return true;
    }

    /// <summary>Shrinks a window asked larger than its monitor to fit it, keeping its shape, and says so on standard error.</summary>
    private static void FitMonitor(Cli.DesktopOptions o)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (o.Width <= mw && o.Height <= mh)) return;
        var (w, h) = ViewLayout.FitInside(o.Width, o.Height, mw, mh, Cli.OptionParser.MinSide);
        Raylib.SetWindowSize(w, h);
        Console.Error.WriteLine($"contrail: --size {o.Width}x{o.Height} is larger than the monitor ({mw}x{mh}); the window is {w}x{h}");
    }

    // the title bar's and the task bar's icon, drawn by the game's art code
    private static unsafe void SetIcon()
    {
        var image = Raylib.LoadImageFromMemory(".png", Pictures.AppIconFiles.Png(64));
        if (image.Data == null) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static bool IsBorderless() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void OpenAudio(GameSession session)
    {
        Raylib.InitAudioDevice();
        session.Log.Write(Raylib.IsAudioDeviceReady() ? "audio: playback device open" : "audio: no playback device; the game is silent");
        session.Haptics.Rumble = (strength, seconds) =>
        {
            if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, strength, strength, seconds);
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
        session.Window.Apply = null;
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
        private readonly MusicPlayer music;
        private readonly ScriptedPointer? script;
        private readonly ScriptedControls? scriptedControls;
        private readonly LiveControls live = new();
        private readonly AutopilotDriver? autopilot;
        private readonly WindowMemory memory = new();
        private readonly FrameStats stats;
        private readonly StatsOverlay overlay = new();
        private readonly FramePacer pacer = new();
        private ViewLayout layout;
        private int rate;
        private ReplayTheatre? theatre;

        public FrameLoop(GameSession session, RunPlan plan)
        {
            this.session = session;
            this.plan = plan;
            var o = plan.Options;
            var engine = session.Engine;
            sounds = new SoundPlayer(engine.Audio, session.Log);
            music = new MusicPlayer(engine.Audio, session.Log);
            layout = CurrentLayout();
            engine.Screen.Resize(layout.ViewWidth, layout.ViewHeight);
            Renderer = new FrameRenderer(engine, engine.Services.Device.SystemLanguage, layout.ViewHeight)
            {
                // A screenshot is meant to show the full-quality picture, whatever the machine's pace.
                AdaptiveQuality = o.ScreenshotFile == null,
                QualityMemory = new SettingsQualityMemory(session.Settings),
            };
            stats = new FrameStats(o.StatsFile);
            rate = ApplyRate(engine.Time.TargetFrameRate);
            script = plan.Script != null ? new ScriptedPointer(plan.Script, new Vector2(o.Width / 2f, o.Height / 2f)) : null;
            scriptedControls = plan.Controls != null ? new ScriptedControls(plan.Controls) : null;
            autopilot = o.Autopilot ? new AutopilotDriver(session) : null;
            var archive = session.Recorded.Archive;
            archive.WatchRequested += replay => OpenTheatre(ReplayTheatre.Open(engine, replay));
            archive.WatchRefused += why => OpenTheatre(ReplayTheatre.Refused(engine, why));
            if (plan.Replay != null) OpenTheatre(ReplayTheatre.Open(engine, plan.Replay));
        }

        public FrameRenderer Renderer { get; }

        /// <summary>Shows the splash until the pictures are in; false when the window closed meanwhile.</summary>
        public bool Load()
        {
            while (!Renderer.PumpLoading(budgetMs: 12))
            {
                if (Raylib.WindowShouldClose() || plan.StopRequested) return false;
                Splash.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Renderer.LoadProgress);
                _ = pacer.Wait(rate);
            }
            session.Log.Write(GlFinish.LookUp()
                ? $"window: each frame's drawing is finished before it waits for its time (glFinish from {GlFinish.Source})"
                : "window: glFinish not found; frames are paced without finishing their drawing first");
            return true;
        }

        /// <summary>Runs frames until the window closes, a stop is asked or the frame limit; returns the frames run.</summary>
        public long Run()
        {
            long frame = 0;
            while (!plan.StopRequested && !plan.LimitReached(frame) && !session.Window.QuitRequested)
            {
                if (Raylib.WindowShouldClose())
                {
                    // the title bar's close button: one last frame lets the game end a run and save it
                    theatre = null; // a replay being watched just ends; the game gets its frame
                    sounds.Source = session.Engine.Audio;
                    session.Engine.Window.RequestClose();
                    frame++;
                    Step(frame);
                    break;
                }
                frame++;
                Step(frame);
            }
            memory.Keep(session.Settings, session.Window.Fullscreen);
            session.Log.Write($"window: {pacer.Late} frames shown late, {pacer.Restarts} of them a hitch that restarted the pace");
            return frame;
        }

        private void Step(long frame)
        {
            var engine = session.Engine;
            stats.BeginFrame();
            overlay.ReadKeys();
            memory.Observe(session.Window.Fullscreen);
            layout = CurrentLayout();
            float frameSeconds = plan.FixedFrames ? 1f / rate : Raylib.GetFrameTime();
            var input = new FrameInput { Seconds = frameSeconds, Width = layout.ViewWidth, Height = layout.ViewHeight };
            if (theatre != null)
            {
                // the game waits: the keys go to the replay's controls
                live.Feed(theatre.Viewer, frame, withFocus: false);
                WatchFrame(frame, input);
                return;
            }
            if (scriptedControls != null) scriptedControls.Feed(engine, frame);
            else
            {
                var changes = live.Feed(engine, frame, withFocus: autopilot == null); // a demo plays on when looked away from
                plan.Recorder?.Observe(changes);
            }
            if (autopilot != null)
            {
                var (held, at, asked) = autopilot.Decide();
                (input.Held, input.Position, input.Commands) = (held, at, asked);
            }
            else
            {
                var sample = script?.For(frame)
                    ?? new PointerSample(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
                plan.Recorder?.Observe(frame, sample);
                (input.Held, input.Position) = (sample.Held, layout.WindowToView(sample.Window));
            }
            session.Step(input);
            sounds.Update();
            music.Update();
            rate = ApplyRate(engine.Time.TargetFrameRate);
            stats.EndLogic();

            Raylib.BeginDrawing();
            Renderer.Draw(engine, layout);
            overlay.Draw(stats, Renderer.Quality);
            stats.EndDraw();
            Show(frame);
        }

        /// <summary>
        /// Ends a frame begun with BeginDrawing: finishes its drawing, waits for its time and
        /// swaps it in then, so the frame appears on the pacer's grid rather than whenever the
        /// renderer gets through it.
        /// </summary>
        private void Show(long frame)
        {
            Rlgl.DrawRenderBatchActive();
            GlFinish.Run();
            stats.Waited(pacer.Wait(rate));
            Raylib.EndDrawing();
            stats.EndFrame(frame, session.Engine.Time.GameTimeAsDouble, Renderer.Quality, Game.Core.EventsManager.feverUnabled);
        }

        /// <summary>A frame of the replay theatre: the game waits, the controls take the mouse, the replay moves on.</summary>
        private void WatchFrame(long frame, FrameInput input)
        {
            var t = theatre!;
            (input.Held, input.Position) = (Raylib.IsMouseButtonDown(MouseButton.Left), layout.WindowToView(Raylib.GetMousePosition()));
            t.MutedByHost = session.Engine.Audio.Muted;
            t.Frame(input);
            sounds.Source = t.Audio ?? session.Engine.Audio;
            sounds.Update();
            stats.EndLogic();
            Raylib.BeginDrawing();
            if (t.Stage is { } stage) Renderer.Draw(stage, layout, t.Viewer);
            else Renderer.Draw(t.Viewer, layout);
            overlay.Draw(stats, Renderer.Quality);
            stats.EndDraw();
            Show(frame); // paced like the game's frames
            if (!t.Closed) return;
            theatre = null;
            sounds.Source = session.Engine.Audio;
            session.Log.Write("replay: closed, back to the game");
        }

        private void OpenTheatre(ReplayTheatre opened)
        {
            theatre = opened;
            session.Log.Write(opened.Replay != null
                ? $"replay: watching a {opened.Replay.Run.Mode} run of {opened.Replay.FrameCount} frames"
                : "replay: refused (" + opened.ProblemDetail + ")");
        }

        public void Dispose()
        {
            stats.Dispose();
            Renderer.Dispose();
            music.Dispose();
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
