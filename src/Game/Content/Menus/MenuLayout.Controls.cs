/*
 * Wires going back, the focus frame and the sound notice onto the menus' root object.
 * BuildDesktopControls gives MenuBack pairs of an open test and a close action, then passes that
 * same MenuBack to ScreenOpener and DesktopControls. The shop, debug and quit panels must be built
 * before the call, since they come in as arguments, while the UIManager's panels are looked up
 * only when a test runs.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>Going back through the menus' panels, the keys and gamepad, the focus frame and the sound notice.</summary>
    private static void BuildDesktopControls(GameObject root, UIManager ui, Animator animator, GameObject debug, GameObject shop, GameObject quit)
    {
        var back = root.AddComponent<MenuBack>();
        // in drawing order, so the last open one is the one on top
        back.Register(() => ui.planeSelection_Panel is { ActiveSelf: true }, () => ui.planeSelection_Panel!.SetActive(false));
        // The pattern is false for a missing panel as well as a closed one, so the ! in the close
        // action holds only after its own test has passed.
        back.Register(() => ui.unlockedWith_Panel is { ActiveSelf: true }, () => ui.unlockedWith_Panel!.SetActive(false));
        back.Register(() => animator.GetBool("ShowChallenges"), () => ui.OpenChallengePanel(false));
        // The main menu's Options button opens the settings with this same call, so it may run
        // here only while SettingsShown is true.
        back.Register(() => PauseMenu.SettingsShown, ui.ShowHideOptions);
        back.Register(() => shop.ActiveSelf, () => shop.SetActive(false));
        back.Register(() => debug.ActiveSelf, () => debug.SetActive(false));
        back.Register(() => quit.ActiveSelf, () => quit.SetActive(false));

        var opener = root.AddComponent<ScreenOpener>();
        opener.back = back;
        opener.shop = shop;

        var controls = root.AddComponent<DesktopControls>();
        controls.menuBack = back;
        controls.quitDialog = quit;
        controls.toast = BuildToast(root.Transform);
        FocusFrame.Build(root.Engine, UiArt.FocusCorner, UiArt.FocusBright, UiArt.FocusRim);
    }

    /// <summary>The sound notice: a dark pill at the top of the view with a speaker and a line.</summary>
    private static Toast BuildToast(Transform root)
    {
        var pill = UiBuild.Node(root, "Toast", new Vector2(600f, 120f), Top, new Vector2(0f, -300f));
        UiBuild.Image(pill, UiArt.Button(ButtonStyle.White), MenuStyle.Ink.WithAlpha(0.85f));
        var group = pill.AddComponent<CanvasGroup>();
        // The pill stays active but starts transparent and lets the pointer through, so it takes
        // no taps while unseen.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var icon = UiBuild.Image(UiBuild.Node(pill.Transform, "Icon", new Vector2(80f, 80f), Left, new Vector2(70f, 4f)), UiArt.IconSoundOff);
        var label = UiBuild.Label(pill.Transform, "Text", "", MenuStyle.Body, new Vector2(460f, 90f), Left, new Vector2(360f, 4f), Color.White);
        label.ShrinkToFit = true;
        var toast = pill.AddComponent<Toast>();
        toast.group = group;
        toast.label = label;
        toast.icon = icon;
        toast.offIcon = UiArt.IconSoundOff;
        toast.onIcon = UiArt.IconSoundOn;
        return toast;
    }
}
