using System.Numerics;
using Contrail.Game.Content.Menus;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Stats;

/// <summary>
/// A row of bars drawn with the interface's own images: one bar a value, scaled to the largest,
/// rounded caps, an empty day shown as a faint stub so the days still read as a row, and one bar
/// (today) picked out in a colour of its own.
/// </summary>
public sealed class BarPlot : Behaviour
{
    private readonly List<Image> bars = new();
    private Vector2 size;
    private Color color, highlight;

    /// <summary>Bars drawn.</summary>
    public int Count => bars.Count;

    /// <summary>Builds a plot of <paramref name="count"/> bars into a rectangle of a parent.</summary>
    public static BarPlot Build(Transform parent, string name, int count, Vector2 rect, Vector2 anchor, Vector2 pos, Color color, Color highlight)
    {
        var node = UiBuild.Node(parent, name, rect, anchor, pos);
        var plot = node.AddComponent<BarPlot>();
        plot.size = rect;
        plot.color = color;
        plot.highlight = highlight;
        float pitch = rect.X / count;
        for (int i = 0; i < count; i++)
        {
            var bar = UiBuild.Node(node.Transform, "Bar", new Vector2(pitch * 0.7f, 0f), Vector2.Zero, new Vector2(pitch * (i + 0.5f), 0f));
            ((RectTransform)bar.Transform).Pivot = new Vector2(0.5f, 0f);
            plot.bars.Add(UiBuild.Image(bar, null, color));
        }
        return plot;
    }

    /// <summary>Shows values (as many as bars; missing ones count as 0); the bar at <paramref name="marked"/> is picked out.</summary>
    public void Show(IReadOnlyList<float> values, int marked = -1)
    {
        ArgumentNullException.ThrowIfNull(values);
        float max = 0f;
        for (int i = 0; i < values.Count; i++) max = MathF.Max(max, values[i]);
        for (int i = 0; i < bars.Count; i++)
        {
            float v = i < values.Count ? values[i] : 0f;
            var rt = bars[i].Rect;
            bool empty = v <= 0f || max <= 0f;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, empty ? MathF.Min(8f, size.Y) : MathF.Max(10f, v / max * size.Y));
            var c = i == marked ? highlight : color;
            bars[i].Color = empty ? c.WithAlpha(0.3f) : c;
        }
    }
}
