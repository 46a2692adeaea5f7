using System.Numerics;
using Contrail.Desktop.Input;
using Contrail.Desktop.Window;
using Contrail.Game.Replays;

namespace Contrail.Desktop.Host;

/// <summary>
/// Runs the game with no window: frames of exactly 1/60 s (the game's target rate) back to back,
/// the game view sized as the window would be, the pointer, keys and gamepad from the script (the
/// pointer resting up without one).
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Runs until the frame limit or a stop request; <paramref name="afterFrame"/> hears of each frame run (its number, from 1).</summary>
    public static void Run(GameSession session, RunPlan plan, Action<long>? afterFrame = null)
    {
        var o = plan.Options;
        var layout = ViewLayout.Fit(o.Width, o.Height, Vector2.One);
        var rest = new Vector2(o.Width / 2f, o.Height / 2f);
        var script = new ScriptedPointer(plan.Script ?? Array.Empty<PointerEvent>(), rest);
        var controls = new ScriptedControls(plan.Controls ?? Array.Empty<ControlEvent>());
        var autopilot = o.Autopilot ? new AutopilotDriver(session) : null;
        long frame = 0;
        while (!plan.StopRequested && !plan.LimitReached(frame) && !session.Window.QuitRequested)
        {
            frame++;
            int rate = Math.Max(1, session.Engine.Time.TargetFrameRate);
            controls.Feed(session.Engine, frame);
            var input = new FrameInput { Seconds = 1f / rate, Width = layout.ViewWidth, Height = layout.ViewHeight };
            if (autopilot != null)
            {
                (input.Held, input.Position, input.Commands) = autopilot.Decide();
            }
            else
            {
                var sample = script.For(frame);
                plan.Recorder?.Observe(frame, sample);
                input.Held = sample.Held;
                input.Position = layout.WindowToView(sample.Window);
            }
            session.Step(input);
            afterFrame?.Invoke(frame);
        }
    }
}
