using System.Text.Json;
using Contrail.Game.Content.Menus;
using Contrail.Game.Effects;
using Contrail.Game.Progress;
using Contrail.Game.Services;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game;

public static partial class GameDump
{
    /// <summary>
    /// What the player can read and switch on the screens that are open: every visible interface
    /// text with its element's path (names from the top of its tree, joined by "/"), every visible
    /// slider's value, and the state of every switch with whether its button shows, so any screen
    /// can be checked without a window.
    /// </summary>
    private static void WriteScreens(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartArray("visibleTexts");
        foreach (var text in engine.FindObjectsOfType<UiText>())
        {
            if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0.01f || !Shows(engine, text.GameObject)) continue;
            w.WriteStartObject();
            w.WriteString("element", PathOf(text.GameObject));
            w.WriteString("text", text.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("visibleSliders");
        foreach (var slider in engine.FindObjectsOfType<Slider>())
        {
            if (!Shows(engine, slider.GameObject)) continue;
            w.WriteStartObject();
            w.WriteString("element", PathOf(slider.GameObject));
            w.WriteNumber("value", Math.Round(slider.Value, 4));
            w.WriteEndObject();
        }
        w.WriteEndArray();

        var ui = UIManager.Instance;
        var mute = engine.FindObjectOfType<ABTEST>(includeInactive: true)?.muteButton;
        var upgrades = engine.FindObjectOfType<UpgradeToggle>(includeInactive: true);
        w.WriteStartObject("switches");
        Switch(engine, w, "haptics", Features.GetVibrations(), ui?.img_vibe?.GameObject);
        Switch(engine, w, "sound", !(SoundDirector.Instance?.IsMuted ?? engine.Audio.Muted), mute);
        Switch(engine, w, "upgrades", UpgradeSettings.Enabled, upgrades?.GameObject);
        w.WriteEndObject();
    }

    private static void Switch(Engine engine, Utf8JsonWriter w, string name, bool on, GameObject? button)
    {
        w.WriteStartObject(name);
        w.WriteBoolean("on", on);
        w.WriteBoolean("buttonPresent", button != null && button.ActiveInHierarchy);
        w.WriteBoolean("buttonVisible", button != null && Shows(engine, button));
        w.WriteEndObject();
    }

    // Shown: active, and not faded out by its canvas groups and colours.
    private static bool Shows(Engine engine, GameObject o) => o.ActiveInHierarchy && UiSystem.AlphaOf(o) > 0.01f;

    private static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
