using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Services;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    // cohort names of the debug panel, not player texts
    private static readonly string[] DebugCohorts = { "Control", "WithSoundFX" };

    // The banner sequence moves the panel between anchored y 70 (out of sight) and -70 (shown). The
    // rail it hangs from is scaled, so those 140 units of travel carry a banner tall enough for a
    // plane and a line of text; the panel reaches above the screen's top edge, so only its lower,
    // rounded part ever shows.
    private const float RailScale = 1.6f, BannerHeight = 200f, BannerPivotY = 0.35f;

    private static void BuildUnlockBanner(Transform root, UIManager ui)
    {
        var rail = UiBuild.Node(root, "UnlockBannerRail", new Vector2(1080f / RailScale, 140f), Top, Vector2.Zero);
        var railRt = (RectTransform)rail.Transform;
        railRt.Pivot = new Vector2(0.5f, 1f);
        rail.Transform.LocalScale = new Vector3(RailScale);

        var banner = UiBuild.Node(rail.Transform, "UnlockBanner", new Vector2(600f, BannerHeight), Top, new Vector2(0f, 70f));
        var rt = (RectTransform)banner.Transform;
        rt.Pivot = new Vector2(0.5f, BannerPivotY);
        // the panel picture is the banner's own image; its first child is the plane's icon
        UiBuild.Image(banner, UiArt.Panel, Color.FromHex("#FFF6D6"));
        float shownMiddle = 70f; // the shown band is the lowest 140 units
        var icon = UiBuild.Node(banner.Transform, "Icon", new Vector2(112f, 112f), new Vector2(0f, 0f), new Vector2(92f, shownMiddle));
        UiBuild.Image(icon, null).PreserveAspect = true;
        var title = UiBuild.Localized(banner.Transform, "Text", "UnlockBannerText", 38f, new Vector2(400f, 56f), new Vector2(0f, 0f), new Vector2(370f, shownMiddle + 22f), UiBuild.Ink);
        title.Align = TextAlign.MiddleLeft;
        var hint = UiBuild.Localized(banner.Transform, "Hint", "UnlockBannerHint", 26f, new Vector2(400f, 44f), new Vector2(0f, 0f), new Vector2(370f, shownMiddle - 26f), MenuStyle.InkSoft);
        hint.Align = TextAlign.MiddleLeft;
        hint.Bold = false;
        ui.unlockedFeaturePanel = rt;
    }

    private static GameObject BuildDebugPanel(Transform root, GameObject mainMenu)
    {
        var panel = UiBuild.Node(root, "DebugPanel", new Vector2(800f, 520f), Centre, new Vector2(0f, MenuStyle.CardCentreY));
        UiBuild.Image(panel, UiArt.Panel, Color.White, raycast: true);
        UiBuild.Localized(panel.Transform, "Title", "DebugTitle", 60f, new Vector2(600f, 100f), Top, new Vector2(0f, -80f), UiBuild.Ink);
        var dropNode = UiBuild.Node(panel.Transform, "Cohort", new Vector2(560f, 130f), Centre, new Vector2(0f, -20f));
        UiBuild.Image(dropNode, UiArt.Button(ButtonStyle.White), Color.FromHex("#EAF3FF"), raycast: true);
        var caption = UiBuild.Text(UiBuild.Fill(dropNode.Transform, "Caption"), "Control", 48f, UiBuild.Ink);
        var drop = dropNode.AddComponent<Dropdown>();
        drop.Options.AddRange(DebugCohorts);
        drop.OptionHeight = 110f;
        drop.CaptionText = caption;
        var debug = mainMenu.AddComponent<DebugScript>();
        debug.debugPanel = panel;
        debug.abTestSwitcher = drop;
        drop.OnValueChanged = _ => debug.ChangeABTest();
        UiBuild.CloseButton(panel.Transform, () => panel.SetActive(false));
        // The title answers the tap streak that opens the panel.
        var title = mainMenu.Transform.Find("Title")!.GameObject;
        title.GetComponent<UiText>()!.RaycastTarget = true;
        var tap = title.AddComponent<Button>();
        tap.AddListener(debug.Tape);
        tap.Navigable = false; // a hidden streak of taps, not a control
        panel.SetActive(false);
        return panel;
    }
}
