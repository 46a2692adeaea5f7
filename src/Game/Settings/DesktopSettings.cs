using System.Globalization;
using Contrail.Platform.Loop;
using Contrail.Platform.Storage;

namespace Contrail.Game.Settings;

/// <summary>
/// The player's settings of this machine: sound and music levels, the window, the language and the
/// accessibility switches. They live in a store of their own (the host's settings file beside the
/// progress file, written with the same atomic replace and backup), never among the progress keys.
/// Each setting is a typed property over one key; a feature adds its own in a partial file of this
/// class with the helpers below, and a change of any of them is announced by <see cref="Changed"/>
/// with its key. Percentages are stored as whole numbers 0 to 100; a stored value out of range is
/// read as the nearest valid one.
/// </summary>
public sealed partial class DesktopSettings
{
    private readonly IPreferenceStore store;

    /// <summary>Settings over a store.</summary>
    public DesktopSettings(IPreferenceStore store) => this.store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The settings of the game that runs now (those of the engine it was installed in).</summary>
    public static DesktopSettings Current { get; private set; } = new(new MemoryPreferenceStore());

    /// <summary>Puts <see cref="Current"/> back to settings in memory (a new process).</summary>
    public static void ResetStatics() => Current = new(new MemoryPreferenceStore());

    /// <summary>Makes the engine's settings store the one <see cref="Current"/> reads (at install).</summary>
    public static void Use(Engine engine) => Current = new DesktopSettings(engine.Services.Settings);

    /// <summary>Raised after a setting changed, with its key.</summary>
    public event Action<string>? Changed;

    /// <summary>The store the settings are kept in.</summary>
    public IPreferenceStore Store => store;

    // ------------------------------------------------------------------ sound

    /// <summary>Whether the sound effects play.</summary>
    public bool EffectsOn { get => GetBool(EffectsOnKey, true); set => SetBool(EffectsOnKey, value); }
    /// <summary>The loudness of the sound effects, 0 to 1.</summary>
    public float EffectsVolume { get => GetShare(EffectsVolumeKey, 0.8f); set => SetShare(EffectsVolumeKey, value); }
    /// <summary>Whether the music plays.</summary>
    public bool MusicOn { get => GetBool(MusicOnKey, true); set => SetBool(MusicOnKey, value); }
    /// <summary>The loudness of the music, 0 to 1.</summary>
    public float MusicVolume { get => GetShare(MusicVolumeKey, 0.6f); set => SetShare(MusicVolumeKey, value); }

    // ------------------------------------------------------------------ screen and language

    /// <summary>Whether the window covers the whole monitor.</summary>
    public bool Fullscreen { get => GetBool(FullscreenKey, false); set => SetBool(FullscreenKey, value); }
    /// <summary>The language chosen, as a culture name ("fr", "zh-Hant"...), or empty to follow the system.</summary>
    public string Language { get => store.GetString(LanguageKey, ""); set => SetString(LanguageKey, value ?? ""); }
    /// <summary>Whether the frame rate shows in a corner.</summary>
    public bool ShowFrameRate { get => GetBool(ShowFrameRateKey, false); set => SetBool(ShowFrameRateKey, value); }

    // ------------------------------------------------------------------ accessibility

    /// <summary>No shakes, gentler flashes and camera moves.</summary>
    public bool ReducedMotion { get => GetBool(ReducedMotionKey, false); set => SetBool(ReducedMotionKey, value); }
    /// <summary>The four missile types in colours told apart by every kind of colour vision, with patterns of their own.</summary>
    public bool ColourSafeMissiles { get => GetBool(ColourSafeMissilesKey, false); set => SetBool(ColourSafeMissilesKey, value); }

    /// <summary>The keys of the settings above.</summary>
    public const string EffectsOnKey = "EffectsOn", EffectsVolumeKey = "EffectsVolume", MusicOnKey = "MusicOn", MusicVolumeKey = "MusicVolume",
        FullscreenKey = "Fullscreen", LanguageKey = "Language", ShowFrameRateKey = "ShowFrameRate",
        ReducedMotionKey = "ReducedMotion", ColourSafeMissilesKey = "ColourSafeMissiles";

    // ------------------------------------------------------------------ typed helpers for every setting

    /// <summary>A switch: stored 1 or 0; anything else reads as the default.</summary>
    public bool GetBool(string key, bool defaultValue) => store.GetInt(key, defaultValue ? 1 : 0) switch
    {
        0 => false,
        1 => true,
        _ => defaultValue,
    };

    /// <summary>Stores a switch.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>A share from 0 to 1, stored as a whole percentage.</summary>
    public float GetShare(string key, float defaultValue) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key, (int)MathF.Round(defaultValue * 100f)), 0, 100) / 100f : Math.Clamp(defaultValue, 0f, 1f);

    /// <summary>Stores a share (clamped to 0..1; a NaN is refused).</summary>
    public void SetShare(string key, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"setting \"{key}\": the value is not a number", nameof(value));
        SetInt(key, (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f));
    }

    /// <summary>A whole number, or null when none is stored.</summary>
    public int? GetInt(string key) => store.HasKey(key) ? store.GetInt(key, 0) : null;

    /// <summary>Stores a whole number; a change is announced.</summary>
    public void SetInt(string key, int value)
    {
        if (store.HasKey(key) && store.GetInt(key, value ^ 1) == value) return;
        store.SetInt(key, value);
        Changed?.Invoke(key);
    }

    /// <summary>Stores a text; a change is announced.</summary>
    public void SetString(string key, string value)
    {
        if (store.HasKey(key) && store.GetString(key, "\0") == value) return;
        store.SetString(key, value);
        Changed?.Invoke(key);
    }

    /// <summary>The settings as text, one "key=value" per line in key order (for logs and dumps).</summary>
    public override string ToString() =>
        string.Join("\n", store.Snapshot().Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
}
