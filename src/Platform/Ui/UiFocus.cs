using System.Numerics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>A direction the focus moves in, on screen.</summary>
public enum NavDirection
{
    /// <summary>Up the screen.</summary>
    Up,
    /// <summary>Down the screen.</summary>
    Down,
    /// <summary>To the left.</summary>
    Left,
    /// <summary>To the right.</summary>
    Right,
}

/// <summary>
/// The keyboard and gamepad focus: one control at a time that the arrows move between and that a
/// submit presses. Only reachable controls take the focus: navigable, usable (interactable, on an
/// active object, under interactable canvas groups) and the first thing the pointer would meet at
/// their middle, so a control under a panel, a faded screen or another control is skipped without
/// any list of screens. When the focused control stops being reachable (a panel opened over it, its
/// screen went), <see cref="Refresh"/> moves the focus to the reachable control of highest
/// <see cref="Selectable.FocusPriority"/>, the highest and leftmost first among equals.
/// Moving picks the nearest reachable control on that side: the distance along the move counts once,
/// the gap across it (zero where the two rectangles overlap across the move) three times, and the
/// offset of the middles across it a tenth, so of two overlapping neighbours the better aligned wins.
/// </summary>
public sealed class UiFocus
{
    private readonly UiSystem ui;
    private readonly List<Selectable> candidates = new();
    private readonly List<Selectable> reachable = new();

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus is shown (the host shows it after keyboard or gamepad use and hides it when the pointer is used).</summary>
    public bool Visible { get; set; }

    /// <summary>Gives the focus to a control (or to none).</summary>
    public void Focus(Selectable? control) => Focused = control;

    /// <summary>The controls that can take the focus now, in the order the interface draws them.</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        var items = ui.CollectHitItems();
        reachable.Clear();
        foreach (var c in Candidates())
            if (IsReachableIn(items, c)) reachable.Add(c);
        return reachable;
    }

    /// <summary>True when the control can take the focus now.</summary>
    public bool IsReachable(Selectable control) => IsReachableIn(ui.CollectHitItems(), control);

    /// <summary>Keeps the focus on a reachable control: when the focused one is gone or covered, places it anew (or on none). Returns the focused control.</summary>
    public Selectable? Refresh()
    {
        if (Focused != null && IsReachable(Focused)) return Focused;
        Focused = null;
        foreach (var c in Reachable())
            if (Focused == null || Before(c, Focused)) Focused = c;
        return Focused;
    }

    /// <summary>Moves the focus to the nearest reachable control in a direction (placing it first when none is focused); false when there is none that way.</summary>
    public bool Move(NavDirection direction)
    {
        var from = Focused != null && IsReachable(Focused) ? Focused : null;
        if (from == null) return Refresh() != null;
        var a = ui.ScreenRectOf((RectTransform)from.Transform);
        var axis = direction switch
        {
            NavDirection.Up => Vector2.UnitY,
            NavDirection.Down => -Vector2.UnitY,
            NavDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var c in Reachable())
        {
            if (c == from) continue;
            float score = Score(a, ui.ScreenRectOf((RectTransform)c.Transform), axis);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best == null) return false;
        Focused = best;
        return true;
    }

    /// <summary>
    /// Operates the focused control as a click would: a button runs its press actions (and the click
    /// is announced like a pointer's), a drop-down moves to its next option. False when nothing was operated.
    /// </summary>
    public bool Submit()
    {
        var c = Refresh();
        switch (c)
        {
            case Button b: ui.Click(b); return true;
            case Dropdown d when d.Options.Count > 0: d.Value = (d.Value + 1) % d.Options.Count; return true;
            default: return false;
        }
    }

    /// <summary>Moves a focused slider by a share of its range (negative towards its minimum); false when no slider is focused.</summary>
    public bool Adjust(float share)
    {
        if (Refresh() is not Slider s) return false;
        s.Value += share * (s.MaxValue - s.MinValue);
        return true;
    }

    // Along the move once, the gap across it three times, the middles' offset a tenth; a control behind or level with the start is not on that side.
    internal static float Score(ScreenRect from, ScreenRect to, Vector2 axis)
    {
        var fc = new Vector2(from.X + from.Width / 2f, from.Y + from.Height / 2f);
        var tc = new Vector2(to.X + to.Width / 2f, to.Y + to.Height / 2f);
        float along = Vector2.Dot(tc - fc, axis);
        if (along < 1f) return float.PositiveInfinity;
        float across = axis.X != 0f
            ? Gap(from.Y, from.Y + from.Height, to.Y, to.Y + to.Height)
            : Gap(from.X, from.X + from.Width, to.X, to.X + to.Width);
        float offset = axis.X != 0f ? MathF.Abs(tc.Y - fc.Y) : MathF.Abs(tc.X - fc.X);
        return along + 3f * across + 0.1f * offset;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    // Higher priority first, then higher on screen, then further left.
    private bool Before(Selectable a, Selectable b)
    {
        if (a.FocusPriority != b.FocusPriority) return a.FocusPriority > b.FocusPriority;
        var ra = ui.ScreenRectOf((RectTransform)a.Transform);
        var rb = ui.ScreenRectOf((RectTransform)b.Transform);
        float ta = ra.Y + ra.Height, tb = rb.Y + rb.Height;
        if (MathF.Abs(ta - tb) > 1f) return ta > tb;
        return ra.X < rb.X;
    }

    private static bool IsReachableIn(List<UiDrawItem> items, Selectable c)
    {
        if (!c.Navigable || !UiSystem.IsUsable(c) || c.Transform is not RectTransform) return false;
        if (c is Button { ListenerCount: 0 }) return false; // a card that only swallows presses
        return UiSystem.ControlAt(items, Middle(c)) == c;
    }

    private static Vector2 Middle(Selectable c)
    {
        var r = c.Engine.Ui.ScreenRectOf((RectTransform)c.Transform);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private List<Selectable> Candidates()
    {
        candidates.Clear();
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.IsRemoved || !canvas.GameObject.ActiveInHierarchy || canvas.Transform.Parent is RectTransform) continue;
            Collect(canvas.Transform);
        }
        return candidates;
    }

    private void Collect(Transform t)
    {
        var cs = t.GameObject.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Selectable s && !s.IsRemoved) candidates.Add(s);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) Collect(child);
        }
    }
}
