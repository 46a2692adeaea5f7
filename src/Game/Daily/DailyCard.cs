using System.Globalization;
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Game.Stats;
using Contrail.Game.Text;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Daily;

/// <summary>
/// The daily sky's card in the main menu: a press flies today's sky; it shows today's best (or
/// asks to fly), the streak of days flown in a row, the last seven days as bars (today picked
/// out), and a button that exports today's best replay for a friend to watch. It reads the
/// archive's daily log and the machine's date, for showing only.
/// </summary>
public sealed class DailyCard : Behaviour
{
    private UiText line = null!, streak = null!;
    private BarPlot week = null!;
    private GameObject exportButton = null!;
    private float refresh, noteFor;
    // What the card shows was read from: it is read again only when one of them changes.
    private DailyLog? shownLog;
    private int shownVersion;
    private DateTime shownDate;
    private string? shownLanguage;
    private static readonly DailyLog NoLog = new();

    /// <summary>The card's size in canvas units.</summary>
    public static readonly Vector2 Size = new(740f, 168f);

    /// <summary>Builds the card into a parent (the main menu).</summary>
    public static DailyCard Build(Transform parent, Vector2 anchor, Vector2 pos)
    {
        var node = UiBuild.Node(parent, "DailySky", Size, anchor, pos);
        UiBuild.Image(node, UiArt.Button(ButtonStyle.White), Color.FromHex("#FFF6DD"), raycast: true);
        var card = node.AddComponent<DailyCard>();
        node.AddComponent<Button>().AddListener(() => card.Engine.FindObjectOfType<DailySky>()?.Play());
        var t = node.Transform;
        float lift = Size.Y * MenuStyle.ButtonFaceLift;
        var sun = UiBuild.Node(t, "Sun", new Vector2(124f, 124f), new Vector2(0f, 0.5f), new Vector2(84f, lift));
        UiBuild.Image(sun, UiArt.SquareButton(ButtonStyle.Orange));
        UiBuild.Image(UiBuild.Node(sun.Transform, "Icon", new Vector2(88f, 88f), null, new Vector2(0f, 5f)), UiArt.IconDaily);
        var title = UiBuild.Localized(t, "Title", "DailyTitle", MenuStyle.Body - 4f, new Vector2(270f, 60f), new Vector2(0f, 0.5f), new Vector2(328f, 28f + lift), MenuStyle.Ink);
        title.Align = TextAlign.MiddleLeft;
        card.line = UiBuild.Label(t, "Line", "", MenuStyle.Small, new Vector2(240f, 48f), new Vector2(0f, 0.5f), new Vector2(313f, -28f + lift), MenuStyle.CoinText, align: TextAlign.MiddleLeft);

        UiBuild.Image(UiBuild.Node(t, "Flame", new Vector2(48f, 48f), new Vector2(1f, 0.5f), new Vector2(-250f, 34f + lift)), UiArt.ChallengeFever);
        card.streak = UiBuild.Label(t, "Streak", "0", MenuStyle.Caption, new Vector2(80f, 50f), new Vector2(1f, 0.5f), new Vector2(-182f, 34f + lift), MenuStyle.Ink, align: TextAlign.MiddleLeft);
        card.week = BarPlot.Build(t, "Week", 7, new Vector2(150f, 52f), new Vector2(1f, 0.5f), new Vector2(-232f, -34f + lift), MenuStyle.Blue, MenuStyle.CoinText);

        var export = UiBuild.Button(t, "Export", new Vector2(130f, 130f), new Vector2(1f, 0.5f), new Vector2(-82f, lift), UiArt.SquareButton(ButtonStyle.Blue), Color.White,
            card.Export, UiArt.IconExport, iconSize: 72f);
        card.exportButton = export.GameObject;
        return card;
    }

    protected override void Start() => Refresh();

    protected override void LateUpdate()
    {
        if (noteFor > 0f && (noteFor -= Time.UnscaledDeltaTime) <= 0f) Refresh();
        if ((refresh -= Time.UnscaledDeltaTime) > 0f) return;
        refresh = 1f;
        if (noteFor <= 0f && Stale()) Refresh();
    }

    private bool Stale()
    {
        var log = Log;
        return log != shownLog || log.Version != shownVersion || DateTime.Now.Date != shownDate
            || !string.Equals(TextManager.language, shownLanguage, StringComparison.Ordinal);
    }

    private static DailyLog Log => ContrailGame.Settings.Archive?.Daily ?? NoLog;

    // The machine's date, for showing only: the game's own clock is input, and the sky itself is chosen with it.
    private static string Today => DailySky.DayOf(DateTime.Now);

    private void Refresh()
    {
        var log = Log;
        var now = DateTime.Now;
        (shownLog, shownVersion, shownDate, shownLanguage) = (log, log.Version, now.Date, TextManager.language);
        string today = DailySky.DayOf(now);
        var mine = log.Of(today);
        line.Text = mine is { } r
            ? TextManager.GetText("DailyBest") + " " + r.Best.ToString(CultureInfo.InvariantCulture)
            : TextManager.GetText("DailyFly");
        streak.Text = log.Streak(today).ToString(CultureInfo.InvariantCulture);
        week.Show(log.Week(today).Select(d => (float)(d.Result?.Best ?? 0)).ToList(), 6);
        exportButton.SetActive(mine != null);
    }

    private void Export()
    {
        string? path = ContrailGame.Settings.Archive?.ExportDaily(Today);
        line.Text = path != null
            ? TextManager.GetText("DailyExported").Replace("{0}", path, StringComparison.Ordinal)
            : TextManager.GetText("DailyNothingToExport");
        noteFor = 5f;
    }
}
