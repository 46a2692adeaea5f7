/*
 * Builds the HUD of a run, with the zeppelin hunt's marker in it, and the main menu. The parts
 * that change later leave in three ways: as fields and list entries of the UIManager, as out
 * parameters, and as return values. CoinPill and NewBadge are shared pieces that only build and
 * return, so the caller must register the result. ShopButton is a separate step because it needs
 * both the finished main menu and the shop panel, and it fills the slot that the menu's own row
 * leaves free.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>
    /// The HUD starts transparent. The out values are the parts that get moved, written to or
    /// animated during play; the returned group fades the whole HUD.
    /// </summary>
    private static CanvasGroup BuildHud(Transform root, UIManager ui, out RectTransform stick, out UiText combo, out Material barMaterial, out Transform coinAnchor)
    {
        var (hud, group) = UiBuild.Panel(root, "HUD");
        group.Alpha = 0f;
        var h = hud.Transform;
        ui.ingame_Score = UiBuild.Label(h, "Score", "0", 150f, new Vector2(640f, 170f), Top, new Vector2(0f, -170f), outline: true);
        ui.ingame_Score.OutlineWidth = 14f;
        var coins = CoinPill(h, "Coins", TopRight, new Vector2(-170f, -90f));
        ui.ingame_Coins = coins.Count;
        // An empty node that only marks a place: 50 units in from the pill's left edge and 40
        // below its bottom edge.
        coinAnchor = UiBuild.Node(coins.Pill.Transform, "CoinFeedback", new Vector2(10f, 10f), Left, new Vector2(50f, -90f)).Transform;

        var bar = UiBuild.Node(h, "FeverBar", new Vector2(620f, 46f), Top, new Vector2(20f, -300f));
        // Children are drawn over their parent, so the frame covers the edge of the fill, which is
        // the bar's own image. It is 40 units larger each way, a border of 20 on every side.
        UiBuild.Image(UiBuild.Node(bar.Transform, "Frame", new Vector2(660f, 86f)), UiArt.FeverBarFrame);
        var fill = UiBuild.Image(bar, UiArt.ProgressFill);
        // The bar gets a material of its own, and the caller receives the same instance, so values
        // set on it show on this bar.
        barMaterial = new Material("Fever bar", ShaderLibrary.FeverBar);
        fill.Material = barMaterial;
        // the flame at the bar's left end says what the bar fills towards
        UiBuild.Image(UiBuild.Node(bar.Transform, "Flame", new Vector2(110f, 110f), Left, new Vector2(-40f, 6f)), UiArt.ChallengeFever);
        combo = UiBuild.Label(h, "Combo", "", 84f, new Vector2(300f, 110f), Top, new Vector2(0f, -400f), MenuStyle.Gold, outline: true);
        // the combo flashes white on every step, so a thick dark rim keeps it readable on any fever sky
        combo.OutlineWidth = 13f;
        combo.OutlineColor = new Color(0.08f, 0.1f, 0.28f, 1f);
        // The flight time has the same place as the score. HudByMode gets both, along with the
        // fever bar, to choose what a mode shows.
        var flightTime = UiBuild.Label(h, "FlightTime", "0:00", 130f, new Vector2(640f, 170f), Top, new Vector2(0f, -170f), outline: true);
        flightTime.OutlineWidth = 12f;
        var byMode = hud.AddComponent<HudByMode>();
        (byMode.score, byMode.feverBar, byMode.flightTime) = (ui.ingame_Score.GameObject, bar, flightTime);

        BuildHuntMarker(h);

        var stickArea = UiBuild.Node(h, "StickArea", new Vector2(10f, 10f), Bottom, new Vector2(0f, 380f));
        var marker = UiBuild.Node(stickArea.Transform, "StickMarker", new Vector2(120f, 120f));
        UiBuild.Image(marker, UiArt.StickMarker, new Color(1f, 1f, 1f, 0.7f));
        // The marker is hidden, but its transform is still handed out so that it can be placed and
        // shown later.
        marker.SetActive(false);
        stick = (RectTransform)marker.Transform;
        return group;
    }

    // The zeppelin hunt's arrow, its distance and count, and the objective line (laid out from the lower left).
    private static void BuildHuntMarker(Transform hud)
    {
        var layer = UiBuild.Fill(hud, "Hunt");
        // The component sits on the layer, which stays active, so hiding the arrow and the label
        // below does not stop it.
        var marker = layer.AddComponent<HuntMarker>();
        var middle = new Vector2(540f, 960f); // until the marker places them
        // Arrow and distance are anchored to the lower left corner, so their positions are plain
        // canvas coordinates; (540, 960) is the middle of a 1080 by 1920 view.
        var arrow = UiBuild.Node(layer.Transform, "Arrow", new Vector2(150f, 150f), Vector2.Zero, middle);
        UiBuild.Image(arrow, FeelArt.HuntArrow);
        var label = UiBuild.Label(layer.Transform, "Distance", "", 46f, new Vector2(420f, 70f), Vector2.Zero, middle, Color.White, outline: true);
        label.OutlineWidth = 7f;
        var objective = UiBuild.Label(layer.Transform, "Objective", "", 64f, new Vector2(1000f, 110f), Centre, new Vector2(0f, -330f), MenuStyle.Gold, outline: true);
        objective.OutlineWidth = 8f;
        objective.ShrinkToFit = true;
        marker.objective = objective.GameObject.AddComponent<CanvasGroup>();
        (marker.arrow, marker.label) = ((RectTransform)arrow.Transform, label);
        // Inactive objects are searched too, so the canvas is found even if it is switched off
        // while the menus are being built.
        marker.canvas = hud.Engine.FindObjectOfType<Canvas>(includeInactive: true);
        arrow.SetActive(false);
        label.GameObject.SetActive(false);
    }

    /// <summary>A translucent pill with a coin and a count, for the corners of the screens.</summary>
    private static (GameObject Pill, UiText Count) CoinPill(Transform parent, string name, Vector2 anchor, Vector2 pos, Color? tint = null)
    {
        // The pill is 270 wide. The icon reaches 30 units out past its left edge, and the
        // right-aligned count ends 20 units before the right edge.
        var pill = UiBuild.Node(parent, name, new Vector2(270f, 100f), anchor, pos);
        UiBuild.Image(pill, UiArt.Button(ButtonStyle.White), tint ?? MenuStyle.Pill);
        UiBuild.Image(UiBuild.Node(pill.Transform, "Icon", new Vector2(100f, 100f), Left, new Vector2(20f, 2f)), EffectArt.CoinIcon);
        var count = UiBuild.Label(pill.Transform, "Count", "0", 58f, new Vector2(170f, 90f), Right, new Vector2(-105f, 4f), outline: true, align: TextAlign.MiddleRight);
        return (pill, count);
    }

    private static (GameObject Panel, CanvasGroup Group) BuildMainMenu(Transform root, UIManager ui)
    {
        var (panel, group) = UiBuild.Panel(root, "MainMenu");
        var p = panel.Transform;
        UiBuild.Image(UiBuild.Node(p, "Swoosh", new Vector2(980f, 420f), Top, new Vector2(0f, -420f)), UiArt.TitleSwoosh);
        // BuildDebugPanel finds this node by the name "Title" and makes it tappable, so renaming
        // it breaks that lookup.
        var title = UiBuild.Localized(p, "Title", "GameTitle", 200f, new Vector2(1000f, 250f), Top, new Vector2(0f, -400f), Color.White, outline: true);
        title.OutlineWidth = 18f;
        UiBuild.Localized(p, "Tagline", "MenuTagline", 54f, new Vector2(940f, 90f), Top, new Vector2(0f, -590f), Color.White, outline: true);
        // The challenge list adds its own balance label to this same list, so one pass over the
        // list updates both.
        ui.challenge_totalCoins.Add(CoinPill(p, "Coins", TopRight, new Vector2(-170f, -90f)).Count);

        var play = UiBuild.Button(p, "Play", new Vector2(620f, 214f), Bottom, new Vector2(0f, 720f), UiArt.Button(ButtonStyle.Green), Color.White,
            () => GameManager.StartGame((int)GamePlay.Base), UiArt.IconPlay, "MenuPlay", 92f);
        play.FocusPriority = 10;
        // A pulse without end, 0.8 seconds each way. It runs on real time, so it goes on while
        // game time is stopped.
        play.Transform.TweenScale(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();

        // The actions read the UIManager at the tap, so the plane panel may be assigned after this
        // menu is built. Until then ?. skips only the SetActive call.
        var row = new[]
        {
            ("Planes", UiArt.IconPlanes, ButtonStyle.Blue, (Action)(() => { ui.OpenSkinPanel(); ui.planeSelection_Panel?.SetActive(true); }), "MenuPlanes"),
            ("Challenges", UiArt.IconChallenges, ButtonStyle.Orange, (Action)(() => ui.OpenChallengePanel(true)), "MenuChallenges"),
            ("Options", UiArt.IconOptions, ButtonStyle.Blue, (Action)ui.ShowHideOptions, "MenuOptions"),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var (name, icon, style, action, key) = row[i];
            var b = UiBuild.Button(p, name, new Vector2(MainRowButton, MainRowButton), Bottom, new Vector2(MainRowX(i), 440f), UiArt.SquareButton(style), Color.White, action, icon, iconSize: 118f);
            UiBuild.Localized(b.Transform, "Caption", key, MenuStyle.Caption, new Vector2(280f, 60f), Bottom, new Vector2(0f, -42f), Color.White, outline: true);
            ui.menuButtonList.Add((RectTransform)b.Transform);
            // The badge is tied to the entry's name, so renaming "Planes" in the table would drop
            // it without an error.
            if (name == "Planes") ui.newItemEvent.Add(NewBadge(b.Transform, TopRight, new Vector2(-20f, -10f)));
        }
        return (panel, group);
    }

    // The main menu's row of square buttons: planes, challenges, settings, then the shop.
    private const float MainRowButton = 210f, MainRowPitch = 250f;
    /// <summary>
    /// Centres four slots: 0 to 3 give x -375, -125, 125 and 375. Buttons of 210 leave gaps of 40,
    /// and the outer edges lie at 480, inside the 540 of half a 1080-wide view.
    /// </summary>
    private static float MainRowX(int i) => (i - 1.5f) * MainRowPitch;

    /// <summary>The shop's button, last in the main menu's row.</summary>
    private static void ShopButton(Transform mainMenu, GameObject shop)
    {
        // Slot 3 follows the three slots of the row table, so a fourth entry there would land on
        // this button.
        var b = UiBuild.Button(mainMenu, "Shop", new Vector2(MainRowButton, MainRowButton), Bottom, new Vector2(MainRowX(3), 440f), UiArt.SquareButton(ButtonStyle.Green), Color.White,
            () => shop.SetActive(true), UiArt.IconStar, iconSize: 118f);
        UiBuild.Localized(b.Transform, "Caption", "MenuShop", MenuStyle.Caption, new Vector2(280f, 60f), Bottom, new Vector2(0f, -42f), Color.White, outline: true);
    }

    /// <summary>The red "NEW" pill: on the planes button while a plane is unseen, and on the grid items.</summary>
    private static GameObject NewBadge(Transform parent, Vector2 anchor, Vector2 pos)
    {
        var badge = UiBuild.Node(parent, "New", new Vector2(170f, 76f), anchor, pos);
        UiBuild.Image(badge, UiArt.NewBadge);
        var label = UiBuild.Localized(badge.Transform, "Text", "NewBadge", 34f, new Vector2(140f, 52f), null, new Vector2(0f, 5f), Color.White);
        // Translations differ in length, so the text shrinks to stay inside the pill.
        label.ShrinkToFit = true;
        badge.Transform.LocalRotation = Rotations.AboutZ(-8f);
        return badge;
    }
}
