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

    // The banner sequence moves the panel between anchored y 70 (out of sight) and -70 (shown);
    // BannerRise turns that into a rise from just above the ads strip. The rail is scaled, so the
    // banner's 140 units of travel are a clear slide; the banner names the plane and the goal met.
    private const float RailScale = 1.6f, BannerWidth = 640f, BannerHeight = 200f;

    private static void BuildUnlockBanner(Transform root, UIManager ui)
    {
        var rail = UiBuild.Node(root, "UnlockBannerRail", new Vector2(1080f / RailScale, 10f), Bottom, new Vector2(0f, MenuStyle.BannerReserve + 40f));
        var railRt = (RectTransform)rail.Transform;
        railRt.Pivot = new Vector2(0.5f, 0f);
        rail.Transform.LocalScale = new Vector3(RailScale);

        var holder = UiBuild.Node(rail.Transform, "Holder", new Vector2(BannerWidth, 10f), Bottom, Vector2.Zero);
        ((RectTransform)holder.Transform).Pivot = new Vector2(0.5f, 0f);
        var group = holder.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var banner = UiBuild.Node(holder.Transform, "UnlockBanner", new Vector2(BannerWidth, BannerHeight), Bottom, new Vector2(0f, BannerRise.HiddenY));
        var rt = (RectTransform)banner.Transform;
        rt.Pivot = new Vector2(0.5f, 0f);
        var rise = holder.AddComponent<BannerRise>();
        (rise.banner, rise.group, rise.rail) = (rt, group, railRt);
        // in play above the ads strip; in the menus under the title; at game over above the card
        (rise.inPlayY, rise.inMenusY, rise.atGameOverY) = (MenuStyle.BannerReserve + 40f, 960f, 1600f);
        // the panel picture is the banner's own image; its first child is the plane's icon
        UiBuild.Image(banner, UiArt.Panel, Color.FromHex("#FFF6D6"));
        float middle = BannerHeight / 2f;
        var icon = UiBuild.Node(banner.Transform, "Icon", new Vector2(140f, 140f), new Vector2(0f, 0f), new Vector2(100f, middle));
        UiBuild.Image(icon, null).PreserveAspect = true;
        UiText Line(string name, string? key, float size, float y, Color color, bool bold)
        {
            var t = key != null
                ? UiBuild.Localized(banner.Transform, name, key, size, new Vector2(400f, size * 1.35f), new Vector2(0f, 0f), new Vector2(390f, y), color)
                : UiBuild.Label(banner.Transform, name, "", size, new Vector2(400f, size * 1.35f), new Vector2(0f, 0f), new Vector2(390f, y), color);
            t.Align = TextAlign.MiddleLeft;
            t.Bold = bold;
            t.ShrinkToFit = true;
            return t;
        }
        Line("Text", "UnlockBannerText", 28f, middle + 62f, MenuStyle.CoinText, true);
        ui.unlockedFeatureName = Line("Name", null, 44f, middle + 22f, UiBuild.Ink, true);
        ui.unlockedFeatureGoal = Line("Goal", null, 24f, middle - 24f, MenuStyle.InkSoft, false);
        Line("Hint", "UnlockBannerHint", 22f, middle - 60f, MenuStyle.InkSoft, false);
        ui.unlockedFeaturePanel = rt;
        // at game over the banner lies over the card's title
        rise.coveredAtGameOver = ui.panel_gameoverBase?.Transform.Find("Title")?.GetComponent<UiText>();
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
