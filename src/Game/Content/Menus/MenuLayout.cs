using System.Numerics;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>What the rest of the scene needs from the menus once they are built.</summary>
public sealed class MenuRefs
{
    /// <summary>The menu object.</summary>
    public required UIManager Ui { get; init; }
    /// <summary>The stick marker.</summary>
    public required RectTransform StickMarker { get; init; }
    /// <summary>The combo counter.</summary>
    public required UiText ComboCounter { get; init; }
    /// <summary>The fever bar's material.</summary>
    public required Material FeverBarMaterial { get; init; }
    /// <summary>Where the coin feedback appears.</summary>
    public required Transform CoinFeedbackAnchor { get; init; }
}

/// <summary>
/// The menus and the HUD, portrait, laid out on the 1080 x 1920 reference: main menu, HUD, plane
/// grid, locked-plane panel, options, challenge list, continue offer, game-over panels, challenge
/// success and the unlock banner, with the animator that moves between them. Everything stays
/// clear of the bottom strip where the ads banner sits (<see cref="MenuStyle.BannerReserve"/>).
/// The children of the menu object are drawn in build order, so later screens lie over earlier ones.
/// </summary>
public static partial class MenuLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f),
        TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>Builds the menus into the scene.</summary>
    public static MenuRefs Build(Engine engine)
    {
        var root = engine.CreateObject("Menus", ui: true);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>(); // the menu's canvas group (made interactive again at game over)
        var ui = root.AddComponent<UIManager>();
        var animator = root.AddComponent<Animator>();
        animator.UseRealTime = true; // screens move at the same pace while the continue offer slows the game
        ui.menu_Animator = animator;
        var t = root.Transform;

        // the flash washes over the world, under the HUD and the screens
        var flash = UiBuild.Fill(t, "ScreenFlash");
        UiBuild.Image(flash, null, Color.Clear);
        flash.AddComponent<Effects.ScreenFlash>();
        var hud = BuildHud(t, ui, out var stick, out var combo, out var barMaterial, out var coinAnchor);
        BuildLesson(t);
        var main = BuildMainMenu(t, ui);
        BuildPlanePanel(t, ui);
        BuildLockedPanel(t, ui);
        var challenges = BuildChallengeList(t, ui);
        var over = BuildGameOver(t, ui);
        var success = BuildChallengeSuccess(t, ui);
        var offer = BuildContinueOffer(t, ui);
        // the pause screen lies over a run and its offer; the settings it opens lie over it
        var pause = BuildPause(t);
        PauseButton(hud.Transform, pause);
        MuteButton(hud.Transform);
        var options = BuildOptions(t, ui);
        var shop = BuildShopPanel(t);
        ShopButton(main.Panel.Transform, shop);
        AddReplayScreens(t, main.Panel.Transform);
        AddRunCards(over.Cards, success.Card);
        BuildUnlockBanner(t, ui);
        var debug = BuildDebugPanel(t, main.Panel);
        MakeShop(engine, over.Upgrades);
        options.Card.GetComponentInChildren<UpgradeToggle>(includeInactive: true)!.panel = over.Upgrades;
        var quit = BuildQuitDialog(t);
        BuildDesktopControls(root, ui, animator, debug, shop, quit);
        var frameRate = BuildFrameRate(engine);
        var director = engine.FindObjectOfType<Settings.SettingsDirector>();
        if (director != null) director.frameRate = frameRate;

        animator.BindCanvasGroup("hud", hud);
        // The combo belongs to fever: it shows while fever runs and fades with it.
        var comboGroup = combo.GameObject.AddComponent<CanvasGroup>();
        comboGroup.Alpha = 0f;
        animator.BindCanvasGroup("combo", comboGroup);
        animator.BindCanvasGroup("main", main.Group);
        animator.BindAnchoredPositionY("mainY", (RectTransform)main.Panel.Transform);
        animator.BindCanvasGroup("over", over.Group);
        animator.BindScale("overCard", over.Cards);
        animator.BindCanvasGroup("success", success.Group);
        animator.BindScale("successCard", success.Card);
        animator.BindCanvasGroup("challenges", challenges.Group);
        animator.BindScale("challengesCard", challenges.Card);
        animator.BindCanvasGroup("options", options.Group);
        animator.BindScale("optionsCard", options.Card);
        animator.BindCanvasGroup("offerVideo", offer.Video);
        animator.BindCanvasGroup("offerRing", offer.Ring);
        BindAlphas(animator, "offerContinue", offer.Continue);
        BindAlphas(animator, "offerCrashed", offer.Crashed);
        var scoreT = ui.ingame_Score!.Transform;
        animator.Bind("scorePop", () => scoreT.LocalScale.X, v => scoreT.LocalScale = new Vector3(v, v, 1f));
        animator.Controller = Controller();

        return new MenuRefs { Ui = ui, StickMarker = stick, ComboCounter = combo, FeverBarMaterial = barMaterial, CoinFeedbackAnchor = coinAnchor };
    }

    /// <summary>The menu animator's states and transitions.</summary>
    public static AnimatorController Controller()
    {
        // Every screen state names every screen value, so a transition always lands on a known look.
        var screens = new AnimatorLayer("Screens", "MainMenu")
            .AddState("MainMenu", ("main", 1f), ("mainY", 0f), ("hud", 0f), ("over", 0f), ("overCard", 0.85f), ("success", 0f), ("successCard", 0.85f))
            .AddState("InGame", ("main", 0f), ("mainY", -160f), ("hud", 1f), ("over", 0f), ("overCard", 0.85f), ("success", 0f), ("successCard", 0.85f))
            .AddState("GameOver", ("main", 0f), ("mainY", -160f), ("hud", 0f), ("over", 1f), ("overCard", 1f), ("success", 0f), ("successCard", 0.85f))
            .AddState("ChallengeSucceeded", ("main", 0f), ("mainY", -160f), ("hud", 0f), ("over", 0f), ("overCard", 0.85f), ("success", 1f), ("successCard", 1f));
        screens.Transitions.Add(new AnimatorTransition { To = "MainMenu", Conditions = { AnimatorCondition.Trigger("ShowMainMenu") }, Duration = 0.35f, Ease = Ease.OutCubic });
        screens.Transitions.Add(new AnimatorTransition { To = "InGame", Conditions = { AnimatorCondition.Trigger("StartGame") }, Duration = 0.3f, Ease = Ease.OutCubic, CanTransitionToSelf = true });
        screens.AddTransition("InGame", "GameOver", 0.4f, Ease.OutBack, AnimatorCondition.Trigger("ShowGameOver"));
        screens.AddTransition("InGame", "ChallengeSucceeded", 0.45f, Ease.OutBack, AnimatorCondition.Trigger("ShowChallengeSucceded"));

        var challenges = new AnimatorLayer("Challenges", "Hidden")
            .AddState("Hidden", ("challenges", 0f), ("challengesCard", 0.9f))
            .AddState("Shown", ("challenges", 1f), ("challengesCard", 1f))
            .AddTransition("Hidden", "Shown", 0.3f, Ease.OutBack, AnimatorCondition.IsTrue("ShowChallenges"))
            .AddTransition("Shown", "Hidden", 0.2f, Ease.OutCubic, AnimatorCondition.IsFalse("ShowChallenges"));

        var options = new AnimatorLayer("Options", "Hidden")
            .AddState("Hidden", ("options", 0f), ("optionsCard", 0.9f))
            .AddState("Shown", ("options", 1f), ("optionsCard", 1f))
            .AddTransition("Hidden", "Shown", 0.3f, Ease.OutBack, AnimatorCondition.Trigger("showhideOptionPanel"))
            .AddTransition("Shown", "Hidden", 0.2f, Ease.OutCubic, AnimatorCondition.Trigger("showhideOptionPanel"));

        // Layer 3, the continue offer's look, weighted 1 while a video can be watched and 0 for the
        // inactive offer: lit video button, ring and "Continue?" against a faded button and "Crashed!".
        var offer = new AnimatorLayer("Offer", "Lit") { DefaultWeight = 0f }
            .AddState("Lit", ("offerVideo", 1f), ("offerRing", 1f), ("offerContinue", 1f), ("offerCrashed", 0f));

        var feverLook = new AnimatorLayer("Fever", "Calm")
            .AddState("Calm", ("scorePop", 1f), ("combo", 0f))
            .AddState("Fever", ("scorePop", 1.18f), ("combo", 1f))
            .AddTransition("Calm", "Fever", 0.25f, Ease.OutBack, AnimatorCondition.IsTrue("ActiveFeverMod"))
            .AddTransition("Fever", "Calm", 0.4f, Ease.OutCubic, AnimatorCondition.IsFalse("ActiveFeverMod"));

        return new AnimatorController("Menus", new[]
        {
            AnimatorParameter.Trigger("ShowMainMenu"), AnimatorParameter.Trigger("StartGame"),
            AnimatorParameter.Trigger("showhideOptionPanel"), AnimatorParameter.Trigger("ShowGameOver"),
            AnimatorParameter.Trigger("ShowChallengeSucceded"), AnimatorParameter.Bool("ShowChallenges"),
            AnimatorParameter.Bool("ActiveFeverMod"),
        }, new[] { screens, challenges, options, offer, feverLook });
    }
}
