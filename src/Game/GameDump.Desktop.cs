using System.Text.Json;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;

namespace Contrail.Game;

public static partial class GameDump
{
    /// <summary>The desktop's own state: the pause, the keyboard focus.</summary>
    private static void WriteDesktop(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject("desktop");
        w.WriteBoolean("paused", engine.Time.Paused);
        var focus = engine.Ui.Focus;
        w.WriteBoolean("focusShown", focus.Visible && focus.Focused != null);
        if (focus.Focused is { } f) w.WriteString("focus", f.GameObject.Name);
        else w.WriteNull("focus");
        w.WriteBoolean("runWon", PauseMenu.Instance?.RunWon ?? false);
        w.WriteEndObject();
    }
}
