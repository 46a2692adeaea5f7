/*
 * Builds the menu object tree and hands it to an animator that fades and moves it. Build creates
 * the root with its UIManager and Animator, lets the builders hang their panels under it, binds
 * parts of the result to the animator under short names, and then installs the controller.
 * Controller describes five layers whose states give target values for those same names, so a
 * binding name has to be changed in both methods together. Other code moves between screens by
 * setting the controller's parameters, and reaches the built parts through the returned MenuRefs.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Content;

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
/// success and the unlock banner, with the animator that moves between them.
/// </summary>
public static partial class MenuLayout
{
    /// <summary>
    /// The Content qualifier is needed because plain Build means this class's own method here. The
    /// picture may be null, so callers must allow for that.
    /// </summary>
    private static Picture? Art(string name) => Content.Build.Art(name);

    /// <summary>Builds the menus into the scene.</summary>
    public static MenuRefs Build(Engine engine)
    {
        var root = engine.CreateObject("Menus", ui: true);
        root.AddComponent<Canvas>();
        var rootGroup = root.AddComponent<CanvasGroup>();
        var ui = root.AddComponent<UIManager>();
        var animator = root.AddComponent<Animator>();
        ui.menu_Animator = animator;
        var t = root.Transform;

        // The builders run before any binding, because the bindings below need the groups and
        // panels they return.
        var hud = BuildHud(t, ui, out var stick, out var combo, out var barMaterial, out var coinAnchor);
        var main = BuildMainMenu(t, ui);
        var planes = BuildPlanePanel(t, ui);
        var options = BuildOptions(t, ui);
        var challenges = BuildChallengeList(t, ui);
        var over = BuildGameOver(t, ui);
        var success = BuildChallengeSuccess(t, ui);
        BuildContinueOffer(t, ui, out var offerVideoGroup);
        BuildUnlockBanner(t, ui);
        // Needs the main menu's panel, so it has to come after BuildMainMenu.
        BuildDebugPanel(t, main.Panel);

        animator.BindCanvasGroup("hud", hud);
        animator.BindCanvasGroup("main", main.Group);
        animator.BindCanvasGroup("over", over);
        animator.BindCanvasGroup("success", success);
        animator.BindCanvasGroup("challenges", challenges);
        animator.BindCanvasGroup("options", options);
        animator.BindCanvasGroup("offerVideo", offerVideoGroup);
        var mainRt = (RectTransform)main.Panel.Transform;
        animator.BindAnchoredPositionY("mainY", mainRt);
        // Read only after the builders have run: ingame_Score must be set by now, and the "!" adds
        // no check of its own.
        var scoreT = ui.ingame_Score!.Transform;
        // One number drives a uniform scale: the getter reads X alone and the setter writes X and
        // Y alike, so 1.18 becomes (1.18, 1.18, 1).
        animator.Bind("scorePop", () => scoreT.LocalScale.X, v => scoreT.LocalScale = new Vector3(v, v, 1f));
        // Installed last, once every name its states mention has been bound.
        animator.Controller = Controller();
        _ = planes;
        _ = rootGroup;

        return new MenuRefs { Ui = ui, StickMarker = stick, ComboCounter = combo, FeverBarMaterial = barMaterial, CoinFeedbackAnchor = coinAnchor };
    }

    /// <summary>The menu animator's states and transitions.</summary>
    public static AnimatorController Controller()
    {
        // Each state sets all five values and lights exactly one group, so no screen depends on
        // which came before. StartGame from MainMenu takes main from 1 to 0, hud from 0 to 1 and
        // mainY from 0 to -120.
        var screens = new AnimatorLayer("Screens", "MainMenu")
            .AddState("MainMenu", ("main", 1f), ("hud", 0f), ("over", 0f), ("success", 0f), ("mainY", 0f))
            .AddState("InGame", ("main", 0f), ("hud", 1f), ("over", 0f), ("success", 0f), ("mainY", -120f))
            .AddState("GameOver", ("main", 0f), ("hud", 0f), ("over", 1f), ("success", 0f), ("mainY", -120f))
            .AddState("ChallengeSucceeded", ("main", 0f), ("hud", 0f), ("over", 0f), ("success", 1f), ("mainY", -120f));
        // Names no source state, unlike the transitions out of InGame, so the way back to the menu
        // is not tied to one screen.
        screens.Transitions.Add(new AnimatorTransition { To = "MainMenu", Conditions = { AnimatorCondition.Trigger("ShowMainMenu") }, Duration = 0.35f, Ease = Ease.OutCubic });
        // CanTransitionToSelf lets StartGame enter InGame again while it is already the current
        // state.
        screens.Transitions.Add(new AnimatorTransition { To = "InGame", Conditions = { AnimatorCondition.Trigger("StartGame") }, Duration = 0.3f, Ease = Ease.OutCubic, CanTransitionToSelf = true });
        // GameOver and ChallengeSucceeded are entered from InGame only; the two transitions
        // without a source lead out of them.
        screens.AddTransition("InGame", "GameOver", 0.35f, Ease.OutCubic, AnimatorCondition.Trigger("ShowGameOver"));
        // The trigger is spelled differently from the state and must match the parameter list
        // letter for letter. OutBack overshoots its target before settling.
        screens.AddTransition("InGame", "ChallengeSucceeded", 0.35f, Ease.OutBack, AnimatorCondition.Trigger("ShowChallengeSucceded"));

        // A bool drives this layer, so the list follows the value and setting the same value again
        // changes nothing.
        var challenges = new AnimatorLayer("Challenges", "Hidden")
            .AddState("Hidden", ("challenges", 0f))
            .AddState("Shown", ("challenges", 1f))
            .AddTransition("Hidden", "Shown", 0.25f, Ease.OutCubic, AnimatorCondition.IsTrue("ShowChallenges"))
            .AddTransition("Shown", "Hidden", 0.2f, Ease.OutCubic, AnimatorCondition.IsFalse("ShowChallenges"));

        // One trigger serves both directions, so each firing flips the panel; a caller that needs
        // it open must know whether it is hidden now.
        var options = new AnimatorLayer("Options", "Hidden")
            .AddState("Hidden", ("options", 0f))
            .AddState("Shown", ("options", 1f))
            .AddTransition("Hidden", "Shown", 0.25f, Ease.OutCubic, AnimatorCondition.Trigger("showhideOptionPanel"))
            .AddTransition("Shown", "Hidden", 0.2f, Ease.OutCubic, AnimatorCondition.Trigger("showhideOptionPanel"));

        // Layer 3: the continue offer's video button, lit only while a video can be watched.
        var offer = new AnimatorLayer("Offer", "Lit") { DefaultWeight = 0f }
            .AddState("Lit", ("offerVideo", 1f));

        // Fever holds the score at 1.18 times its size for as long as the bool stays true.
        var feverLook = new AnimatorLayer("Fever", "Calm")
            .AddState("Calm", ("scorePop", 1f))
            .AddState("Fever", ("scorePop", 1.18f))
            .AddTransition("Calm", "Fever", 0.25f, Ease.OutBack, AnimatorCondition.IsTrue("ActiveFeverMod"))
            .AddTransition("Fever", "Calm", 0.4f, Ease.OutCubic, AnimatorCondition.IsFalse("ActiveFeverMod"));

        // The array order fixes the layer numbers from 0, which puts offer at 3; inserting a layer
        // before it would shift that number.
        return new AnimatorController("Menus", new[]
        {
            AnimatorParameter.Trigger("ShowMainMenu"), AnimatorParameter.Trigger("StartGame"),
            AnimatorParameter.Trigger("showhideOptionPanel"), AnimatorParameter.Trigger("ShowGameOver"),
            AnimatorParameter.Trigger("ShowChallengeSucceded"), AnimatorParameter.Bool("ShowChallenges"),
            AnimatorParameter.Bool("ActiveFeverMod"),
        }, new[] { screens, challenges, options, offer, feverLook });
    }
}
