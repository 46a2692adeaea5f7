using Contrail.Platform.Loop;

namespace Contrail.Desktop.Input;

/// <summary>Plays the key, gamepad and window lines of an input script: before each frame, feeds that frame's events in order.</summary>
public sealed class ScriptedControls(IReadOnlyList<ControlEvent> events)
{
    private int next;

    /// <summary>Feeds the events of the given frame (1 for the first) into the engine.</summary>
    public void Feed(Engine engine, long frame)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Action)
            {
                case ControlAction.KeyDown: engine.Keyboard.Feed(e.Key, true); break;
                case ControlAction.KeyUp: engine.Keyboard.Feed(e.Key, false); break;
                case ControlAction.PadDown: engine.Gamepad.FeedConnected(true); engine.Gamepad.Feed(e.Button, true); break;
                case ControlAction.PadUp: engine.Gamepad.FeedConnected(true); engine.Gamepad.Feed(e.Button, false); break;
                case ControlAction.PadStick: engine.Gamepad.FeedConnected(true); engine.Gamepad.FeedStick(new(e.X, e.Y)); break;
                case ControlAction.WindowUnfocus: engine.Window.Feed(false, false); break;
                case ControlAction.WindowFocus: engine.Window.Feed(true, false); break;
                case ControlAction.WindowClose: engine.Window.RequestClose(); break;
            }
        }
    }
}
