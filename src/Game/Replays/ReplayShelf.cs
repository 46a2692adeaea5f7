using System.Globalization;
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Game.Core;
using Contrail.Game.Text;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Replays;

/// <summary>
/// The Replays screen: the kept runs in two lists, the best of each mode and the latest, each
/// row with the plane flown, the mode, what the run came to, when it ended, and a button that
/// plays it. Opened from the main menu; it reads the archive each time it opens. The rows are
/// fixed places (a shorter list leaves the rest empty), so what the folder holds never moves a control.
/// </summary>
public sealed class ReplayShelf : Behaviour
{
    /// <summary>Rows shown at once.</summary>
    public const int Rows = 8;
    private const float RowHeight = 146f, RowPitch = 160f;

    private readonly List<Row> rows = new();
    private Button bestTab = null!, latestTab = null!;
    private UiText empty = null!;
    private bool showBest = true;
    private IReadOnlyList<ReplayEntry> shown = Array.Empty<ReplayEntry>();

    private sealed record Row(GameObject Node, Image Plane, UiText Mode, UiText Detail, UiText When);

    /// <summary>Builds the screen under the menus, hidden.</summary>
    public static GameObject Build(Transform root)
    {
        var panel = UiBuild.Fill(root, "Replays");
        UiBuild.Dimmer(panel, () => panel.SetActive(false));
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(1000f, 1580f), new Vector2(0f, 85f));
        card.AddComponent<PopIn>();
        var c = card.Transform;
        var shelf = panel.AddComponent<ReplayShelf>();
        UiBuild.Localized(c, "Title", "ReplaysTitle", MenuStyle.Title, new Vector2(700f, 120f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), UiBuild.Ink);
        shelf.bestTab = UiBuild.Button(c, "BestTab", new Vector2(420f, 130f), new Vector2(0.5f, 1f), new Vector2(-220f, -225f), UiArt.Button(ButtonStyle.Orange), Color.White,
            () => shelf.Show(true), UiArt.IconStar, "ReplaysBest", MenuStyle.Caption + 6f, iconSize: 70f);
        shelf.latestTab = UiBuild.Button(c, "LatestTab", new Vector2(420f, 130f), new Vector2(0.5f, 1f), new Vector2(220f, -225f), UiArt.Button(ButtonStyle.White), Color.White,
            () => shelf.Show(false), UiArt.IconReplay, "ReplaysLatest", MenuStyle.Caption + 6f, iconSize: 70f, textColor: MenuStyle.Ink);
        for (int i = 0; i < Rows; i++) shelf.rows.Add(shelf.MakeRow(c, i));
        shelf.empty = UiBuild.Localized(c, "Empty", "ReplaysEmpty", MenuStyle.Body, new Vector2(800f, 300f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), MenuStyle.InkSoft);
        shelf.empty.Wrap = true;
        UiBuild.CloseButton(c, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private Row MakeRow(Transform card, int i)
    {
        int index = i;
        var node = UiBuild.Node(card, "Row" + i, new Vector2(920f, RowHeight), new Vector2(0.5f, 1f), new Vector2(0f, -340f - RowHeight / 2f - i * RowPitch));
        UiBuild.Image(node, UiArt.Button(ButtonStyle.White), MenuStyle.Tile, raycast: true);
        node.AddComponent<Button>().AddListener(() => Watch(index));
        var t = node.Transform;
        var plane = UiBuild.Image(UiBuild.Node(t, "Plane", new Vector2(110f, 110f), new Vector2(0f, 0.5f), new Vector2(90f, 4f)), null);
        plane.PreserveAspect = true;
        var mode = UiBuild.Label(t, "Mode", "", 44f, new Vector2(420f, 60f), new Vector2(0f, 0.5f), new Vector2(380f, 28f), UiBuild.Ink, align: TextAlign.MiddleLeft);
        var detail = UiBuild.Label(t, "Detail", "", MenuStyle.Small, new Vector2(420f, 50f), new Vector2(0f, 0.5f), new Vector2(380f, -28f), MenuStyle.InkSoft, align: TextAlign.MiddleLeft);
        detail.Bold = false;
        var when = UiBuild.Label(t, "When", "", MenuStyle.Small, new Vector2(200f, 50f), new Vector2(1f, 0.5f), new Vector2(-240f, 4f), MenuStyle.InkSoft, align: TextAlign.MiddleRight);
        var play = UiBuild.Node(t, "Play", new Vector2(110f, 110f), new Vector2(1f, 0.5f), new Vector2(-80f, 4f));
        UiBuild.Image(play, UiArt.SquareButton(ButtonStyle.Green));
        UiBuild.Image(UiBuild.Node(play.Transform, "Icon", new Vector2(64f, 64f), null, new Vector2(0f, 4f)), UiArt.IconPlay);
        node.SetActive(false);
        return new Row(node, plane, mode, detail, when);
    }

    /// <summary>Opens the screen on its current list, read afresh.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        Show(showBest);
    }

    private void Show(bool best)
    {
        showBest = best;
        bestTab.GetComponent<Image>()!.Picture = UiArt.Button(best ? ButtonStyle.Orange : ButtonStyle.White);
        latestTab.GetComponent<Image>()!.Picture = UiArt.Button(best ? ButtonStyle.White : ButtonStyle.Blue);
        UiBuild.TintIcon(bestTab, best ? Color.White : MenuStyle.Gold);
        UiBuild.TintIcon(latestTab, best ? MenuStyle.Blue : Color.White);
        SetLabelColor(bestTab, best ? Color.White : MenuStyle.Ink);
        SetLabelColor(latestTab, best ? MenuStyle.Ink : Color.White);
        var kept = ContrailGame.Settings.Archive?.Kept ?? Array.Empty<ReplayEntry>();
        shown = best ? Bests(kept) : kept.Take(Rows).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool on = i < shown.Count;
            row.Node.SetActive(on);
            if (on) Fill(row, shown[i].Run);
        }
        empty.GameObject.SetActive(shown.Count == 0);
    }

    private static void SetLabelColor(Button b, Color c)
    {
        var label = b.Transform.Find("Label")?.GameObject.GetComponent<UiText>();
        if (label != null) label.Color = c;
    }

    /// <summary>The best kept run of each mode that has one, in the menus' order of modes.</summary>
    public static List<ReplayEntry> Bests(IReadOnlyList<ReplayEntry> kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var list = new List<ReplayEntry>();
        foreach (var mode in Enum.GetValues<GamePlay>())
        {
            ReplayEntry? best = null;
            foreach (var e in kept)
                if (e.Run.Mode == mode && e.Run.Outcome != RunOutcome.Unfinished && (best == null || e.Run.Beats(best.Run))) best = e;
            if (best != null) list.Add(best);
        }
        return list;
    }

    private void Fill(Row row, RunSummary run)
    {
        row.Plane.Picture = Engine.Resources.Load<Picture>("Planes/Plane" + run.Plane + "/Icon");
        row.Mode.Text = TheatreView.ModeName(run.Mode);
        row.Detail.Text = Describe(run);
        // the real local time of the machine, for showing only: the game's clock is input and stays out of displays
        row.When.Text = run.EndedUtc == default ? "" : run.EndedUtc.ToLocalTime().ToString("MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>What a run came to, in a line: the score (base runs) or the level and whether it was won, then its length.</summary>
    public static string Describe(RunSummary run)
    {
        ArgumentNullException.ThrowIfNull(run);
        string what = run.Mode == GamePlay.Base
            ? TextManager.GetText("GameOverScore") + " " + run.Score.ToString(CultureInfo.InvariantCulture)
            : TextManager.GetText("Level") + " " + run.Level.ToString(CultureInfo.InvariantCulture)
              + (run.Outcome == RunOutcome.Succeeded ? " · " + TextManager.GetText("ReplaysWon") : "");
        return what + " · " + TheatreView.Clock(run.Seconds);
    }

    private void Watch(int index)
    {
        if (index < shown.Count) ContrailGame.Settings.Archive?.Watch(shown[index]);
    }
}
