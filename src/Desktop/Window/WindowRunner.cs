using System.Diagnostics;
using System.Numerics;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Host;
using Contrail.Desktop.Input;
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

    /// <summary>Opens the window and runs until it closes or the frame limit; returns the exit code.</summary>
    public static int Run(GameSession session, RunPlan plan)
    {
        if (!Open(plan.Options)) return 1;
        try
        {
            OpenAudio(session);
            using var loop = new FrameLoop(session, plan);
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
        Raylib.CloseWindow();
    }

    /// <summary>The frames of one window run: input in, one game step, sound, then the picture.</summary>
    private sealed class FrameLoop : IDisposable
    {
        private readonly GameSession session;
        private readonly RunPlan plan;
        private readonly SoundPlayer sounds;
        private readonly ScriptedPointer? script;
        private readonly AutopilotDriver? autopilot;
        private ViewLayout layout;
        private int rate;
        private HostCommand commands;
        private ReplayTheatre? theatre;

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
            };
            rate = ApplyRate(engine.Time.TargetFrameRate, 0);
            script = plan.Script != null ? new ScriptedPointer(plan.Script, new Vector2(o.Width / 2f, o.Height / 2f)) : null;
            autopilot = o.Autopilot ? new AutopilotDriver(session) : null;
            var archive = session.Recorded.Archive;
            archive.WatchRequested += replay => OpenTheatre(ReplayTheatre.Open(engine, replay));
            archive.WatchRefused += why => OpenTheatre(ReplayTheatre.Refused(engine, why));
            if (plan.Replay != null) OpenTheatre(ReplayTheatre.Open(engine, plan.Replay));
        }

        public FrameRenderer Renderer { get; }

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
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.M)) commands |= HostCommand.ToggleMute;
            layout = CurrentLayout();
            float frameSeconds = plan.FixedFrames ? 1f / rate : Raylib.GetFrameTime();
            var input = new FrameInput { Seconds = frameSeconds, Width = layout.ViewWidth, Height = layout.ViewHeight };
            if (theatre != null)
            {
                WatchFrame(input);
                return;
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
            input.Commands |= commands;
            commands = HostCommand.None;
            session.Step(input);
            sounds.Update();
            rate = ApplyRate(engine.Time.TargetFrameRate, rate);

            Raylib.BeginDrawing();
            Renderer.Draw(engine, layout);
            Raylib.EndDrawing();
        }

        /// <summary>A frame of the replay theatre: the game waits, the controls take the mouse, the replay moves on.</summary>
        private void WatchFrame(FrameInput input)
        {
            var t = theatre!;
            (input.Held, input.Position) = (Raylib.IsMouseButtonDown(MouseButton.Left), layout.WindowToView(Raylib.GetMousePosition()));
            t.MutedByHost = session.Engine.Audio.Muted != ((commands & HostCommand.ToggleMute) != 0);
            t.Frame(input);
            sounds.Source = t.Audio ?? session.Engine.Audio;
            sounds.Update();
            Raylib.BeginDrawing();
            if (t.Stage is { } stage) Renderer.Draw(stage, layout, t.Viewer);
            else Renderer.Draw(t.Viewer, layout);
            Raylib.EndDrawing();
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
            Renderer.Dispose();
            sounds.Dispose();
        }
    }

    private static int ApplyRate(int wanted, int current)
    {
        int rate = Math.Clamp(wanted, 1, 1000);
        if (rate != current) Raylib.SetTargetFPS(rate);
        return rate;
    }

    private static ViewLayout CurrentLayout()
    {
        int fw = Raylib.GetRenderWidth(), fh = Raylib.GetRenderHeight();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        return ViewLayout.Fit(fw, fh, new Vector2(fw / (float)sw, fh / (float)sh));
    }
}
