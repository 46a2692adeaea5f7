/*
 * Builds the two screens that can end a run: game over, with one card for a plain run and one for
 * a failed challenge, and challenge success. Both builders lay out their nodes in code, store the
 * texts, cards and icons that change later in the fields of the UIManager, and hand back what the
 * caller needs to animate the screen. Each screen starts at alpha 0, so it stays invisible until
 * its returned canvas group is raised. Every card ends in the same pair of buttons from
 * EndButtons. BuildGameOver has to run before BuildUnlockBanner, which reads the base card from
 * the UIManager.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{

    /// <summary>Retry (wide, green) and back to the menu (blue) along a card's bottom.</summary>
    private static void EndButtons(Transform card, string retryKey, Picture retryIcon)
    {
        // Measured from the card's middle, this button spans -400 to 10 and the next one 40 to
        // 390, which leaves a gap of 30 and keeps both inside a 900 wide card. Change a width and
        // its x together.
        UiBuild.Button(card, "Retry", new Vector2(410f, 180f), Bottom, new Vector2(-195f, 150f), UiArt.Button(ButtonStyle.Green), Color.White,
            GameManager.RetryGame, retryIcon, retryKey, MenuStyle.ButtonText);
        UiBuild.Button(card, "Menu", new Vector2(350f, 180f), Bottom, new Vector2(215f, 150f), UiArt.Button(ButtonStyle.Blue), Color.White,
            GameManager.ShowMainMenu, UiArt.IconHome, "Menu", MenuStyle.ButtonText);
    }

    /// <summary>
    /// Cards is the layer that holds both cards, so moving or scaling it acts on whichever card is
    /// active.
    /// </summary>
    private static (CanvasGroup Group, Transform Cards, UpgradePanel Upgrades) BuildGameOver(Transform root, UIManager ui)
    {
        var (panel, group) = UiBuild.Panel(root, "GameOver");
        group.Alpha = 0f;
        UiBuild.Image(panel, null, MenuStyle.Dim, raycast: true);
        // The pivot is moved from the middle of the screen to the middle of the cards, so that
        // scaling the layer grows them in place. The shift is a fraction of a height of 1920: a
        // centre 96 units up would give 0.5 + 96 / 1920 = 0.55.
        var cards = UiBuild.Fill(panel.Transform, "Cards");
        ((RectTransform)cards.Transform).Pivot = new Vector2(0.5f, 0.5f + MenuStyle.CardCentreY / 1920f);

        // The rows hang from the top and the buttons from the bottom, so the height sets the space
        // between them: the best row ends 665 down and the buttons start at 1020 - 240 = 780.
        var b = UiBuild.Card(cards.Transform, "Base", new Vector2(900f, 1020f), new Vector2(0f, MenuStyle.CardCentreY));
        var bt = b.Transform;
        UiBuild.Localized(bt, "Title", "GameOverTitle", 92f, new Vector2(800f, 130f), Top, new Vector2(0f, -110f), UiBuild.Ink);
        UiBuild.Localized(bt, "ScoreCaption", "GameOverScore", MenuStyle.Caption + 6f, new Vector2(700f, 70f), Top, new Vector2(0f, -240f), MenuStyle.InkSoft);
        ui.gameOver_Score = UiBuild.Label(bt, "Score", "0", 190f, new Vector2(800f, 210f), Top, new Vector2(0f, -380f), MenuStyle.Blue);
        var ribbon = UiBuild.Node(bt, "NewBest", new Vector2(290f, 96f), Top, new Vector2(250f, -222f));
        ribbon.Transform.LocalRotation = Rotations.AboutZ(-10f);
        UiBuild.Image(ribbon, UiArt.Button(ButtonStyle.Orange));
        UiBuild.Localized(ribbon.Transform, "Text", "GameOverNewBest", 40f, new Vector2(250f, 70f), null, new Vector2(0f, 4f), Color.White, outline: true);
        ribbon.AddComponent<PopIn>().from = 0.4f;
        // The component sits on the card, not on the ribbon, so it stays active while the ribbon
        // is switched off.
        b.AddComponent<NewBestRibbon>().ribbon = ribbon;
        ribbon.SetActive(false);
        var best = UiBuild.Node(bt, "BestRow", new Vector2(640f, 150f), Top, new Vector2(0f, -590f));
        UiBuild.Image(best, UiArt.SquareButton(ButtonStyle.White), MenuStyle.Tile);
        UiBuild.Image(UiBuild.Node(best.Transform, "Star", new Vector2(96f, 96f), Left, new Vector2(90f, 6f)), UiArt.IconStar, MenuStyle.Gold);
        var caption = UiBuild.Localized(best.Transform, "BestCaption", "GameOverBest", MenuStyle.Caption, new Vector2(220f, 70f), Left, new Vector2(260f, 6f), MenuStyle.InkSoft);
        caption.Align = TextAlign.MiddleLeft;
        ui.gameOver_BestScore = UiBuild.Label(best.Transform, "Best", "0", 80f, new Vector2(260f, 110f), Right, new Vector2(-180f, 6f), UiBuild.Ink, align: TextAlign.MiddleRight);
        EndButtons(bt, "Retry", UiArt.IconRetry);
        // BuildUnlockBanner looks under this card for a child named "Title" with a UiText; if the
        // card is not set yet or the child is renamed, it gets null without an error.
        ui.panel_gameoverBase = b;

        var c = UiBuild.Card(cards.Transform, "Challenge", new Vector2(900f, 980f), new Vector2(0f, MenuStyle.CardCentreY));
        var ct = c.Transform;
        // Despite its name the list also holds the failed card's icon. Neither icon has a picture
        // yet, so code that sets one must go through the whole list.
        ui.challengeSuccessIcon.Add(UiBuild.Image(UiBuild.Node(ct, "Icon", new Vector2(240f, 240f), Top, new Vector2(0f, -190f)), null));
        UiBuild.Localized(ct, "Title", "ChallengeFailed", 80f, new Vector2(800f, 120f), Top, new Vector2(0f, -390f), UiBuild.Ink);
        // the goal and how far the run got, then a word of encouragement
        ui.challengeFailedProgress = UiBuild.Label(ct, "Progress", "", 72f, new Vector2(800f, 100f), Top, new Vector2(0f, -505f), MenuStyle.Blue);
        ui.challengeFailedProgress.ShrinkToFit = true;
        var hint = UiBuild.Localized(ct, "Hint", "ChallengeFailedHint", MenuStyle.Caption + 4f, new Vector2(780f, 110f), Top, new Vector2(0f, -615f), MenuStyle.InkSoft);
        hint.Wrap = true;
        EndButtons(ct, "Retry", UiArt.IconRetry);
        ui.panel_gameoverChallenge = c;
        c.SetActive(false);
        // The strip's parent is the panel, not Cards, so it stays put when the cards are lowered
        // or scaled.
        var upgrades = BuildUpgrades(panel.Transform);
        // the strip covers the top 355 reference pixels: while it shows, the cards start below it
        var room = cards.AddComponent<RoomForStrip>();
        room.strip = upgrades.Panel;
        room.lowerBy = 200f;
        return (group, cards.Transform, upgrades);
    }

    private static (CanvasGroup Group, Transform Card) BuildChallengeSuccess(Transform root, UIManager ui)
    {
        var (panel, group) = UiBuild.Panel(root, "ChallengeSuccess");
        group.Alpha = 0f;
        UiBuild.Image(panel, null, MenuStyle.Dim, raycast: true);
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(900f, 1120f), new Vector2(0f, MenuStyle.CardCentreY));
        var c = card.Transform;
        // Glow, icon and confetti share the point 200 below the card's top and have to move
        // together. The glow is made first to lie behind the icon, showing 25 units on each side.
        var glow = UiBuild.Node(c, "Glow", new Vector2(280f, 280f), Top, new Vector2(0f, -200f));
        UiBuild.Image(glow, UiArt.SquareButton(ButtonStyle.White), Color.FromHex("#FFF3C4"));
        ui.challengeSuccessIcon.Add(UiBuild.Image(UiBuild.Node(c, "Icon", new Vector2(230f, 230f), Top, new Vector2(0f, -200f)), null));
        UiBuild.Localized(c, "Title", "ChallengeComplete", 76f, new Vector2(820f, 120f), Top, new Vector2(0f, -410f), MenuStyle.SuccessGreen);

        var coins = UiBuild.Node(c, "Coins", new Vector2(720f, 150f), Top, new Vector2(0f, -570f));
        UiBuild.Image(coins, UiArt.SquareButton(ButtonStyle.White), MenuStyle.Tile);
        UiBuild.Image(UiBuild.Node(coins.Transform, "Icon", new Vector2(110f, 110f), Left, new Vector2(90f, 6f)), EffectArt.CoinIcon);
        ui.challenge_actualCoins = UiBuild.Label(coins.Transform, "Balance", "0", 96f, new Vector2(300f, 130f), Left, new Vector2(320f, 6f), UiBuild.Ink, align: TextAlign.MiddleLeft);
        ui.challenge_addedCoins = UiBuild.Label(coins.Transform, "Reward", "+0", 84f, new Vector2(230f, 130f), Right, new Vector2(-145f, 6f), MenuStyle.CoinText, align: TextAlign.MiddleRight);
        // With a group of its own the reward can fade without the balance beside it.
        ui.challengeRewardGroup = ui.challenge_addedCoins.GameObject.AddComponent<CanvasGroup>();

        var level = UiBuild.Node(c, "Level", new Vector2(720f, 100f), Top, new Vector2(0f, -720f));
        // Right-aligned, the caption ends at 480 from the row's left, and the left-aligned value
        // starts at 490, so the two read as one phrase whatever the caption's length.
        var caption = UiBuild.Localized(level.Transform, "Caption", "NextLevel", MenuStyle.Body, new Vector2(480f, 100f), Left, new Vector2(240f, 0f), MenuStyle.InkSoft);
        caption.Align = TextAlign.MiddleRight;
        ui.challenge_newLevel = UiBuild.Label(level.Transform, "Value", "2", 84f, new Vector2(200f, 100f), Right, new Vector2(-130f, 0f), MenuStyle.Blue, align: TextAlign.MiddleLeft);
        // Only the label and icon differ here: the button still calls GameManager.RetryGame, as on
        // the game over cards.
        EndButtons(c, "NextChallenge", UiArt.IconPlay);
        // thrown from behind the mode's icon, over everything on the card
        var confetti = UiBuild.Node(c, "Confetti", new Vector2(10f, 10f), Top, new Vector2(0f, -200f));
        ui.challengeConfetti = confetti.AddComponent<Confetti>();
        return (group, c);
    }
}
