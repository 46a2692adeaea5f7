/*
 * Checks DesktopSettings over an in-memory store: its defaults, rounding, change notices and
 * reading of bad values. Volumes are shares from 0 to 1, stored as whole percentages. Bad values
 * are written straight to the store, past the setters, and a second DesktopSettings over the same
 * store shows what was kept.
 */
using Contrail.Game.Settings;
using Contrail.Platform.Storage;

namespace Contrail.Game.Tests.Desktop;

public sealed class DesktopSettingsTests
{
    [Fact]
    public void Settings_read_their_defaults_keep_what_is_set_and_announce_only_real_changes()
    {
        var store = new MemoryPreferenceStore();
        var settings = new DesktopSettings(store);
        var changes = new List<string>();
        settings.Changed += changes.Add;

        Assert.Equal((true, 0.8f, true, 0.6f, false, ""), (settings.EffectsOn, settings.EffectsVolume, settings.MusicOn, settings.MusicVolume, settings.ReducedMotion, settings.Language));
        Assert.Null(settings.Window);

        // 0.254 is stored as 25 percent, so the 0.25 set next equals what is already there and
        // raises no Changed.
        settings.MusicVolume = 0.254f;
        settings.MusicVolume = 0.25f; // the same whole percentage: no second change
        settings.ReducedMotion = true;
        settings.Language = "fr";
        settings.Window = new WindowPlacement(-20, 40, 600, 800);

        Assert.Equal(25, store.GetInt(DesktopSettings.MusicVolumeKey));
        Assert.Equal(0.25f, new DesktopSettings(store).MusicVolume);
        Assert.Equal(new WindowPlacement(-20, 40, 600, 800), new DesktopSettings(store).Window);
        // The single window assignment announces four keys, while the two volume assignments
        // announce one between them.
        Assert.Equal(["MusicVolume", "ReducedMotion", "Language", "WindowX", "WindowY", "WindowWidth", "WindowHeight"], changes);
        Assert.Throws<ArgumentException>(() => settings.EffectsVolume = float.NaN);
    }

    /// <summary>
    /// A stored 250 would be a share of 2.5 and reads as 1; -3 would fall below silence and reads
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("EffectsVolume", 250, 1f)]
    [InlineData("EffectsVolume", -3, 0f)]
    public void A_stored_share_out_of_range_reads_as_the_nearest_valid_one(string key, int stored, float read)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        Assert.Equal(read, new DesktopSettings(store).EffectsVolume);
    }

    [Fact]
    public void A_switch_stored_as_anything_but_0_or_1_and_a_window_without_a_size_read_as_the_defaults()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DesktopSettings.MusicOnKey, 7);
        store.SetString(DesktopSettings.ReducedMotionKey, "yes");
        // A width of 0 is enough to void the whole placement, although the height of 700 is
        // usable.
        foreach (var (key, value) in new[] { ("WindowX", 0), ("WindowY", 0), ("WindowWidth", 0), ("WindowHeight", 700) }) store.SetInt(key, value);
        var settings = new DesktopSettings(store);
        Assert.True(settings.MusicOn);
        Assert.False(settings.ReducedMotion);
        Assert.Null(settings.Window);
    }
}
