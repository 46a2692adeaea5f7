/*
 * Builds the challenge list: a card with one tappable row per entry of ChallengeEntries, a coin
 * balance and a close button. BuildChallengeList places the rows by index and ChallengeEntry fills
 * each one, giving its UIChallengeMenu the mode to start and the labels for level and reward. The
 * table's order sets only the order on screen; the icons handed to the UIManager are sorted by the
 * mode's number.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    // The challenge list, one entry per challenge mode, easiest first.
    private static readonly (GamePlay Mode, Picture Icon)[] ChallengeEntries =
    {
        (GamePlay.PlaneIO, UiArt.ChallengePlane), (GamePlay.TimeTrial, UiArt.ChallengeTimeTrial), (GamePlay.FeverCount, UiArt.ChallengeFever),
        (GamePlay.MissilesWaves, UiArt.ChallengeWaves), (GamePlay.DestroyZeppelins, UiArt.ChallengeZeppelin),
        (GamePlay.Runner, UiArt.ChallengeRunner), (GamePlay.Missile, UiArt.ChallengeMissile),
    };

    /// <summary>
    /// A pitch of 172 leaves 12 units between rows of 160. Seven rows start 190 below the card's
    /// top and end at 190 + 6 * 172 + 160 = 1382. The card is 1580 high and the balance pill's top
    /// edge is at 1402, so an eighth row would run into the pill.
    /// </summary>
    private const float EntryHeight = 160f, EntryPitch = 172f, ListCentreY = 85f;

    private static (CanvasGroup Group, Transform Card) BuildChallengeList(Transform root, UIManager ui)
    {
        var (panel, group) = UiBuild.Panel(root, "Challenges");
        group.Alpha = 0f;
        // The dimmer and the close button both close through the UIManager, because the back
        // handling reads the animator's ShowChallenges flag and not the panel's active state.
        UiBuild.Dimmer(panel, () => ui.OpenChallengePanel(false));
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(1000f, 1580f), new Vector2(0f, ListCentreY));
        var c = card.Transform;
        UiBuild.Localized(c, "Title", "ChallengesTitle", MenuStyle.Title, new Vector2(700f, 120f), Top, new Vector2(0f, -100f), UiBuild.Ink);
        for (int i = 0; i < ChallengeEntries.Length; i++)
        {
            var (mode, icon) = ChallengeEntries[i];
            ChallengeEntry(c, mode, icon, new Vector2(0f, -190f - EntryHeight / 2f - i * EntryPitch));
        }
        ui.challenge_totalCoins.Add(CoinPill(c, "Balance", Bottom, new Vector2(0f, 128f), MenuStyle.Ink.WithAlpha(0.75f)).Count);
        UiBuild.CloseButton(c, () => ui.OpenChallengePanel(false));
        // the challenge screens show the mode's icon, looked up by mode from the time trial on
        foreach (var (_, entryIcon) in ChallengeEntries.OrderBy(e => (int)e.Mode)) ui.challengeIconList.Add(entryIcon);
        return (group, c);
    }

    private static void ChallengeEntry(Transform card, GamePlay mode, Picture icon, Vector2 pos)
    {
        var entry = UiBuild.Node(card, mode.ToString(), new Vector2(920f, EntryHeight), Top, pos);
        var menu = entry.AddComponent<UIChallengeMenu>();
        menu.challenge = mode;
        UiBuild.Image(entry, UiArt.Button(ButtonStyle.White), MenuStyle.Tile, raycast: true);
        entry.AddComponent<Button>().AddListener(menu.StartChallenge);
        var e = entry.Transform;
        // Moves the row's contents up from the middle of the picture by the button style's share
        // of the height, so they sit centred on the button's face.
        float lift = EntryHeight * MenuStyle.ButtonFaceLift;
        UiBuild.Image(UiBuild.Node(e, "Icon", new Vector2(116f, 116f), Left, new Vector2(100f, lift)), icon);
        // The text keys come from the enum's name: PlaneIO gives ChallengePlaneIO and
        // ChallengePlaneIOAbout. Renaming a mode therefore needs its texts renamed too.
        var name = UiBuild.Localized(e, "Name", "Challenge" + mode, 46f, new Vector2(500f, 64f), Left, new Vector2(420f, 30f + lift), UiBuild.Ink);
        name.Align = TextAlign.MiddleLeft;
        var about = UiBuild.Localized(e, "About", "Challenge" + mode + "About", MenuStyle.Small, new Vector2(500f, 50f), Left, new Vector2(420f, -30f + lift), MenuStyle.InkSoft);
        about.Align = TextAlign.MiddleLeft;
        about.Bold = false;

        var level = UiBuild.Node(e, "Level", new Vector2(220f, 60f), Right, new Vector2(-140f, 34f + lift));
        var caption = UiBuild.Localized(level.Transform, "Caption", "Level", MenuStyle.Small, new Vector2(140f, 60f), Left, new Vector2(70f, 0f), MenuStyle.InkSoft);
        caption.Align = TextAlign.MiddleRight;
        menu.levelChallenge = UiBuild.Label(level.Transform, "Value", "1", 44f, new Vector2(70f, 60f), Right, new Vector2(-35f, 0f), UiBuild.Ink, align: TextAlign.MiddleLeft);
        var reward = UiBuild.Node(e, "Reward", new Vector2(220f, 70f), Right, new Vector2(-140f, -30f + lift));
        // The amount is right-aligned and ends 18 units before the coin, so longer numbers grow to
        // the left.
        menu.addCoins = UiBuild.Label(reward.Transform, "Value", "+5", 52f, new Vector2(150f, 70f), Left, new Vector2(62f, 0f), MenuStyle.CoinText, align: TextAlign.MiddleRight);
        UiBuild.Image(UiBuild.Node(reward.Transform, "Coin", new Vector2(60f, 60f), Right, new Vector2(-35f, 0f)), EffectArt.CoinIcon);
    }
}
