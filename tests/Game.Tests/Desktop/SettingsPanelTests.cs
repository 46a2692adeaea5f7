/*
 * Opens the settings panel in a hosted game, works its rows by tap or key, and checks that each
 * change reaches the engine or the art at once. Values are followed from the row to
 * DesktopSettings.Current, then to the audio, the texts or the missiles, and for the music volume
 * on to the stored settings. The last test goes the other way: it fills the stored settings before
 * the launch and checks that the started game obeys them.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Settings;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Input;
using Contrail.Platform.Rendering;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests.Desktop;

/// <summary>The settings panel's rows, and the settings in force at once and at the next launch.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// The assert makes a panel that did not open fail here, and not at some later tap on one of
    /// its rows.
    /// </summary>
    private static GameHost WithSettingsOpen(FakeServices? fakes = null)
    {
        var host = GameHost.Start(fakes);
        host.Tap("Options", "MainMenu");
        Assert.True(PauseMenu.SettingsShown);
        return host;
    }

    [Fact]
    public void The_sound_rows_switch_and_set_the_effects_and_the_music_and_keep_them_in_the_settings_file()
    {
        var host = WithSettingsOpen();
        host.Tap("Effects", "Options");
        Assert.Equal(0f, host.Engine.Audio.MasterVolume);
        // Switching off silences the effects without losing their level: the second tap brings
        // back 0.8.
        host.Tap("Effects", "Options");
        Assert.Equal(0.8f, host.Engine.Audio.MasterVolume);

        // the music's volume by keyboard: focus its slider and press left twice
        var slider = host.Find("Volume", "Music").GetComponent<Slider>()!;
        // The focus is placed by code, so the test does not depend on how many rows lie above the
        // slider.
        host.Engine.Ui.Focus.Focus(slider);
        host.Engine.Ui.Focus.Visible = true;
        host.Press(Key.Left);
        host.Press(Key.Left);
        Assert.Equal(0.4f, DesktopSettings.Current.MusicVolume, 3);
        Assert.Equal(0.4f, host.Engine.Audio.MusicVolume, 3);
        // The setting and the engine hold a fraction while the file holds a whole percentage, so
        // 0.4 is stored as 40. The fractions are compared to three decimals because the slider
        // reaches them in float steps.
        Assert.Equal(40, host.Fakes.Settings.GetInt(DesktopSettings.MusicVolumeKey));
        Assert.False(host.Fakes.Preferences.HasKey(DesktopSettings.MusicVolumeKey)); // the progress file keeps only the progress
    }

    [Fact]
    public void M_mutes_everything_says_so_on_screen_and_a_sound_switch_turned_on_unmutes()
    {
        var host = WithSettingsOpen();
        var toast = host.Find("Toast", "Menus").GetComponent<Toast>()!;
        host.Press(Key.M);
        Assert.True(host.Engine.Audio.Muted);
        Assert.True(toast.Visible);
        Assert.Equal("ToastSoundOff", toast.Shown);
        // The mute shows on the row's switch as well. Assert.Same compares references, so it must
        // be this very picture.
        Assert.Same(UiArt.SwitchOff, host.Find("Switch", "Music").GetComponent<Image>()!.Picture);

        // While muted, one tap on the music row lifts the mute and leaves the music on; it does
        // not switch the music off.
        host.Tap("Music", "Options");
        Assert.False(host.Engine.Audio.Muted);
        Assert.True(DesktopSettings.Current.MusicOn);
        // The toast stays, then fades; the extra 0.1 second carries the clock past the end of
        // both.
        host.RunSeconds(Toast.ShownSeconds + Toast.FadeSeconds + 0.1f);
        Assert.False(toast.Visible);
    }

    [Fact]
    public void The_language_row_goes_through_the_six_languages_and_every_label_follows_at_once()
    {
        var host = WithSettingsOpen();
        var play = host.Find("Label", "Play").GetComponent<UiText>()!;
        Assert.Equal("PLAY", play.Text);
        host.Tap("Language", "Options"); // from the system's to English
        host.Tap("Language", "Options"); // then French
        Assert.Equal(("fr", "French", "JOUER"), (DesktopSettings.Current.Language, TextManager.language, play.Text));
        Assert.Equal("Français", host.Find("Value", "Language").GetComponent<UiText>()!.Text);
        // The round has seven stops, the system's choice and six languages. Two taps led to
        // French, so five more complete it.
        for (int i = 0; i < 5; i++) host.Tap("Language", "Options"); // round to the system's again
        Assert.Equal(("", "English"), (DesktopSettings.Current.Language, TextManager.language));
    }

    [Fact]
    public void Reduced_motion_stops_the_shakes_and_the_colour_safe_palette_dresses_the_next_missiles()
    {
        var host = WithSettingsOpen();
        host.Tap("ReducedMotion", "Switches1");
        host.Tap("ColourSafe", "Switches1");
        Assert.True(MotionComfort.Reduced && MissileArt.ColourSafe);
        PauseMenu.CloseSettings();
        host.Settle();

        host.StartRun();
        // Spawned after the switch was set, since the palette is checked on a new missile and not
        // on one already flying.
        var missile = host.SpawnMissile(MissileType.Missile3, new Vector3(4f, 4f, 0f));
        Assert.Equal("Art/Missiles/Missile3Safe", missile.GetComponent<SpriteRenderer>()!.Picture!.Name);
        var camera = host.Engine.MainCamera!.Transform;
        EventsManager.FeverMod();
        host.Run(10);
        // The question is put to the camera's own transform, so tweens running on other objects do
        // not fail the test.
        Assert.False(host.Engine.Tweens.IsTweening(camera), "no shake of the view");
    }

    [Fact]
    public void Settings_kept_from_a_launch_are_in_force_at_the_next_and_the_frame_rate_shows_in_its_corner()
    {
        var fakes = new FakeServices();
        // Written before the start, as if an earlier launch had left them; the host must read them
        // while it starts.
        fakes.Settings.SetString(DesktopSettings.LanguageKey, "de");
        fakes.Settings.SetInt(DesktopSettings.ShowFrameRateKey, 1);
        fakes.Settings.SetInt(DesktopSettings.EffectsVolumeKey, 30);
        fakes.Settings.SetInt(DesktopSettings.FullscreenKey, 1);
        var host = GameHost.Start(fakes);
        host.Run(40);
        Assert.Equal("German", TextManager.language);
        // The stored 30 is a percentage and arrives in the engine as 0.3.
        Assert.Equal(0.3f, host.Engine.Audio.MasterVolume);
        Assert.True(fakes.Window.Fullscreen);
        var counter = host.Find("Text", "FrameRate");
        Assert.True(counter.ActiveInHierarchy);
        Assert.Equal("60 fps", counter.GetComponent<UiText>()!.Text);
    }
}
