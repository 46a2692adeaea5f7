using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Effects;
using Contrail.Game.Services;
using Contrail.Game.Settings;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    private const float RowWidth = 860f, RowHeight = MenuStyle.MinTouch, TileWidth = 425f, RowGap = 12f;

    /// <summary>A switch of the settings panel: its name, icon and label, how to read it (none: its row shows it itself) and how to flip it.</summary>
    private sealed record SettingSwitch(string Name, Picture Icon, string TextKey, Func<bool>? IsOn, Action Flip);

    /// <summary>
    /// The settings panel (the option panel of the menus and of the pause screen): sound effects and
    /// music each with a switch and a volume, the language, then the switches two to a row (gamepad
    /// rumble, which is the haptics switch; full screen; reduced motion; colour-safe missiles; the
    /// frame rate), and the privacy screen. Each row or tile is one button (it flips its switch) so
    /// the keyboard and a gamepad reach it; a volume slider sits in its row right of the middle. A
    /// feature adds a switch by adding one to <c>switches</c>: the tiles fill rows two by two.
    /// </summary>
    private static (CanvasGroup Group, Transform Card) BuildOptions(Transform root, UIManager ui)
    {
        var (panel, group) = UiBuild.Panel(root, "Options");
        group.Alpha = 0f;
        UiBuild.Dimmer(panel, ui.ShowHideOptions);
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(940f, 1400f), new Vector2(0f, MenuStyle.CardCentreY));
        var c = card.Transform;
        UiBuild.Localized(c, "Title", "OptionsTitle", MenuStyle.Title, new Vector2(600f, 120f), Top, new Vector2(0f, -95f), UiBuild.Ink);
        var engine = root.Engine;
        var settings = DesktopSettings.Current;
        var rows = new List<RectTransform>();

        bool Muted() => engine.Audio.Muted;
        void Unmute() => SoundDirector.Instance?.SetMuted(false);
        // a switch that is turned on while everything is muted unmutes too, so the player hears it
        rows.Add(SoundRow(c, "Effects", UiArt.IconSoundOn, "OptionsSound",
            () => settings.EffectsOn && !Muted(), () => { if (Muted()) { Unmute(); settings.EffectsOn = true; } else settings.EffectsOn = !settings.EffectsOn; },
            () => settings.EffectsVolume, v => settings.EffectsVolume = v));
        rows.Add(SoundRow(c, "Music", UiArt.IconMusic, "SettingsMusic",
            () => settings.MusicOn && !Muted(), () => { if (Muted()) { Unmute(); settings.MusicOn = true; } else settings.MusicOn = !settings.MusicOn; },
            () => settings.MusicVolume, v => settings.MusicVolume = v));
        rows.Add(LanguageRow(c, settings));

        var switches = new List<SettingSwitch>
        {
            // the haptics switch of the menus, kept under its own key: on a desktop it rumbles a gamepad
            new("Haptics", UiArt.IconRumble, "OptionsHaptics", null, ui.Vibrations),
            new("Fullscreen", UiArt.IconFullscreen, "SettingsFullscreen",
                () => engine.Services.Window.Fullscreen, () => SettingsDirector.SetFullscreen(engine, !engine.Services.Window.Fullscreen)),
            new("ReducedMotion", UiArt.IconMotion, "SettingsReducedMotion", () => settings.ReducedMotion, () => settings.ReducedMotion = !settings.ReducedMotion),
            new("ColourSafe", UiArt.IconPalette, "SettingsColourSafe", () => settings.ColourSafeMissiles, () => settings.ColourSafeMissiles = !settings.ColourSafeMissiles),
            new("FrameRate", UiArt.IconFrameRate, "SettingsFrameRate", () => settings.ShowFrameRate, () => settings.ShowFrameRate = !settings.ShowFrameRate),
            // the upgrade shop's switch (stored with the progress): its toggle shows its own state
            new("Upgrades", UiArt.IconUpgradeMissiles, "OptionsUpgrades", null, () => c.GetComponentInChildren<UpgradeToggle>()?.Toggle()),
            new("Ghost", UiArt.IconGhost, "OptionsGhost", () => settings.GhostOn, () => settings.GhostOn = !settings.GhostOn),
        };
        for (int i = 0; i < switches.Count; i += 2)
        {
            var pair = UiBuild.Node(c, "Switches" + i / 2, new Vector2(RowWidth, RowHeight), Top, Vector2.Zero);
            for (int k = i; k < Math.Min(i + 2, switches.Count); k++)
                SwitchTile(pair.Transform, switches[k], (k - i) == 0 ? -(RowWidth - TileWidth) / 2f : (RowWidth - TileWidth) / 2f);
            rows.Add((RectTransform)pair.Transform);
        }
        var hapticsSwitch = c.Find("Switches0")!.Find("Haptics")!.Find("Switch")!;
        ui.img_vibe = hapticsSwitch.GameObject.GetComponent<Image>();
        ui.s_vibe_active = UiArt.SwitchOn;
        ui.s_vibe_unactive = UiArt.SwitchOff;
        var upgrades = c.Find("Switches2")!.Find("Upgrades")!;
        var toggle = upgrades.GameObject.AddComponent<UpgradeToggle>();
        toggle.icon = upgrades.Find("Switch")!.GameObject.GetComponent<Image>();
        toggle.on = UiArt.SwitchOn;
        toggle.off = UiArt.SwitchOff;

        var privacy = UiBuild.Button(c, "Privacy", new Vector2(RowWidth, RowHeight), Top, Vector2.Zero, UiArt.Button(ButtonStyle.White), Color.White,
            () => CrossPromoManager.Instance?.ShowGDPRSettings(), null, "OptionsPrivacy", MenuStyle.Caption + 4f, textColor: UiBuild.Ink);
        var cross = Engine.Current!.FindObjectOfType<CrossPromoManager>(includeInactive: true);
        if (cross != null) cross.gdprButton = privacy.GameObject;
        rows.Add((RectTransform)privacy.Transform);
        // the first-run lesson, taught again from the next run
        rows.Add(Row(c, "Lesson", UiArt.IconRetry, "OptionsLesson", () => Lesson.Instance?.Replay()));

        var stack = card.AddComponent<CardPile>();
        stack.top = 175f;
        stack.gap = RowGap;
        stack.bottom = 55f;
        stack.rows.AddRange(rows);
        UiBuild.CloseButton(c, ui.ShowHideOptions);
        ui.optionButtons = (RectTransform)card.Transform;
        rows[0].GameObject.GetComponent<Button>()!.FocusPriority = 5;
        return (group, c);
    }

    /// <summary>A half-row tile: an icon, a label of up to two lines and a switch; the whole tile flips it.</summary>
    private static void SwitchTile(Transform pair, SettingSwitch s, float x)
    {
        var o = UiBuild.Node(pair, s.Name, new Vector2(TileWidth, RowHeight), null, new Vector2(x, 0f));
        UiBuild.Image(o, UiArt.Button(ButtonStyle.White), MenuStyle.Tile, raycast: true);
        o.AddComponent<Button>().AddListener(s.Flip);
        float lift = RowHeight * MenuStyle.ButtonFaceLift;
        UiBuild.Image(UiBuild.Node(o.Transform, "Icon", new Vector2(60f, 60f), Left, new Vector2(48f, lift)), s.Icon, MenuStyle.Blue);
        var label = UiBuild.Localized(o.Transform, "Label", s.TextKey, 30f, new Vector2(220f, 100f), Left, new Vector2(84f + 110f, lift), UiBuild.Ink);
        label.Align = TextAlign.MiddleLeft;
        label.Wrap = true;
        var sw = UiBuild.Image(UiBuild.Node(o.Transform, "Switch", new Vector2(104f, 62f), Right, new Vector2(-66f, lift)), UiArt.SwitchOff);
        var view = o.AddComponent<SettingsRow>();
        view.isOn = s.IsOn;
        view.switchImage = s.IsOn != null ? sw : null;
        view.onPicture = UiArt.SwitchOn;
        view.offPicture = UiArt.SwitchOff;
    }

    /// <summary>A row: a tile with an icon and a label on its left; a press runs <paramref name="press"/>.</summary>
    private static RectTransform Row(Transform card, string name, Picture icon, string textKey, Action press)
    {
        var o = UiBuild.Node(card, name, new Vector2(RowWidth, RowHeight), Top, Vector2.Zero);
        UiBuild.Image(o, UiArt.Button(ButtonStyle.White), MenuStyle.Tile, raycast: true);
        o.AddComponent<Button>().AddListener(press);
        float lift = RowHeight * MenuStyle.ButtonFaceLift;
        UiBuild.Image(UiBuild.Node(o.Transform, "Icon", new Vector2(70f, 70f), Left, new Vector2(64f, lift)), icon, MenuStyle.Blue);
        var label = UiBuild.Localized(o.Transform, "Label", textKey, 42f, new Vector2(380f, 80f), Left, new Vector2(120f + 190f, lift), UiBuild.Ink);
        label.Align = TextAlign.MiddleLeft;
        label.ShrinkToFit = true;
        return (RectTransform)o.Transform;
    }

    /// <summary>A row with an on/off switch at its right; the whole row flips it.</summary>
    private static RectTransform SwitchRow(Transform card, string name, Picture icon, string textKey, Func<bool>? isOn, Action flip)
    {
        var row = Row(card, name, icon, textKey, flip);
        var sw = UiBuild.Image(UiBuild.Node(row, "Switch", new Vector2(124f, 74f), Right, new Vector2(-85f, RowHeight * MenuStyle.ButtonFaceLift)), UiArt.SwitchOff);
        var view = row.GameObject.AddComponent<SettingsRow>();
        view.isOn = isOn;
        view.switchImage = isOn != null ? sw : null;
        view.onPicture = UiArt.SwitchOn;
        view.offPicture = UiArt.SwitchOff;
        return row;
    }

    /// <summary>A switch row with a volume slider between its label and its switch.</summary>
    private static RectTransform SoundRow(Transform card, string name, Picture icon, string textKey, Func<bool> isOn, Action flip, Func<float> level, Action<float> setLevel)
    {
        var row = SwitchRow(card, name, icon, textKey, isOn, flip);
        // the slider takes presses over the row's whole height (right of the row's middle, which
        // stays the row's own, for its switch and the focus); its bar is drawn thinner inside
        var area = UiBuild.Node(row, "Volume", new Vector2(240f, RowHeight), Right, new Vector2(-300f, 0f));
        UiBuild.Image(area, null, Color.White.WithAlpha(0f), raycast: true);
        var track = UiBuild.Node(area.Transform, "Track", new Vector2(228f, 56f), null, new Vector2(0f, RowHeight * MenuStyle.ButtonFaceLift));
        UiBuild.Image(track, UiArt.ProgressTrack, Color.White);
        var fill = UiBuild.Image(UiBuild.Fill(track.Transform, "Fill"), UiArt.ProgressFill, MenuStyle.Blue);
        fill.Fill = ImageFill.Horizontal;
        var slider = area.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.SetValueWithoutNotify(level());
        slider.OnValueChanged = setLevel;
        var view = row.GameObject.GetComponent<SettingsRow>()!;
        view.slider = slider;
        view.level = level;
        // the label gives the slider its room
        var label = (RectTransform)row.Find("Label")!;
        label.SizeDelta = new Vector2(260f, label.SizeDelta.Y);
        label.AnchoredPosition = new Vector2(120f + 130f, label.AnchoredPosition.Y);
        return row;
    }

    /// <summary>The language row: a press goes to the next language (the first choice follows the system); the row names the one in force in its own words.</summary>
    private static RectTransform LanguageRow(Transform card, DesktopSettings settings)
    {
        var choices = SettingsDirector.LanguageChoices;
        var row = Row(card, "Language", UiArt.IconLanguage, "SettingsLanguage", () =>
        {
            int at = Math.Max(0, IndexOf(choices, settings.Language));
            settings.Language = choices[(at + 1) % choices.Count];
        });
        var value = UiBuild.Label(row, "Value", "", 40f, new Vector2(330f, 80f), Right, new Vector2(-215f, RowHeight * MenuStyle.ButtonFaceLift), MenuStyle.Blue, align: TextAlign.MiddleRight);
        value.ShrinkToFit = true;
        var view = row.GameObject.AddComponent<SettingsRow>();
        view.value = value;
        // the name is looked up again only when the setting or the texts' language changes
        (string Setting, string Language, string Name) shown = (null!, null!, "");
        view.valueText = () =>
        {
            if (settings.Language == shown.Setting && TextManager.language == shown.Language) return shown.Name;
            string name = settings.Language.Length == 0
                ? TextManager.GetText("SettingsLanguageSystem")
                : TextManager.GetText("LanguageName" + TextManager.LanguageFor(settings.Language));
            shown = (settings.Language, TextManager.language, name);
            return name;
        };
        return row;
    }

    private static int IndexOf(IReadOnlyList<string> list, string item)
    {
        for (int i = 0; i < list.Count; i++) if (string.Equals(list[i], item, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>The in-run mute button beside the pause button, shown to the sound cohort only.</summary>
    private static void MuteButton(Transform hud)
    {
        var sound = hud.GameObject.AddComponent<SoundToggle>();
        var mute = UiBuild.Button(hud, "Sound", new Vector2(MenuStyle.MinTouch, MenuStyle.MinTouch), TopLeft, new Vector2(255f, -90f),
            UiArt.SquareButton(ButtonStyle.White), MenuStyle.Pill, sound.Toggle, UiArt.IconSoundOn, iconSize: 84f);
        mute.FocusPriority = -1;
        sound.icon = mute.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        sound.soundOn = UiArt.IconSoundOn;
        sound.soundOff = UiArt.IconSoundOff;
        hud.GameObject.AddComponent<ABTEST>().muteButton = mute.GameObject;
    }

    /// <summary>The frame-rate counter in the lower left corner, on a canvas over everything.</summary>
    private static GameObject BuildFrameRate(Engine engine)
    {
        var root = engine.CreateObject("FrameRate", ui: true);
        root.AddComponent<Canvas>().SortingOrder = 1500;
        var label = UiBuild.Label(root.Transform, "Text", "", MenuStyle.Small, new Vector2(240f, 50f), new Vector2(0f, 0f), new Vector2(24f + 120f, 262f), Color.White, outline: true, align: TextAlign.MiddleLeft);
        root.AddComponent<FrameRateCounter>().label = label;
        return root;
    }
}
