/*
 * Builds the statistics panel once and fills it from the run archive on demand. Build lays out the
 * card, keeps the labels and plots that change in the screen's private fields, and leaves the
 * panel inactive. Open activates it and calls Refresh; the arrow buttons call Turn, which moves
 * the mode index and calls Refresh too. Refresh queries the statistics per day, hands each series
 * to its plot and writes the figure beside it. Closing only deactivates the panel, so the built
 * objects and the chosen mode remain for the next Open.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Game.Core;
using Contrail.Game.Replays;
using Contrail.Game.Text;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Stats;

/// <summary>
/// The Stats screen: the last <see cref="Days"/> days as plots. For a mode chosen with the arrows,
/// the best of each day (the score in base runs, the level won in a challenge) and the longest
/// flight of each day; for every mode together, the missile pairs, fevers, coins and time in the
/// air of each day under their totals. Today's bar is picked out. It reads the archive's
/// statistics and the machine's date each time it opens, for showing only.
/// </summary>
public sealed class StatsScreen : Behaviour
{
    /// <summary>Days plotted.</summary>
    public const int Days = 30;
    /// <summary>
    /// The order here is the order the arrows step through, and the first entry is the mode shown
    /// until an arrow is pressed.
    /// </summary>
    private static readonly GamePlay[] Modes = { GamePlay.Base, GamePlay.PlaneIO, GamePlay.TimeTrial, GamePlay.FeverCount, GamePlay.MissilesWaves, GamePlay.DestroyZeppelins, GamePlay.Runner, GamePlay.Missile };

    /// <summary>
    /// Index into Modes, kept in range by Turn. Open does not reset it, so the screen reopens on
    /// the mode last viewed.
    /// </summary>
    private int mode;
    private UiText modeName = null!, bestCaption = null!, bestValue = null!, longestValue = null!;
    private BarPlot best = null!, longest = null!;
    /// <summary>
    /// One entry per lower tile, added by Build and walked by Refresh: Of picks the figure out of a
    /// day's tally, and Seconds says whether the total reads as a clock or a whole number.
    /// </summary>
    private readonly List<(Func<StatsTally, float> Of, bool Seconds, UiText Total, BarPlot Plot)> totals = new();

    /// <summary>The mode the upper plots show.</summary>
    public GamePlay Mode => Modes[mode];

    /// <summary>Builds the screen under the menus, hidden.</summary>
    public static GameObject Build(Transform root)
    {
        var panel = UiBuild.Fill(root, "Stats");
        UiBuild.Dimmer(panel, () => panel.SetActive(false));
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(1000f, 1600f), new Vector2(0f, MenuStyle.CardCentreY));
        card.AddComponent<PopIn>();
        var c = card.Transform;
        // Added before the arrow buttons because their callbacks capture it; the labels and plots
        // that Refresh needs are assigned further down, so Refresh must not run until Build has
        // finished.
        var screen = panel.AddComponent<StatsScreen>();
        var top = new Vector2(0.5f, 1f);
        UiBuild.Localized(c, "Title", "StatsTitle", MenuStyle.Title, new Vector2(700f, 110f), top, new Vector2(0f, -90f), UiBuild.Ink);

        UiBuild.Button(c, "Previous", new Vector2(130f, 130f), top, new Vector2(-380f, -225f), UiArt.SquareButton(ButtonStyle.Blue), Color.White, () => screen.Turn(-1), UiArt.IconBack, iconSize: 70f);
        UiBuild.Button(c, "Next", new Vector2(130f, 130f), top, new Vector2(380f, -225f), UiArt.SquareButton(ButtonStyle.Blue), Color.White, () => screen.Turn(1), UiArt.IconPlay, iconSize: 66f);
        screen.modeName = UiBuild.Label(c, "Mode", "", MenuStyle.Heading, new Vector2(560f, 100f), top, new Vector2(0f, -225f), MenuStyle.Blue);

        // Starts blank and is a plain label, unlike the longest flight's caption, because Refresh
        // swaps its text between score and level as the mode changes.
        screen.bestCaption = Caption(c, "BestCaption", "", new Vector2(-440f, -330f));
        screen.bestValue = Value(c, "BestValue", new Vector2(440f, -330f));
        Backing(c, -485f);
        screen.best = BarPlot.Build(c, "Best", Days, new Vector2(880f, 230f), top, new Vector2(0f, -490f), MenuStyle.Blue, MenuStyle.CoinText);
        DayAxis(c, -632f);
        var longestCaption = UiBuild.Localized(c, "LongestCaption", "StatsLongest", MenuStyle.Caption, new Vector2(560f, 56f), new Vector2(0.5f, 1f), new Vector2(-160f, -690f), MenuStyle.InkSoft);
        longestCaption.Align = TextAlign.MiddleLeft;
        screen.longestValue = Value(c, "LongestValue", new Vector2(440f, -690f));
        Backing(c, -845f);
        screen.longest = BarPlot.Build(c, "Longest", Days, new Vector2(880f, 230f), top, new Vector2(0f, -850f), MenuStyle.SuccessGreen, MenuStyle.CoinText);
        DayAxis(c, -992f);

        // Each Key serves twice, as the tile's node name and as the text id of its caption, so
        // renaming one means changing the text database as well.
        var tiles = new (string Key, Picture Icon, Func<StatsTally, float> Of, bool Seconds, Color Color)[]
        {
            ("StatsPairs", EffectArt.PairBurst, t => t.Pairs, false, MenuStyle.Red),
            ("StatsFevers", UiArt.ChallengeFever, t => t.Fevers, false, Color.FromHex("#FF8A1C")),
            ("StatsCoins", EffectArt.CoinIcon, t => t.Coins, false, MenuStyle.CoinText),
            ("StatsTime", UiArt.ChallengeTimeTrial, t => t.Seconds, true, MenuStyle.Blue),
        };
        for (int i = 0; i < tiles.Length; i++)
        {
            var (key, icon, of, seconds, color) = tiles[i];
            // Lays the tiles out two to a row: the remainder picks the column and the integer
            // division the row. For i = 3 that gives x = 225 and y = -1165 - 250 = -1415.
            var pos = new Vector2(i % 2 == 0 ? -225f : 225f, -1165f - (i / 2) * 250f);
            var tile = UiBuild.Node(c, key, new Vector2(430f, 230f), top, pos);
            UiBuild.Image(tile, UiArt.Button(ButtonStyle.White), MenuStyle.Tile);
            var tt = tile.Transform;
            UiBuild.Image(UiBuild.Node(tt, "Icon", new Vector2(70f, 70f), new Vector2(0f, 1f), new Vector2(60f, -55f)), icon);
            var total = UiBuild.Label(tt, "Total", "0", MenuStyle.Heading, new Vector2(300f, 80f), new Vector2(1f, 1f), new Vector2(-175f, -55f), UiBuild.Ink, align: TextAlign.MiddleRight);
            var name = UiBuild.Localized(tt, "Caption", key, MenuStyle.Small, new Vector2(380f, 44f), new Vector2(0.5f, 1f), new Vector2(0f, -115f), MenuStyle.InkSoft);
            name.Bold = false;
            var plot = BarPlot.Build(tt, "Days", Days, new Vector2(380f, 60f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), color, MenuStyle.Ink);
            screen.totals.Add((of, seconds, total, plot));
        }
        UiBuild.CloseButton(c, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Takes the left edge in pos.X and adds half the 560 width to get the centre: -440 becomes
    /// -160, in line with the plot's left edge.
    /// </summary>
    private static UiText Caption(Transform c, string name, string text, Vector2 pos) =>
        UiBuild.Label(c, name, text, MenuStyle.Caption, new Vector2(560f, 56f), new Vector2(0.5f, 1f), new Vector2(pos.X + 280f, pos.Y), MenuStyle.InkSoft, align: TextAlign.MiddleLeft);

    /// <summary>
    /// Takes the right edge in pos.X and subtracts half the 300 width: 440 becomes 290, so the
    /// right-aligned figure ends where the 880-wide plot does.
    /// </summary>
    private static UiText Value(Transform c, string name, Vector2 pos) =>
        UiBuild.Label(c, name, "", MenuStyle.Body, new Vector2(300f, 60f), new Vector2(0.5f, 1f), new Vector2(pos.X - 150f, pos.Y), UiBuild.Ink, align: TextAlign.MiddleRight);

    private static void Backing(Transform c, float y) =>
        UiBuild.Image(UiBuild.Node(c, "Backing", new Vector2(920f, 250f), new Vector2(0.5f, 1f), new Vector2(0f, y)), UiArt.Panel, MenuStyle.Tile);

    /// <summary>
    /// Labels the two ends of a plot. With a width of 300 and centres at -290 and 290, the outer
    /// edges fall at -440 and 440, the plot's own edges.
    /// </summary>
    private static void DayAxis(Transform c, float y)
    {
        var from = UiBuild.Localized(c, "From", "StatsDaysAgo", MenuStyle.Small, new Vector2(300f, 40f), new Vector2(0.5f, 1f), new Vector2(-290f, y), MenuStyle.InkSoft);
        from.Align = TextAlign.MiddleLeft;
        from.Bold = false;
        var to = UiBuild.Localized(c, "To", "StatsToday", MenuStyle.Small, new Vector2(300f, 40f), new Vector2(0.5f, 1f), new Vector2(290f, y), MenuStyle.InkSoft);
        to.Align = TextAlign.MiddleRight;
        to.Bold = false;
    }

    /// <summary>Opens the screen, read afresh.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    private void Turn(int by)
    {
        // Wraps at both ends. Adding the length first matters because % keeps the sign in C#: from
        // 0, a step of -1 gives (0 - 1 + 8) % 8 = 7, and from 7 a step of 1 gives 16 % 8 = 0.
        mode = (mode + by + Modes.Length) % Modes.Length;
        Refresh();
    }

    private void Refresh()
    {
        // With no archive a new RunStats takes its place, so the queries below need no null
        // checks.
        var stats = ContrailGame.Settings.Archive?.Stats ?? new RunStats();
        // the machine's date, for showing only (the game's clock is input)
        var days = RunStats.LastDays(Contrail.Game.Daily.DailySky.DayOf(DateTime.Now), Days);
        var m = Mode;
        modeName.Text = TheatreView.ModeName(m);
        // Only the base mode is ranked by score; every other mode in the list shows the best
        // level, and both the caption and the series follow this flag.
        bool score = m == GamePlay.Base;
        bestCaption.Text = TextManager.GetText(score ? "StatsBestScore" : "StatsBestLevel");
        var bests = days.Select(d => stats.Of(d, m)).Select(t => (float)(score ? t.BestScore : t.BestLevel)).ToList();
        // The second argument is the index of the bar to pick out. Days - 1 = 29 is today only
        // while LastDays returns the days oldest first, which the axis labels rely on too.
        best.Show(bests, Days - 1);
        // The best of the plotted days, not of all time. Max throws on an empty list, so LastDays
        // has to return at least one day.
        bestValue.Text = bests.Max().ToString(CultureInfo.InvariantCulture);
        var flights = days.Select(d => stats.Of(d, m).BestSeconds).ToList();
        longest.Show(flights, Days - 1);
        longestValue.Text = TheatreView.Clock(flights.Max());
        // These tiles use OfAll, which takes no mode, so turning the arrows leaves their figures
        // alone. Each total is the sum of the plotted days, so bars and number cover the same
        // span; counts pass through float for the plot and are cast back to int for display.
        foreach (var (of, seconds, total, plot) in totals)
        {
            var values = days.Select(d => of(stats.OfAll(d))).ToList();
            plot.Show(values, Days - 1);
            float sum = values.Sum();
            total.Text = seconds ? TheatreView.Clock(sum) : ((int)sum).ToString(CultureInfo.InvariantCulture);
        }
    }
}
