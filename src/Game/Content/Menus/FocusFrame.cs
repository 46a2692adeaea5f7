using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// The frame around the control the keyboard or gamepad focus is on: four rounded corners and the
/// edges between them, a little outside the control, gently pulsing on real time. It lies on a
/// canvas of its own above every other (the ads' too), and is hidden while the focus is not shown.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    /// <summary>Canvas units between the control's edge and the frame.</summary>
    public const float Margin = 14f;

    /// <summary>The frame's rectangle, anchored at the lower left of its canvas (scene data).</summary>
    public RectTransform? frame;
    /// <summary>The frame's canvas (scene data).</summary>
    public Canvas? canvas;
    /// <summary>The frame's canvas group, for the pulse (scene data).</summary>
    public CanvasGroup? group;

    /// <summary>The control the frame was last drawn around, or null while hidden.</summary>
    public Selectable? Around { get; private set; }

    protected override void LateUpdate()
    {
        var focus = Engine.Ui.Focus;
        var target = focus.Visible ? focus.Focused : null;
        if (target != null && !UiSystemUsable(target)) target = null;
        Around = target;
        if (frame == null || canvas == null) return;
        frame.GameObject.SetActive(target != null);
        if (target == null) return;
        var r = Engine.Ui.ScreenRectOf((RectTransform)target.Transform);
        float k = MathF.Max(1e-4f, canvas.ScaleFactor);
        frame.AnchoredPosition = new Vector2(r.X / k - Margin, r.Y / k - Margin);
        frame.SizeDelta = new Vector2(r.Width / k + 2f * Margin, r.Height / k + 2f * Margin);
        if (group != null) group.Alpha = 0.9f + 0.1f * MathF.Sin(Time.RealTime * 5f);
    }

    private static bool UiSystemUsable(Selectable s) => !s.IsRemoved && s.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Builds the frame's canvas: corners of <paramref name="corner"/> units from the corner picture
    /// (a quarter ring on a 64 grid whose bands run 12 in from the edges, a dark one 20 wide under a
    /// bright one 12 wide, ending 2 short of the picture's edge), and edges that continue both bands,
    /// reaching a little into the corners so no seam shows.
    /// </summary>
    public static FocusFrame Build(Engine engine, Platform.Rendering.Picture cornerPicture, Color bright, Color rim, float corner = 52f)
    {
        float unit = corner / 64f, inset = 12f * unit, span = -2f * corner + 8f * unit;
        var root = engine.CreateObject("FocusFrame", ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 2000;
        var rt = (RectTransform)UiBuild.Node(root.Transform, "Frame", Vector2.Zero).Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // edges between the corners, stretched along the frame: the dark band, then the bright one
        foreach (var (band, colour) in new[] { (20f * unit, rim), (12f * unit, bright) })
        {
            Edge(rt, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(span, band), new Vector2(0f, -inset), colour);
            Edge(rt, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(span, band), new Vector2(0f, inset), colour);
            Edge(rt, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(band, span), new Vector2(inset, 0f), colour);
            Edge(rt, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(band, span), new Vector2(-inset, 0f), colour);
        }
        // corners: the picture is the upper left one; the others are it turned about its own middle
        (Vector2 Anchor, float Turn)[] corners = [(new(0f, 1f), 0f), (new(1f, 1f), -90f), (new(1f, 0f), 180f), (new(0f, 0f), 90f)];
        foreach (var (anchor, turn) in corners)
        {
            var c = UiBuild.Node(rt, "Corner", new Vector2(corner, corner), anchor, Vector2.Zero);
            var crt = (RectTransform)c.Transform;
            crt.AnchoredPosition = new Vector2(anchor.X == 0f ? corner / 2f : -corner / 2f, anchor.Y == 0f ? corner / 2f : -corner / 2f);
            crt.LocalRotation = Rotations.AboutZ(turn);
            UiBuild.Image(c, cornerPicture, Color.White);
        }
        var f = root.AddComponent<FocusFrame>();
        f.frame = rt;
        f.canvas = canvas;
        f.group = group;
        rt.GameObject.SetActive(false);
        return f;
    }

    private static void Edge(RectTransform frame, Vector2 min, Vector2 max, Vector2 size, Vector2 pos, Color color)
    {
        var e = UiBuild.Node(frame, "Edge", size);
        var ert = (RectTransform)e.Transform;
        ert.AnchorMin = min;
        ert.AnchorMax = max;
        ert.SizeDelta = size;
        ert.AnchoredPosition = pos;
        UiBuild.Image(e, null, color);
    }
}
