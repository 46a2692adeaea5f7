/*
 * Draws a finished run's score, fevers and continues with a fixed pool of images, so showing
 * another run only moves, resizes or hides what is already there. Build creates the pool and fills
 * the fields that Show relies on. Start subscribes Show to a RunTracker's Finished event, and Show
 * can also be called directly with a summary. Show scales the track's times to the plot's width
 * and its scores to the plot's height, then passes columns, caps and bands through Place, which
 * also decides whether each is visible.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Replays;

/// <summary>
/// A small chart of the run just ended, for its end screen: the score over the run's time as an
/// area of <see cref="Columns"/> columns, the fever periods shaded behind it and a mark at each
/// continue, with the best score and the run's length written at its corners. Made of the
/// interface's own images, built once and reused at every end.
/// </summary>
public sealed class RunChart : Behaviour
{
    /// <summary>Columns across the chart.</summary>
    public const int Columns = 56;
    /// <summary>
    /// These are the pool sizes: a ninth fever or a fifth continue in a track is not drawn.
    /// </summary>
    private const int MaxBands = 8, MaxMarks = 4;
    private static readonly Color Area = Color.FromHex("#8FB8FF"), Cap = MenuStyle.Blue, Fever = Color.FromHex("#FF9F1C").WithAlpha(0.3f);

    /// <summary>
    /// The plot inside the card; its SizeDelta is the scale Show converts times and scores to.
    /// </summary>
    private RectTransform area = null!;
    private readonly Image[] columns = new Image[Columns], caps = new Image[Columns];
    private readonly Image[] bands = new Image[MaxBands];
    private readonly GameObject[] marks = new GameObject[MaxMarks];
    private UiText top = null!, end = null!;
    private RunTracker? tracker;

    /// <summary>The run shown last, or null.</summary>
    public RunSummary? Shown { get; private set; }

    /// <summary>Builds a chart of the given size in a parent.</summary>
    public static RunChart Build(Transform parent, Vector2 size, Vector2 anchor, Vector2 pos)
    {
        var node = UiBuild.Node(parent, "RunChart", size, anchor, pos);
        UiBuild.Image(node, UiArt.Panel, MenuStyle.Tile);
        var chart = node.AddComponent<RunChart>();
        var plot = UiBuild.Node(node.Transform, "Plot", size - new Vector2(70f, 110f), new Vector2(0.5f, 0.5f), new Vector2(0f, 14f));
        chart.area = (RectTransform)plot.Transform;
        var baseline = UiBuild.Node(plot.Transform, "Baseline", new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        // Anchored to both bottom corners of the plot, so a width delta of 0 means the full width
        // of the plot.
        var line = (RectTransform)baseline.Transform;
        (line.AnchorMin, line.AnchorMax, line.Pivot, line.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f));
        UiBuild.Image(baseline, null, MenuStyle.InkSoft.WithAlpha(0.5f));
        // The bands are created before the columns so that they lie behind them; keep this order.
        for (int i = 0; i < MaxBands; i++) chart.bands[i] = Bar(plot.Transform, "Fever", Fever);
        for (int i = 0; i < Columns; i++)
        {
            chart.columns[i] = Bar(plot.Transform, "Column", Area);
            chart.caps[i] = Bar(plot.Transform, "Cap", Cap);
        }
        for (int i = 0; i < MaxMarks; i++)
        {
            var m = UiBuild.Node(plot.Transform, "Continue", new Vector2(6f, 10f), new Vector2(0f, 0f));
            UiBuild.Image(m, null, MenuStyle.Red);
            UiBuild.Image(UiBuild.Node(m.Transform, "Icon", new Vector2(46f, 46f), new Vector2(0.5f, 1f), new Vector2(0f, 18f)), UiArt.IconVideo, MenuStyle.Red);
            m.SetActive(false);
            chart.marks[i] = m;
        }
        UiBuild.Image(UiBuild.Node(node.Transform, "Star", new Vector2(40f, 40f), new Vector2(0f, 1f), new Vector2(58f, -38f)), UiArt.IconStar, MenuStyle.Gold);
        chart.top = UiBuild.Label(node.Transform, "Best", "", MenuStyle.Small, new Vector2(300f, 44f), new Vector2(0f, 1f), new Vector2(233f, -38f), MenuStyle.InkSoft, align: TextAlign.MiddleLeft);
        chart.end = UiBuild.Label(node.Transform, "Length", "", MenuStyle.Small, new Vector2(200f, 44f), new Vector2(1f, 0f), new Vector2(-130f, 30f), MenuStyle.InkSoft, align: TextAlign.MiddleRight);
        UiBuild.Label(node.Transform, "Start", "0:00", MenuStyle.Small, new Vector2(200f, 44f), new Vector2(0f, 0f), new Vector2(135f, 30f), MenuStyle.InkSoft, align: TextAlign.MiddleLeft);
        return chart;
    }

    private static Image Bar(Transform plot, string name, Color color)
    {
        var o = UiBuild.Node(plot, name, Vector2.Zero, Vector2.Zero);
        ((RectTransform)o.Transform).Pivot = Vector2.Zero;
        var img = UiBuild.Image(o, null, color);
        // A bar has no size yet, so it stays hidden until Place gives it one.
        img.Enabled = false;
        return img;
    }

    protected override void Start()
    {
        // Without a tracker in the scene nothing calls Show from here, and the chart stays empty.
        tracker = Engine.FindObjectOfType<RunTracker>();
        if (tracker != null) tracker.Finished += Show;
    }

    /// <summary>Draws a run.</summary>
    public void Show(RunSummary run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Shown = run;
        var track = run.Track;
        var size = area.SizeDelta;
        // The floor of 0.1 seconds keeps the divisions by duration below defined for a run of no
        // length.
        float duration = MathF.Max(track.Duration, 0.1f);
        // At least 1, so that a track with no scores, or only zeros, gives columns of height 0
        // instead of a division by zero.
        int best = Math.Max(1, track.Scores.Count > 0 ? track.Scores.Max(s => s.Score) : 0);
        float w = size.X / Columns;
        for (int i = 0; i < Columns; i++)
        {
            // Each column takes the score at the right end of its slice of time, so the last one
            // shows the final score. In a 112-second run column 0 reads the score at 2 seconds;
            // 300 points against a best of 1200 fill a quarter of the height.
            float h = track.ScoreAt((i + 1) * duration / Columns) / (float)best * size.Y;
            Place(columns[i], i * w + 1f, 0f, w - 2f, h);
            // The cap covers the top 6 units of its column, held at the baseline when the column
            // is lower than that. A height of 0 makes Place hide it.
            Place(caps[i], i * w + 1f, MathF.Max(0f, h - 6f), w - 2f, h > 0f ? 6f : 0f);
        }
        for (int i = 0; i < MaxBands; i++)
        {
            if (i >= track.Fevers.Count) { bands[i].Enabled = false; continue; }
            var (a, b) = track.Fevers[i];
            // A NaN end marks a fever still open, which is drawn to the end of the run. On a plot
            // 600 wide, a fever from 12 to 18 seconds of a 60-second run spans 120 to 180.
            float x0 = a / duration * size.X, x1 = (float.IsNaN(b) ? duration : b) / duration * size.X;
            Place(bands[i], x0, 0f, MathF.Max(4f, x1 - x0), size.Y);
        }
        for (int i = 0; i < MaxMarks; i++)
        {
            bool on = i < track.Continues.Count;
            marks[i].SetActive(on);
            if (!on) continue;
            var rt = (RectTransform)marks[i].Transform;
            // The pivot at the bottom centre puts the middle of the line on the continue's moment,
            // and the line grows up from the baseline to the plot's full height.
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.SizeDelta = new Vector2(6f, size.Y);
            rt.AnchoredPosition = new Vector2(track.Continues[i] / duration * size.X, 0f);
        }
        top.Text = best.ToString(CultureInfo.InvariantCulture);
        end.Text = TheatreView.Clock(track.Duration);
    }

    private static void Place(Image img, float x, float y, float width, float height)
    {
        // Bars of half a unit or less in either direction are switched off, so Show can pass zero
        // heights without a check of its own.
        img.Enabled = height > 0.5f && width > 0.5f;
        var rt = img.Rect;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
    }
}
