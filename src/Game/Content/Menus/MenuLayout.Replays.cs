using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Daily;
using Contrail.Game.Replays;
using Contrail.Game.Stats;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>How much taller the end cards grow for what replays add to them.</summary>
    private const float ChartRoom = 320f, WatchRoom = 180f;

    /// <summary>
    /// What replays add to the end screens: on the base game-over card, the chart of the run and
    /// "Watch again" between the records and the buttons; on the challenge cards, "Watch again"
    /// above the buttons. Each card grows to make room, its top and bottom rows staying in place.
    /// </summary>
    private static void AddRunCards(Transform gameOverCards, Transform successCard)
    {
        if (gameOverCards.Find("Base") is { } based)
        {
            Grow(based, ChartRoom);
            RunChart.Build(based, new Vector2(800f, 280f), Top, new Vector2(0f, -840f));
            WatchAgain(based, -1022f);
        }
        if (gameOverCards.Find("Challenge") is { } challenge)
        {
            Grow(challenge, WatchRoom);
            WatchAgain(challenge, -(900f + WatchRoom - 330f));
        }
        Grow(successCard, WatchRoom);
        WatchAgain(successCard, -(1120f + WatchRoom - 330f));
    }

    /// <summary>
    /// The replays' screens and the main menu's ways to them: the daily sky's card under the
    /// tagline, and the Replays and Stats buttons in the top left corner. The screens are built
    /// over everything before them.
    /// </summary>
    private static void AddReplayScreens(Transform root, Transform mainMenu)
    {
        var shelf = ReplayShelf.Build(root);
        var stats = StatsScreen.Build(root);
        UiBuild.Button(mainMenu, "Replays", new Vector2(130f, 130f), new Vector2(0f, 1f), new Vector2(95f, -90f), UiArt.SquareButton(ButtonStyle.Blue), Color.White,
            () => shelf.GetComponent<ReplayShelf>()!.Open(), UiArt.IconReplay, iconSize: 78f);
        UiBuild.Button(mainMenu, "Stats", new Vector2(130f, 130f), new Vector2(0f, 1f), new Vector2(245f, -90f), UiArt.SquareButton(ButtonStyle.Blue), Color.White,
            () => stats.GetComponent<StatsScreen>()!.Open(), UiArt.IconStats, iconSize: 78f);
        DailyCard.Build(mainMenu, Top, new Vector2(0f, -760f));
    }

    private static void Grow(Transform card, float by)
    {
        var rt = (RectTransform)card;
        rt.SizeDelta += new Vector2(0f, by);
    }

    private static void WatchAgain(Transform card, float y)
    {
        var b = UiBuild.Button(card, "WatchAgain", new Vector2(480f, 130f), Top, new Vector2(0f, y), UiArt.Button(ButtonStyle.White), Color.White,
            () => ContrailGame.Settings.Archive?.WatchLast(), UiArt.IconReplay, "ReplayWatchAgain", MenuStyle.Caption + 6f, iconSize: 76f, textColor: MenuStyle.Blue);
        UiBuild.TintIcon(b, MenuStyle.Blue);
    }
}
