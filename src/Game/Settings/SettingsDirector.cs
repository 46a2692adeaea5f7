using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Settings;

/// <summary>
/// Puts the desktop settings in force: once when the game scene is built, and again whenever one
/// of them changes (in the settings panel, or by a key such as F11).
/// </summary>
public sealed class SettingsDirector : Behaviour
{
    private DesktopSettings? settings;

    protected override void Awake()
    {
        settings = DesktopSettings.Current;
        settings.Changed += OnChanged;
        ApplyAll();
    }

    protected override void OnDestroy()
    {
        if (settings != null) settings.Changed -= OnChanged;
        settings = null;
    }

    /// <summary>Switches the window to full screen or back and keeps the choice.</summary>
    public static void SetFullscreen(Engine engine, bool on)
    {
        engine.Services.Window.Fullscreen = on;
        DesktopSettings.Current.Fullscreen = on;
    }

    private void ApplyAll()
    {
        foreach (var key in new[] { DesktopSettings.FullscreenKey }) OnChanged(key);
    }

    private void OnChanged(string key)
    {
        var s = settings!;
        switch (key)
        {
            case DesktopSettings.FullscreenKey:
                Engine.Services.Window.Fullscreen = s.Fullscreen;
                break;
        }
    }
}
