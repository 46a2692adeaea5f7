using Contrail.Game.Content.Art;
using Contrail.Game.Effects;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Settings;

/// <summary>
/// Puts the desktop settings in force: once when the game scene is built, and again whenever one
/// of them changes (in the settings panel, or by a key such as F11). The sound effects' switch and
/// volume become the audio's master volume, the music's its music volume; the language is the
/// texts' language (labels fill themselves again at once); reduced motion and the missile palette
/// are read by the effects and the missile templates.
/// </summary>
public sealed class SettingsDirector : Behaviour
{
    /// <summary>The culture names the language setting offers, after "follow the system" (empty).</summary>
    public static readonly IReadOnlyList<string> LanguageChoices = ["", "en", "fr", "de", "es", "zh-Hans", "zh-Hant"];

    /// <summary>The frame-rate counter's object (scene data).</summary>
    public GameObject? frameRate;

    private DesktopSettings? settings;

    protected override void Awake()
    {
        settings = DesktopSettings.Current;
        var s = settings;
        Subscriptions.Add(OnChanged, h => s.Changed += h, h => s.Changed -= h);
        ApplyAll();
    }

    protected override void Start() => OnChanged(DesktopSettings.ShowFrameRateKey); // the counter is built after this object

    /// <summary>Switches the window to full screen or back and keeps the choice.</summary>
    public static void SetFullscreen(Engine engine, bool on)
    {
        engine.Services.Window.Fullscreen = on;
        DesktopSettings.Current.Fullscreen = on;
    }

    /// <summary>The texts' language for a language setting: the chosen one, or the system's for none.</summary>
    public static string LanguageOf(string setting, Engine engine) =>
        TextManager.LanguageFor(setting.Length > 0 ? setting : engine.Services.Device.SystemLanguage);

    private void ApplyAll()
    {
        OnChanged(DesktopSettings.EffectsVolumeKey);
        OnChanged(DesktopSettings.MusicVolumeKey);
        OnChanged(DesktopSettings.FullscreenKey);
        OnChanged(DesktopSettings.ReducedMotionKey);
        OnChanged(DesktopSettings.ColourSafeMissilesKey);
        // a language given to this run on the command line wins over the one kept
        if (!ContrailGame.Settings.LanguageGiven) OnChanged(DesktopSettings.LanguageKey);
    }

    private void OnChanged(string key)
    {
        var s = settings!;
        switch (key)
        {
            case DesktopSettings.EffectsOnKey or DesktopSettings.EffectsVolumeKey:
                Engine.Audio.MasterVolume = s.EffectsOn ? s.EffectsVolume : 0f;
                break;
            case DesktopSettings.MusicOnKey or DesktopSettings.MusicVolumeKey:
                Engine.Audio.MusicVolume = s.MusicOn ? s.MusicVolume : 0f;
                break;
            case DesktopSettings.FullscreenKey:
                Engine.Services.Window.Fullscreen = s.Fullscreen;
                break;
            case DesktopSettings.ReducedMotionKey:
                MotionComfort.Reduced = s.ReducedMotion;
                break;
            case DesktopSettings.ColourSafeMissilesKey:
                MissileArt.ColourSafe = s.ColourSafeMissiles;
                break;
            case DesktopSettings.ShowFrameRateKey:
                frameRate?.SetActive(s.ShowFrameRate);
                break;
            case DesktopSettings.LanguageKey:
                SetLanguage(LanguageOf(s.Language, Engine));
                break;
        }
    }

    // Every label that fills itself from the database fills itself again (those not yet started do it themselves).
    private void SetLanguage(string language)
    {
        if (language == TextManager.language) return;
        TextManager.language = language;
        foreach (var loader in Engine.FindObjectsOfType<TextLoader>(includeInactive: true))
        {
            if (!loader.IsStarted) continue;
            var text = loader.GetComponent<UiText>();
            if (text != null) text.Text = TextManager.GetText(loader.keyText);
        }
        LogLine("language " + language);
    }
}
