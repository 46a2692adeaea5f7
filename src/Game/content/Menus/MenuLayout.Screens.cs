/*
 * Builds the game's menu and in-game screens in code, as trees of UI nodes under a root transform
 * that the caller passes in. The Build methods that take a UIManager store the controls they
 * create in its fields and lists, which is how that manager reaches them later; what the caller
 * needs directly comes back as a return value or out parameter, often a CanvasGroup for showing
 * and hiding. Button handlers run only on a tap and look up manager singletons at that moment.
 * Order matters in places: BuildDebugPanel needs a finished main menu, and BuildGameOver and
 * BuildChallengeSuccess append to the same UIManager lists, so the order they are called in sets
 * the order of the entries.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Platform;

namespace Contrail.Game.Content;

public static partial class MenuLayout
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards. That is why offsets from
    /// Top are negative and offsets from Bottom are positive throughout the layouts.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);
    private static readonly Color Green = Color.FromHex("#47C96A"), Orange = Color.FromHex("#FF9F2E"), Blue = Color.FromHex("#3F8CFF"),
        Red = Color.FromHex("#FF5A5A"), White = Color.White, Dim = new(0.05f, 0.08f, 0.2f, 0.55f);

    /// <summary>
    /// Starts the HUD at alpha 0, so it stays unseen until the returned group is raised. Score and
    /// coin labels go into the UIManager, while the stick marker, combo label, fever bar material
    /// and coin anchor go out to the caller, which has to pass them on to whatever drives them.
    /// </summary>
    private static CanvasGroup BuildHud(Transform root, UIManager ui, out RectTransform stick, out UiText combo, out Material barMaterial, out Transform coinAnchor)
    {
        var (hud, group) = Ui.Panel(root, "HUD");
        group.Alpha = 0f;
        var h = hud.Transform;
        ui.ingame_Score = Ui.Label(h, "Score", "0", 150f, new Vector2(700f, 170f), Top, new Vector2(0f, -150f), outline: true);
        var coins = Ui.Node(h, "Coins", new Vector2(300f, 90f), new Vector2(1f, 1f), new Vector2(-180f, -80f));
        Ui.Image(Ui.Node(coins.Transform, "Icon", new Vector2(80f, 80f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f)), EffectArt.CoinIcon);
        ui.ingame_Coins = Ui.Label(coins.Transform, "Count", "0", 64f, new Vector2(210f, 90f), new Vector2(0f, 0.5f), new Vector2(105f, 0f), outline: true, align: TextAlign.MiddleRight);
        // An empty node with no image: it only marks a position. It shares the coin icon's
        // right-edge anchor and x offset of -40 and sits 60 units lower, so moving the icon means
        // moving this too.
        coinAnchor = Ui.Node(coins.Transform, "CoinFeedback", new Vector2(10f, 10f), new Vector2(1f, 0.5f), new Vector2(-40f, -60f)).Transform;

        var bar = Ui.Node(h, "FeverBar", new Vector2(620f, 46f), Top, new Vector2(0f, -270f));
        // The frame is 40 units larger than the 620 by 46 bar in both directions, which leaves a
        // 20 unit border on each side. Resize the two together to keep that border.
        Ui.Image(Ui.Node(bar.Transform, "Frame", new Vector2(660f, 86f)), UiArt.FeverBarFrame);
        var fill = Ui.Image(bar, UiArt.ProgressFill);
        // This material is created here for the bar alone and handed out through barMaterial, so
        // the caller can change the bar's look without searching the tree for it.
        barMaterial = new Material("Fever bar", ShaderLibrary.FeverBar);
        fill.Material = barMaterial;
        combo = Ui.Label(h, "Combo", "", 80f, new Vector2(240f, 100f), Top, new Vector2(0f, -350f), Color.White, outline: true);

        var stickArea = Ui.Node(h, "StickArea", new Vector2(10f, 10f), Bottom, new Vector2(0f, 330f));
        var marker = Ui.Node(stickArea.Transform, "StickMarker", new Vector2(120f, 120f));
        Ui.Image(marker, UiArt.StickMarker, new Color(1f, 1f, 1f, 0.7f));
        // The marker starts inactive, and the stick parameter refers to the marker, not to the
        // area around it. Code that moves the stick must also activate its object before anything
        // shows.
        marker.SetActive(false);
        stick = (RectTransform)marker.Transform;
        return group;
    }

    /// <summary>
    /// Unlike the HUD and the popup panels, this one does not set its group's alpha to 0. The panel
    /// object is returned beside the group because BuildDebugPanel needs it: that method finds the
    /// title by the node name "Title", so the name is part of the contract.
    /// </summary>
    private static (GameObject Panel, CanvasGroup Group) BuildMainMenu(Transform root, UIManager ui)
    {
        var (panel, group) = Ui.Panel(root, "MainMenu");
        var p = panel.Transform;
        Ui.Image(Ui.Node(p, "Swoosh", new Vector2(980f, 420f), Top, new Vector2(0f, -400f)), UiArt.TitleSwoosh);
        Ui.Label(p, "Title", "Contrail", 190f, new Vector2(1000f, 240f), Top, new Vector2(0f, -380f), Color.White, outline: true);
        Ui.Localized(p, "Tagline", "MenuTagline", 54f, new Vector2(960f, 90f), Top, new Vector2(0f, -560f), Color.White, outline: true);

        // A function rather than a stored reference, so GameManager.Instance is read at each tap.
        // The menu can therefore be built before the manager exists, and a tap while there is none
        // does nothing, thanks to the ?. at the call.
        var gm = () => GameManager.Instance;
        var play = Ui.Button(p, "Play", new Vector2(560f, 200f), Bottom, new Vector2(0f, 620f), UiArt.Button(ButtonStyle.Green), White,
            () => gm()?.StartGame((int)GamePlay.Base), UiArt.IconPlay, "MenuPlay", 84f);
        // Swells the play button to 105% and back for as long as it lives: -1 means endless loops,
        // and Yoyo plays every second pass backwards so the size never jumps.
        play.Transform.TweenScale(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // One entry per bottom-row button: node name, icon, colour, tap action and text key. The
        // Planes action calls OpenSkinPanel first and then activates the panel. It reads
        // planeSelection_Panel on the tap, so BuildPlanePanel may run after this method.
        var row = new[]
        {
            ("Planes", UiArt.IconPlanes, Blue, (Action)(() => { ui.OpenSkinPanel(); ui.planeSelection_Panel?.SetActive(true); }), "MenuPlanes"),
            ("Challenges", UiArt.IconChallenges, Orange, (Action)(() => ui.OpenChallengePanel(true)), "MenuChallenges"),
            ("Options", UiArt.IconOptions, Blue, (Action)ui.ShowHideOptions, "MenuOptions"),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var (name, icon, color, action, key) = row[i];
            // The x offsets for i = 0, 1, 2 are -270, 0 and 270, leaving 40 units between buttons
            // 230 wide. The (i - 1) centres exactly three entries, so a fourth needs a new
            // formula. Only Orange is tested for the background; any other colour in the table
            // gives the blue button.
            var b = Ui.Button(p, name, new Vector2(230f, 230f), Bottom, new Vector2((i - 1) * 270f, 340f), color == Orange ? UiArt.SquareButton(ButtonStyle.Orange) : UiArt.SquareButton(ButtonStyle.Blue), White, action, icon);
            Ui.Localized(b.Transform, "Caption", key, 40f, new Vector2(300f, 60f), new Vector2(0.5f, 0f), new Vector2(0f, -40f), Color.White, outline: true);
            ui.menuButtonList.Add((RectTransform)b.Transform);
            // The test is on the node name, so renaming the Planes entry in the table would
            // silently drop its badge. The badge is registered in newItemEvent so that it can be
            // reached later.
            if (name == "Planes")
            {
                var dot = Ui.Node(b.Transform, "New", new Vector2(70f, 70f), new Vector2(1f, 1f), new Vector2(-15f, -15f));
                Ui.Image(dot, UiArt.NewBadge, Red);
                ui.newItemEvent.Add(dot);
            }
        }
        return (panel, group);
    }

    /// <summary>
    /// Builds two overlays, the plane grid and the locked-plane card, but returns only the first;
    /// the second is reached through unlockedWith_Panel. Both are switched off at the end, so
    /// opening either one takes a SetActive(true) on its object instead of a fade.
    /// </summary>
    private static GameObject BuildPlanePanel(Transform root, UIManager ui)
    {
        var panel = Ui.Fill(root, "PlaneSelection");
        Ui.Image(panel, null, Dim, raycast: true);
        var card = Ui.Node(panel.Transform, "Card", new Vector2(980f, 1500f), Centre, new Vector2(0f, 40f));
        Ui.Image(card, UiArt.Panel, White, raycast: true);
        var c = card.Transform;
        Ui.Localized(c, "Title", "PlanesTitle", 80f, new Vector2(900f, 120f), Top, new Vector2(0f, -90f), Ui.Ink);
        var grid = Ui.Node(c, "Grid", new Vector2(900f, 1200f), Top, new Vector2(0f, -760f));
        ui.selectionGrid = grid.Transform;
        // Only the template is stored here and the grid starts empty. Each cell made from it under
        // this grid works out its own place, as GridItem describes.
        ui.itemGridTemplate = GridItem(grid.Transform);
        // The frame hangs under the root and not under the grid. GridItem places cells by counting
        // the grid's children, so an additional child there would push later planes one slot
        // along. At 270 units it overlaps a 250 unit cell by 10 on each side.
        var frame = Ui.Node(root, "SelectionFrame", new Vector2(270f, 270f));
        Ui.Image(frame, UiArt.SelectionFrame, Color.FromHex("#FFD23F"));
        ui.selectionIcon = (RectTransform)frame.Transform;
        ui.newUITemplate = NewMarker();
        Ui.Button(c, "Close", new Vector2(130f, 130f), new Vector2(1f, 1f), new Vector2(-40f, -40f), UiArt.SquareButton(ButtonStyle.White), Red,
            () => panel.SetActive(false), UiArt.IconClose);
        ui.planeSelection_Panel = panel;

        var locked = Ui.Fill(root, "LockedPlane");
        Ui.Image(locked, null, Dim, raycast: true);
        var lc = Ui.Node(locked.Transform, "Card", new Vector2(880f, 900f), Centre, Vector2.Zero);
        Ui.Image(lc, UiArt.Panel, White, raycast: true);
        var l = lc.Transform;
        Ui.Localized(l, "Title", "LockedTitle", 70f, new Vector2(800f, 110f), Top, new Vector2(0f, -80f), Ui.Ink);
        ui.unlockedWith_Icon = Ui.Image(Ui.Node(l, "Icon", new Vector2(300f, 300f), Top, new Vector2(0f, -300f)), null);
        Ui.Image(Ui.Node(l, "Lock", new Vector2(110f, 110f), Top, new Vector2(120f, -400f)), UiArt.IconLock, Ui.Ink);
        ui.unlockedWith_Condition = Ui.Label(l, "Goal", "", 52f, new Vector2(780f, 150f), Top, new Vector2(0f, -540f), Ui.Ink);
        ui.unlockedWith_Condition.Wrap = true;
        var sliderNode = Ui.Node(l, "Progress", new Vector2(640f, 56f), Top, new Vector2(0f, -680f));
        Ui.Image(sliderNode, UiArt.ProgressTrack, new Color(0.85f, 0.88f, 0.95f, 1f));
        // The fill has the same 640 by 56 size as the track, so a full bar covers it exactly.
        // Progress shows by revealing the image horizontally, not by resizing the node.
        var fillNode = Ui.Node(sliderNode.Transform, "Fill", new Vector2(640f, 56f));
        var fillImage = Ui.Image(fillNode, UiArt.ProgressFill, Green);
        fillImage.Fill = ImageFill.Horizontal;
        var slider = sliderNode.AddComponent<Slider>();
        // The slider is display only: players cannot drag it, and its value is meant to be set
        // from code through unlockedWith_NextLevelSlider.
        slider.Interactable = false;
        slider.FillImage = fillImage;
        ui.unlockedWith_NextLevelSlider = slider;
        ui.unlockedWith_NextLevel = Ui.Label(l, "Count", "", 50f, new Vector2(640f, 80f), Top, new Vector2(0f, -760f), Ui.Ink);
        Ui.Button(l, "Close", new Vector2(130f, 130f), new Vector2(1f, 1f), new Vector2(-40f, -40f), UiArt.SquareButton(ButtonStyle.White), Red,
            () => locked.SetActive(false), UiArt.IconClose);
        ui.unlockedWith_Panel = locked;
        locked.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Recipe for one cell of a three-column grid, with 290 units from cell to cell and so a 40
    /// unit gap. The place comes from the child count: the first cell (count 1) gets column 0, row
    /// 0 and lands at (-290, -150), while the fifth gets column 1, row 1 and lands at (0, -440).
    /// Because the count is the only input, removing a cell and then adding one puts the new cell
    /// on a slot already in use. A fifth row would sit at y = -1310, beyond the grid's height of
    /// 1200.
    /// </summary>
    private static Template GridItem(Transform grid) => new("PlaneItem", item =>
    {
        var rt = (RectTransform)item.Transform;
        int index = grid.ChildCount; // the item is already the grid's last child while it is built
        int col = (index - 1) % 3, row = (index - 1) / 3;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(250f, 250f);
        rt.AnchoredPosition = new Vector2((col - 1) * 290f, -150f - row * 290f);
        // The image gets no picture here, so whoever creates the cell must supply one. It accepts
        // raycasts because it is the surface on which the Button below receives taps; that button
        // has no listener yet either.
        var img = item.AddComponent<Image>();
        img.RaycastTarget = true;
        img.PreserveAspect = true;
        item.AddComponent<Button>();
    }, ui: true);

    /// <summary>
    /// Sets a size but no position, so the code that creates a marker has to place it. The text
    /// starts empty and is left to TextLoader, which gets the key "NewBadge" instead of a fixed
    /// string.
    /// </summary>
    private static Template NewMarker() => new("NewMarker", marker =>
    {
        var rt = (RectTransform)marker.Transform;
        rt.SizeDelta = new Vector2(120f, 60f);
        Ui.Image(marker, UiArt.NewBadge, Red);
        var text = Ui.Fill(marker.Transform, "Text");
        Ui.Text(text, "", 36f).GameObject.AddComponent<TextLoader>().keyText = "NewBadge";
    }, ui: true);

    /// <summary>
    /// Starts at alpha 0, and its close button calls the same ShowHideOptions as the main menu's
    /// Options button, so one method handles both directions.
    /// </summary>
    private static CanvasGroup BuildOptions(Transform root, UIManager ui)
    {
        var (panel, group) = Ui.Panel(root, "Options");
        group.Alpha = 0f;
        var card = Ui.Node(panel.Transform, "Card", new Vector2(760f, 760f), Centre, Vector2.Zero);
        Ui.Image(card, UiArt.Panel, White, raycast: true);
        var c = card.Transform;
        Ui.Localized(c, "Title", "OptionsTitle", 70f, new Vector2(700f, 110f), Top, new Vector2(0f, -80f), Ui.Ink);
        var haptics = Ui.Button(c, "Haptics", new Vector2(520f, 150f), Top, new Vector2(0f, -250f), UiArt.Button(ButtonStyle.Blue), White, ui.Vibrations, UiArt.IconHapticsOn, "OptionsHaptics", 52f, iconSlot: true);
        // Relies on Ui.Button having made a child named "Icon". The ! only quiets the compiler:
        // without that child this line throws while the menu is being built. The image is kept
        // with the on and off pictures below so that the icon can be swapped when the setting
        // changes.
        ui.img_vibe = haptics.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        ui.s_vibe_active = UiArt.IconHapticsOn;
        ui.s_vibe_unactive = UiArt.IconHapticsOff;
        var mute = Ui.Button(c, "Sound", new Vector2(520f, 150f), Top, new Vector2(0f, -420f), UiArt.Button(ButtonStyle.Blue), White, () => { }, UiArt.IconSoundOn, "OptionsSound", 52f);
        var ab = panel.AddComponent<ABTEST>();
        ab.muteButton = mute.GameObject;
        var privacy = Ui.Button(c, "Privacy", new Vector2(520f, 120f), Top, new Vector2(0f, -580f), UiArt.Button(ButtonStyle.White), new Color(0.6f, 0.65f, 0.75f, 1f),
            () => CrossPromoManager.Instance?.ShowGDPRSettings(), null, "OptionsPrivacy", 44f);
        // Searches inactive objects too, so a manager that is switched off is still found. The
        // link is made once, here: with no manager in the scene gdprButton is not set, and one
        // created later is not connected by this code. The tap handler above is independent of
        // this, since it reads Instance each time.
        var cross = Engine.Current!.FindObjectOfType<CrossPromoManager>(includeInactive: true);
        if (cross != null) cross.gdprButton = privacy.GameObject;
        Ui.Button(c, "Close", new Vector2(120f, 120f), new Vector2(1f, 1f), new Vector2(-40f, -40f), UiArt.SquareButton(ButtonStyle.White), Red, ui.ShowHideOptions, UiArt.IconClose);
        ui.optionButtons = (RectTransform)card.Transform;
        return group;
    }

    /// <summary>
    /// The order here is the order of the rows on screen, not that of the enum. Each mode's name
    /// also forms its text key, so a new entry needs a matching text as well as an icon.
    /// </summary>
    private static readonly (GamePlay Mode, Picture Icon)[] ChallengeEntries =
    {
        (GamePlay.TimeTrial, UiArt.ChallengeTimeTrial), (GamePlay.FeverCount, UiArt.ChallengeFever),
        (GamePlay.DestroyZeppelins, UiArt.ChallengeZeppelin), (GamePlay.MissilesWaves, UiArt.ChallengeWaves),
        (GamePlay.Missile, UiArt.ChallengeMissile), (GamePlay.PlaneIO, UiArt.ChallengePlane), (GamePlay.Runner, UiArt.ChallengeRunner),
    };

    /// <summary>
    /// Makes one row per entry in ChallengeEntries and gives each its own UIChallengeMenu, which
    /// holds the row's mode and labels. The panel starts at alpha 0, and its close button goes
    /// through OpenChallengePanel(false) instead of hiding the object directly.
    /// </summary>
    private static CanvasGroup BuildChallengeList(Transform root, UIManager ui)
    {
        var (panel, group) = Ui.Panel(root, "Challenges");
        group.Alpha = 0f;
        Ui.Image(panel, null, Dim, raycast: true);
        var card = Ui.Node(panel.Transform, "Card", new Vector2(980f, 1600f), Centre, new Vector2(0f, 20f));
        Ui.Image(card, UiArt.Panel, White, raycast: true);
        var c = card.Transform;
        Ui.Localized(c, "Title", "ChallengesTitle", 80f, new Vector2(900f, 120f), Top, new Vector2(0f, -90f), Ui.Ink);
        for (int i = 0; i < ChallengeEntries.Length; i++)
        {
            var (mode, icon) = ChallengeEntries[i];
            // Rows are 170 high and 190 apart: the first is at -260 and the seventh at -260 - 6 *
            // 190 = -1400. The card is 1600 high with the coin total 80 above its bottom edge,
            // that is at -1520, so an eighth row at -1590 would collide with it.
            var entry = Ui.Node(c, mode.ToString(), new Vector2(900f, 170f), Top, new Vector2(0f, -260f - i * 190f));
            var menu = entry.AddComponent<UIChallengeMenu>();
            menu.challenge = mode;
            var bg = Ui.Image(entry, UiArt.Button(ButtonStyle.White), i % 2 == 0 ? Color.FromHex("#EAF3FF") : Color.FromHex("#FFF4E2"), raycast: true);
            _ = bg;
            // The listener is bound to this row's own component, so every row starts the mode
            // stored in its menu and no loop variable is shared between them.
            entry.AddComponent<Button>().AddListener(menu.StartChallenge);
            Ui.Image(Ui.Node(entry.Transform, "Icon", new Vector2(120f, 120f), new Vector2(0f, 0.5f), new Vector2(95f, 0f)), icon);
            // The key is built from the enum name, for example "ChallengeTimeTrial" for
            // GamePlay.TimeTrial. Renaming an enum member therefore changes the key that is looked
            // up.
            Ui.Localized(entry.Transform, "Name", "Challenge" + mode, 50f, new Vector2(470f, 90f), new Vector2(0f, 0.5f), new Vector2(420f, 22f), Ui.Ink).Align = TextAlign.MiddleLeft;
            var lvl = Ui.Node(entry.Transform, "Level", new Vector2(300f, 60f), new Vector2(0f, 0.5f), new Vector2(340f, -40f));
            Ui.Text(Ui.Node(lvl.Transform, "Caption", new Vector2(160f, 60f), new Vector2(0f, 0.5f), new Vector2(80f, 0f)), "", 36f, Ui.Ink, TextAlign.MiddleLeft)
                .GameObject.AddComponent<TextLoader>().keyText = "Level";
            menu.levelChallenge = Ui.Text(Ui.Node(lvl.Transform, "Value", new Vector2(120f, 60f), new Vector2(0f, 0.5f), new Vector2(230f, 0f)), "1", 40f, Ui.Ink, TextAlign.MiddleLeft);
            menu.addCoins = Ui.Label(entry.Transform, "Reward", "+5", 52f, new Vector2(200f, 80f), new Vector2(1f, 0.5f), new Vector2(-170f, 0f), Color.FromHex("#E59A00"));
            Ui.Image(Ui.Node(entry.Transform, "Coin", new Vector2(64f, 64f), new Vector2(1f, 0.5f), new Vector2(-50f, 0f)), EffectArt.CoinIcon);
        }
        Ui.Button(c, "Close", new Vector2(130f, 130f), new Vector2(1f, 1f), new Vector2(-40f, -40f), UiArt.SquareButton(ButtonStyle.White), Red, () => ui.OpenChallengePanel(false), UiArt.IconClose);
        var total = Ui.Label(c, "Coins", "0", 56f, new Vector2(300f, 80f), Bottom, new Vector2(40f, 80f), Ui.Ink);
        Ui.Image(Ui.Node(c, "CoinIcon", new Vector2(70f, 70f), Bottom, new Vector2(-120f, 80f)), EffectArt.CoinIcon);
        ui.challenge_totalCoins.Add(total);
        // Icons are appended by the numeric value of their mode, whatever the row order, so
        // reordering ChallengeEntries leaves this list as it was. Leaving a mode out, however,
        // moves every later icon down one index. OrderBy yields a sorted sequence and does not
        // touch the array.
        foreach (var (_, icon) in ChallengeEntries.OrderBy(e => (int)e.Mode)) ui.challengeIconList.Add(icon);
        return group;
    }

    /// <summary>
    /// Holds two cards in the same spot: "Base" with score and best score, and "Challenge" for a
    /// failed challenge. Only Base starts active, and the UIManager gets both objects, so code that
    /// shows one must hide the other or they overlap.
    /// </summary>
    private static CanvasGroup BuildGameOver(Transform root, UIManager ui)
    {
        var (panel, group) = Ui.Panel(root, "GameOver");
        group.Alpha = 0f;
        Ui.Image(panel, null, Dim, raycast: true);
        var gm = () => GameManager.Instance;

        var b = Ui.Node(panel.Transform, "Base", new Vector2(900f, 1000f), Centre, new Vector2(0f, 120f));
        Ui.Image(b, UiArt.Panel, White, raycast: true);
        var bt = b.Transform;
        Ui.Localized(bt, "Title", "GameOverTitle", 84f, new Vector2(840f, 120f), Top, new Vector2(0f, -100f), Ui.Ink);
        Ui.Localized(bt, "ScoreCaption", "GameOverScore", 48f, new Vector2(700f, 70f), Top, new Vector2(0f, -240f), Ui.Ink);
        ui.gameOver_Score = Ui.Label(bt, "Score", "0", 160f, new Vector2(800f, 190f), Top, new Vector2(0f, -370f), Color.FromHex("#3F8CFF"));
        Ui.Image(Ui.Node(bt, "Star", new Vector2(80f, 80f), Top, new Vector2(-190f, -560f)), UiArt.IconStar, Color.FromHex("#FFD23F"));
        Ui.Localized(bt, "BestCaption", "GameOverBest", 48f, new Vector2(300f, 70f), Top, new Vector2(0f, -560f), Ui.Ink);
        ui.gameOver_BestScore = Ui.Label(bt, "Best", "0", 80f, new Vector2(700f, 110f), Top, new Vector2(0f, -660f), Ui.Ink);
        Ui.Button(bt, "Retry", new Vector2(420f, 170f), Bottom, new Vector2(-220f, 110f), UiArt.Button(ButtonStyle.Green), White, () => gm()?.RetryGame(), UiArt.IconRetry, "Retry", 56f);
        Ui.Button(bt, "Menu", new Vector2(360f, 170f), Bottom, new Vector2(230f, 110f), UiArt.Button(ButtonStyle.Blue), White, () => gm()?.ShowMainMenu(), UiArt.IconHome, "Menu", 56f);
        ui.panel_gameoverBase = b;

        var c = Ui.Node(panel.Transform, "Challenge", new Vector2(900f, 800f), Centre, new Vector2(0f, 120f));
        Ui.Image(c, UiArt.Panel, White, raycast: true);
        var ct = c.Transform;
        var icon = Ui.Image(Ui.Node(ct, "Icon", new Vector2(220f, 220f), Top, new Vector2(0f, -170f)), null, Ui.Ink);
        // Despite the list's name, this is the icon on the failure card. BuildChallengeSuccess
        // adds its own to the same list, so a picture meant for both screens has to be set on each
        // entry. Both start without a picture.
        ui.challengeSuccessIcon.Add(icon);
        Ui.Localized(ct, "Title", "ChallengeFailed", 76f, new Vector2(840f, 120f), Top, new Vector2(0f, -360f), Ui.Ink);
        Ui.Button(ct, "Retry", new Vector2(420f, 170f), Bottom, new Vector2(-220f, 110f), UiArt.Button(ButtonStyle.Green), White, () => gm()?.RetryGame(), UiArt.IconRetry, "Retry", 56f);
        Ui.Button(ct, "Menu", new Vector2(360f, 170f), Bottom, new Vector2(230f, 110f), UiArt.Button(ButtonStyle.Blue), White, () => gm()?.ShowMainMenu(), UiArt.IconHome, "Menu", 56f);
        ui.panel_gameoverChallenge = c;
        c.SetActive(false);
        return group;
    }

    /// <summary>
    /// Shown through the returned group, which starts at alpha 0. The "0", "+0" and "2" texts are
    /// only starting values; the labels are stored in the UIManager so that the real balance,
    /// reward and next level can be written in.
    /// </summary>
    private static CanvasGroup BuildChallengeSuccess(Transform root, UIManager ui)
    {
        var (panel, group) = Ui.Panel(root, "ChallengeSuccess");
        group.Alpha = 0f;
        Ui.Image(panel, null, Dim, raycast: true);
        var card = Ui.Node(panel.Transform, "Card", new Vector2(900f, 1050f), Centre, new Vector2(0f, 100f));
        Ui.Image(card, UiArt.Panel, White, raycast: true);
        var c = card.Transform;
        var icon = Ui.Image(Ui.Node(c, "Icon", new Vector2(220f, 220f), Top, new Vector2(0f, -170f)), null, Ui.Ink);
        ui.challengeSuccessIcon.Add(icon);
        Ui.Localized(c, "Title", "ChallengeComplete", 80f, new Vector2(840f, 120f), Top, new Vector2(0f, -360f), Color.FromHex("#2FA855"));
        var coinRow = Ui.Node(c, "Coins", new Vector2(700f, 130f), Top, new Vector2(0f, -500f));
        Ui.Image(Ui.Node(coinRow.Transform, "Icon", new Vector2(100f, 100f), new Vector2(0f, 0.5f), new Vector2(60f, 0f)), EffectArt.CoinIcon);
        ui.challenge_actualCoins = Ui.Label(coinRow.Transform, "Balance", "0", 90f, new Vector2(330f, 130f), new Vector2(0f, 0.5f), new Vector2(290f, 0f), Ui.Ink, align: TextAlign.MiddleLeft);
        ui.challenge_addedCoins = Ui.Label(coinRow.Transform, "Reward", "+0", 80f, new Vector2(240f, 130f), new Vector2(1f, 0.5f), new Vector2(-120f, 0f), Color.FromHex("#E59A00"));
        var lvl = Ui.Node(c, "Level", new Vector2(700f, 100f), Top, new Vector2(0f, -640f));
        Ui.Text(Ui.Node(lvl.Transform, "Caption", new Vector2(400f, 100f), new Vector2(0.5f, 0.5f), new Vector2(-80f, 0f)), "", 56f, Ui.Ink, TextAlign.MiddleRight)
            .GameObject.AddComponent<TextLoader>().keyText = "NextLevel";
        ui.challenge_newLevel = Ui.Text(Ui.Node(lvl.Transform, "Value", new Vector2(200f, 100f), new Vector2(0.5f, 0.5f), new Vector2(200f, 0f)), "2", 72f, Color.FromHex("#3F8CFF"), TextAlign.MiddleLeft);
        var gm = () => GameManager.Instance;
        // Calls the same RetryGame as the retry buttons and passes no level, so moving on to the
        // next level depends on the level having been advanced elsewhere before the tap.
        Ui.Button(c, "Next", new Vector2(420f, 170f), Bottom, new Vector2(-220f, 110f), UiArt.Button(ButtonStyle.Green), White, () => gm()?.RetryGame(), UiArt.IconPlay, "NextChallenge", 52f);
        Ui.Button(c, "Menu", new Vector2(360f, 170f), Bottom, new Vector2(230f, 110f), UiArt.Button(ButtonStyle.Blue), White, () => gm()?.ShowMainMenu(), UiArt.IconHome, "Menu", 56f);
        var total = Ui.Label(c, "Total", "0", 44f, new Vector2(400f, 60f), Bottom, new Vector2(0f, 250f), new Color(0.4f, 0.45f, 0.6f, 1f));
        // Joins the label from BuildChallengeList in this list. Code that refreshes the coin total
        // should go through all entries, or one of the screens keeps an old number.
        ui.challenge_totalCoins.Add(total);
        return group;
    }

    /// <summary>
    /// The group handed out covers only the video button, not the whole offer, and the panel is not
    /// deactivated here, so its first visibility is up to the caller. The panel is also moved to be
    /// the root's first child, which shifts the index of every sibling already there by one.
    /// </summary>
    private static void BuildContinueOffer(Transform root, UIManager ui, out CanvasGroup videoGroup)
    {
        var panel = Ui.Fill(root, "ContinueOffer");
        // Child 0 holds the countdown ring as its own first child.
        var ringHolder = Ui.Node(panel.Transform, "RingHolder", new Vector2(420f, 420f), Centre, new Vector2(0f, 180f));
        var ring = Ui.Node(ringHolder.Transform, "Ring", new Vector2(420f, 420f));
        var ringImage = Ui.Image(ring, UiArt.CountdownRing, Color.FromHex("#FFD23F"));
        // The ring is revealed around the full circle by FillAmount, from 0 (empty) to 1
        // (complete). It starts empty, and the countdown code moves that one value.
        ringImage.Fill = ImageFill.Radial360;
        ringImage.FillAmount = 0f;
        Ui.Image(Ui.Node(ringHolder.Transform, "Track", new Vector2(420f, 420f)), UiArt.CountdownRing, new Color(1f, 1f, 1f, 0.25f)).GameObject.Transform.SetAsFirstSibling();
        // Has to come after the track's own move. The track is created second and then jumps to
        // index 0, which pushes the ring to 1; this call puts the ring back at 0 and the track at
        // 1. Swapping the two calls would make the countdown code find the track instead.
        ring.Transform.SetAsFirstSibling();
        Ui.Image(panel, null, new Color(0.05f, 0.08f, 0.2f, 0.45f), raycast: true);
        ((RectTransform)panel.Transform).SetAsFirstSibling();
        Ui.Localized(panel.Transform, "Title", "ContinueTitle", 96f, new Vector2(900f, 140f), Top, new Vector2(0f, -420f), Color.White, outline: true);
        var video = Ui.Button(panel.Transform, "Video", new Vector2(560f, 190f), Centre, new Vector2(0f, -180f), UiArt.Button(ButtonStyle.Green), White, ui.ShowRewardedVideo, UiArt.IconVideo, "ContinueVideo", 58f);
        videoGroup = video.GameObject.AddComponent<CanvasGroup>();
        // The video button starts dimmed at 35% through its own group, so the caller can brighten
        // it separately from the rest of the offer.
        videoGroup.Alpha = 0.35f;
        ui.rewardVideoButton = video;
        var decline = Ui.Node(panel.Transform, "Decline", new Vector2(460f, 110f), Centre, new Vector2(0f, -380f));
        // With an alpha of 0.001 the image cannot be seen, yet it gives the button a tap area of
        // 460 by 110 around the text. Removing it would leave the Button node without a raycast
        // surface of its own.
        Ui.Image(decline, null, new Color(1f, 1f, 1f, 0.001f), raycast: true);
        decline.AddComponent<Button>().AddListener(ui.HideRewardedVideo);
        Ui.Localized(decline.Transform, "Label", "ContinueNoThanks", 52f, new Vector2(460f, 110f), null, null, new Color(1f, 1f, 1f, 0.9f), outline: true);
        ui.rewardVideo = panel;
    }

    private static void BuildUnlockBanner(Transform root, UIManager ui)
    {
        var banner = Ui.Node(root, "UnlockBanner", new Vector2(900f, 190f), Top, new Vector2(0f, 140f));
        var rt = (RectTransform)banner.Transform;
        rt.Pivot = new Vector2(0.5f, 1f);
        // No reference to this icon is stored; it has to be found through the banner, where it is
        // the first child and named "Icon". Keep both the name and the order when adding nodes.
        var icon = Ui.Node(banner.Transform, "Icon", new Vector2(170f, 170f), new Vector2(0f, 0.5f), new Vector2(100f, 0f));
        Ui.Image(icon, null);
        Ui.Image(banner, UiArt.Panel, Color.FromHex("#FFF6D6"));
        Ui.Localized(banner.Transform, "Text", "UnlockBannerText", 56f, new Vector2(650f, 150f), new Vector2(0f, 0.5f), new Vector2(540f, 0f), Ui.Ink);
        ui.unlockedFeaturePanel = rt;
        // Parks the banner out of sight, replacing the position given at creation. The pivot is
        // the top edge, so that edge sits 70 + 190 = 260 above the root's top, and the bottom edge
        // of the 190 high banner is still 70 above it. Sliding it in means lowering y below 70.
        rt.AnchoredPosition = new Vector2(0f, 70f + 190f);
    }

    /// <summary>
    /// Call this after BuildMainMenu, since it looks up that menu's title. The DebugScript goes on
    /// the main menu and not on the debug panel, because the panel is switched off at the end while
    /// the script must still react to taps on the title.
    /// </summary>
    private static void BuildDebugPanel(Transform root, GameObject mainMenu)
    {
        var panel = Ui.Node(root, "DebugPanel", new Vector2(800f, 500f), Centre, Vector2.Zero);
        Ui.Image(panel, UiArt.Panel, White, raycast: true);
        Ui.Label(panel.Transform, "Title", "Debug", 60f, new Vector2(700f, 100f), Top, new Vector2(0f, -70f), Ui.Ink);
        var dropNode = Ui.Node(panel.Transform, "Cohort", new Vector2(560f, 110f), Centre, new Vector2(0f, 0f));
        Ui.Image(dropNode, UiArt.Button(ButtonStyle.White), Color.FromHex("#EAF3FF"), raycast: true);
        var caption = Ui.Text(Ui.Fill(dropNode.Transform, "Caption"), "Control", 48f, Ui.Ink);
        var drop = dropNode.AddComponent<Dropdown>();
        drop.Options.AddRange(new[] { "Control", "WithSoundFX" });
        drop.CaptionText = caption;
        var debug = mainMenu.AddComponent<DebugScript>();
        debug.debugPanel = panel;
        debug.abTestSwitcher = drop;
        // The new index is dropped and ChangeABTest gets no argument; the dropdown is available to
        // the script through abTestSwitcher, which is why that is assigned first. The caption set
        // above matches option 0, "Control".
        drop.OnValueChanged = _ => debug.ChangeABTest();
        Ui.Button(panel.Transform, "Close", new Vector2(110f, 110f), new Vector2(1f, 1f), new Vector2(-30f, -30f), UiArt.SquareButton(ButtonStyle.White), Red, () => panel.SetActive(false), UiArt.IconClose);
        // The title answers the tap streak that opens the panel.
        var title = mainMenu.Transform.Find("Title")!.GameObject;
        // The title is plain text with no image behind it, so the text itself must accept raycasts
        // for the Button added next to get taps. Both lookups throw if the node is renamed or
        // loses its UiText.
        title.GetComponent<UiText>()!.RaycastTarget = true;
        title.AddComponent<Button>().AddListener(debug.Tape);
        panel.SetActive(false);
    }
}
