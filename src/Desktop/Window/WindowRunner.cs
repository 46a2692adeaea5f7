using System.Numerics;
using Contrail.Desktop.Audio;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Host;
using Contrail.Desktop.Input;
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

    /// <summary>Opens the window and runs until it closes or the frame limit; returns the exit code.</summary>
    public static int Run(GameSession session, RunPlan plan)
    {
        var o = plan.Options;
        var engine = session.Engine;
        // raylib's own lines only with --verbose; what matters reaches the game's log
        Raylib.SetTraceLogLevel(o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        if (!o.Verbose) AlsaMessages.Silence();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(o.Width, o.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"contrail: the window could not be opened; {DisplayProbe.Advice}");
            return 1;
        }
        int exit = 0;
        try
        {
            Raylib.SetWindowMinSize(OptionsMinSide, OptionsMinSide);
            Raylib.SetExitKey(KeyboardKey.Escape);
            if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
            Raylib.InitAudioDevice();
            session.Log.Write(Raylib.IsAudioDeviceReady() ? "audio: playback device open" : "audio: no playback device; the game is silent");
            using var sounds = new SoundPlayer(engine.Audio, session.Log);
            session.Haptics.Rumble = seconds =>
            {
                if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, seconds);
            };
            var layout = CurrentLayout();
            engine.Screen.Resize(layout.ViewWidth, layout.ViewHeight);
            using var renderer = new FrameRenderer(engine, engine.Services.Device.SystemLanguage, layout.ViewHeight)
            {
                // A screenshot is meant to show the full-quality picture, whatever the machine's pace.
                AdaptiveQuality = o.ScreenshotFile == null,
            };
            int rate = ApplyRate(engine.Time.TargetFrameRate, 0);
            var script = plan.Script != null ? new ScriptedPointer(plan.Script, new Vector2(o.Width / 2f, o.Height / 2f)) : null;
            var autopilot = o.Autopilot ? new AutopilotDriver(session) : null;
            long frame = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!plan.StopRequested && !plan.LimitReached(frame))
            {
                if (Raylib.WindowShouldClose()) break;
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (Raylib.IsKeyPressed(KeyboardKey.M)) SoundDirector.Instance?.ToggleMute();
                layout = CurrentLayout();
                engine.Screen.Resize(layout.ViewWidth, layout.ViewHeight);
                frame++;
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
                rate = ApplyRate(engine.Time.TargetFrameRate, rate);

                Raylib.BeginDrawing();
                renderer.Draw(engine, layout);
                Raylib.EndDrawing();
            }
            double seconds = clock.Elapsed.TotalSeconds;
            if (frame > 0 && seconds > 0)
                session.Log.Write(FormattableString.Invariant($"window: {frame} frames in {seconds:0.00} s, {frame / seconds:0.0} per second"));
            if (o.ScreenshotFile != null)
            {
                if (renderer.SaveScreenshot(o.ScreenshotFile)) session.Log.Write($"screenshot written to {o.ScreenshotFile}");
                else
                {
                    Console.Error.WriteLine($"contrail: the screenshot could not be written to '{o.ScreenshotFile}'");
                    exit = 1;
                }
            }
        }
        finally
        {
            session.Haptics.Rumble = null;
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private const int OptionsMinSide = Cli.OptionParser.MinSide;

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
