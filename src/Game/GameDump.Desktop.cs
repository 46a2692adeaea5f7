/*
 * Adds a "desktop" object to the JSON object the caller has open, reading live engine and game
 * state; a missing pause menu or music director gives false or an empty string, so the properties
 * stay the same.
 */
using System.Text.Json;
using Contrail.Game.Effects;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;

namespace Contrail.Game;

public static partial class GameDump
{
    /// <summary>The desktop's own state: the pause, the keyboard focus, the music's mood and the settings in force.</summary>
    private static void WriteDesktop(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject("desktop");
        w.WriteBoolean("paused", engine.Time.Paused);
        var focus = engine.Ui.Focus;
        // True needs a visible focus and a focused element. The name below ignores visibility, so
        // a hidden focus gives false here together with a name.
        w.WriteBoolean("focusShown", focus.Visible && focus.Focused != null);
        if (focus.Focused is { } f) w.WriteString("focus", f.GameObject.Name);
        else w.WriteNull("focus");
        w.WriteBoolean("runWon", PauseMenu.Instance?.RunWon ?? false);
        w.WriteString("musicMood", engine.FindObjectOfType<MusicDirector>()?.Mood.ToString() ?? "");
        w.WriteNumber("musicVolume", Math.Round(engine.Audio.MusicVolume, 3));
        w.WriteNumber("effectsVolume", Math.Round(engine.Audio.MasterVolume, 3));
        w.WriteBoolean("muted", engine.Audio.Muted);
        w.WriteString("language", Text.TextManager.language);
        w.WriteBoolean("reducedMotion", MotionComfort.Reduced);
        w.WriteBoolean("colourSafeMissiles", Content.Art.MissileArt.ColourSafe);
        w.WriteBoolean("fullscreen", engine.Services.Window.Fullscreen);
        w.WriteEndObject();
    }
}
