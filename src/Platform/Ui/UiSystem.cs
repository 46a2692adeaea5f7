using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>A rectangle in screen pixels, origin at the lower left of the game view.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The interface toolkit's frame work: lays out canvases and hands the pointer to the topmost
/// interactive control under it.
/// <para>Layout: the root object of each interface tree covers the whole game view, measured in
/// canvas units of its <see cref="Canvas"/> (the 1080 x 1920 reference when it has none); every
/// element below is placed by its <see cref="RectTransform"/> inside its parent's rectangle, then
/// scaled and turned about its pivot by its local scale and its local rotation about Z, which carry
/// down to its children. Positions of interface objects come from the layout alone: their
/// <see cref="Transform.LocalPosition"/> is not used.</para>
/// <para>Drawing order: canvases on root objects by <see cref="Canvas.SortingOrder"/>, then by
/// creation; within a canvas depth first in child order, a parent before its children, later
/// siblings over earlier ones; an open drop-down's option list last in its canvas. A canvas below
/// another interface object is simply drawn within its root's tree. The pointer meets elements in the
/// reverse order: the topmost first.</para>
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> hitItems = new();
    private Selectable? pressed;
    private Dropdown? openDropdown;
    private bool openSeen;
    private UiFrame openFrame;
    private float openAlpha;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        Focus = new UiFocus(this);
    }

    /// <summary>The keyboard and gamepad focus.</summary>
    public UiFocus Focus { get; }

    /// <summary>The live canvases in drawing order (sorting order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    /// <summary>True when the pointer went down on an interface control this frame (or on an open option list, which takes every press).</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The topmost graphic that caught this frame's press (a control's or a blocking panel's), or null.</summary>
    public Graphic? PressTarget { get; private set; }

    /// <summary>The control the pointer went down on and still holds, or null.</summary>
    public Selectable? PressedControl => pressed;

    /// <summary>The drop-down whose option list is open, or null.</summary>
    public Dropdown? OpenDropdown => openDropdown;

    /// <summary>Raised when the pointer clicks an interactable button, before the button's press actions run.</summary>
    public event Action<Button>? ButtonClicked;

    // ---------------------------------------------------------------- layout

    /// <summary>The rectangle of an interface element in screen pixels, before its turn (see <see cref="ScreenRotationOf"/>).</summary>
    public ScreenRect ScreenRectOf(RectTransform rect) => FrameOf(rect).Rect;

    /// <summary>The element's turn about the screen normal in degrees, counter-clockwise, its ancestors' turns included; it turns about its pivot.</summary>
    public float ScreenRotationOf(RectTransform rect) => FrameOf(rect).AngleDegrees;

    /// <summary>The product of the alphas of every canvas group on the object and above it.</summary>
    public static float AlphaOf(GameObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            var cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is CanvasGroup g && !g.IsRemoved) alpha *= g.Alpha;
        }
        return alpha;
    }

    /// <summary>
    /// The screen rectangle of option <paramref name="index"/> of a drop-down's list: rows of the
    /// control's width stacked downwards from its lower edge, <see cref="Dropdown.OptionHeight"/>
    /// high (the control's height when 0). The list is not turned with the control.
    /// </summary>
    public ScreenRect OptionRectOf(Dropdown dropdown, int index) => OptionRect(dropdown, FrameOf((RectTransform)dropdown.Transform), index);

    private static ScreenRect OptionRect(Dropdown d, in UiFrame frame, int index)
    {
        var r = frame.Rect;
        float h = d.OptionHeight > 0f ? d.OptionHeight * MathF.Abs(frame.Scale.Y) : r.Height;
        return new ScreenRect(r.X, r.Y - (index + 1) * h, r.Width, h);
    }

    private UiFrame FrameOf(RectTransform r) =>
        r.Parent is RectTransform parent ? FrameOf(parent).Child(r) : RootFrame(r);

    private UiFrame RootFrame(RectTransform root)
    {
        var canvas = root.GameObject.GetComponent<Canvas>();
        float k = canvas != null ? canvas.ScaleFactor : Canvas.ScaleFor(engine.Screen, Canvas.DefaultReferenceResolution);
        return UiFrame.Root(k, engine.Screen.Width, engine.Screen.Height);
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with everything to draw, bottom first: every
    /// enabled image and text of the active interface trees, then any open option list (a
    /// background image and a text per option). Allocates nothing once the list has grown.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        openSeen = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRemoved || canvas.Transform is not RectTransform root || root.Parent is RectTransform) continue;
            if (!canvas.GameObject.ActiveInHierarchy || canvas.GameObject.GetComponent<Canvas>() != canvas) continue;
            Visit(root, RootFrame(root), 1f, true, into);
            if (openSeen) { AppendOptionList(into); openSeen = false; }
        }
    }

    private void Visit(RectTransform rt, in UiFrame frame, float alpha, bool blocks, List<UiDrawItem> into)
    {
        var obj = rt.GameObject;
        var cs = obj.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is CanvasGroup g && !g.IsRemoved) { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
        for (int i = 0; i < cs.Count; i++)
        {
            switch (cs[i])
            {
                case Image img when img.Enabled && !img.IsRemoved: into.Add(ImageItem(img, frame, alpha, blocks)); break;
                case UiText txt when txt.Enabled && !txt.IsRemoved: into.Add(TextItem(txt, frame, alpha, blocks)); break;
                case Dropdown d when d == openDropdown: openSeen = true; openFrame = frame; openAlpha = alpha; break;
            }
        }
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
                Visit(child, frame.Child(child), alpha, blocks, into);
    }

    private static UiDrawItem Placed(in UiFrame frame, float alpha) => new()
    {
        Rect = frame.Rect,
        Pivot = frame.Pivot,
        Rotation = frame.AngleDegrees,
        Alpha = alpha,
        OptionIndex = -1,
    };

    private static UiDrawItem ImageItem(Image img, in UiFrame frame, float alpha, bool blocks)
    {
        var item = Placed(frame, alpha);
        item.Kind = UiDrawKind.Image;
        item.Graphic = img;
        item.GroupsBlockRaycasts = blocks;
        item.Color = img.Color.WithAlpha(img.Color.A * alpha);
        item.Picture = img.Picture;
        item.Material = img.Material;
        item.Fill = img.Fill;
        item.FillAmount = Num.Clamp01(img.FillAmount);
        item.FillClockwise = img.FillClockwise;
        item.PreserveAspect = img.PreserveAspect;
        return item;
    }

    private static UiDrawItem TextItem(UiText txt, in UiFrame frame, float alpha, bool blocks)
    {
        float unit = MathF.Abs(frame.Scale.Y);
        var item = Placed(frame, alpha);
        item.Kind = UiDrawKind.Text;
        item.Graphic = txt;
        item.GroupsBlockRaycasts = blocks;
        item.Color = txt.Color.WithAlpha(txt.Color.A * alpha);
        item.FontSize = txt.FontSize * unit;
        item.Align = txt.Align;
        item.Bold = txt.Bold;
        item.OutlineColor = txt.OutlineColor.WithAlpha(txt.OutlineColor.A * alpha);
        item.OutlineWidth = txt.OutlineWidth * unit;
        item.ShrinkToFit = txt.ShrinkToFit;
        item.Wrap = txt.Wrap;
        return item;
    }

    private void AppendOptionList(List<UiDrawItem> into)
    {
        var d = openDropdown!;
        float unit = MathF.Abs(openFrame.Scale.Y);
        for (int i = 0; i < d.Options.Count; i++)
        {
            var rect = OptionRect(d, openFrame, i);
            var back = d.Value == i ? d.SelectedOptionColor : d.OptionColor;
            var common = new UiDrawItem
            {
                Rect = rect,
                Pivot = new Vector2(rect.X, rect.Y),
                Alpha = openAlpha,
                Dropdown = d,
                OptionIndex = i,
            };
            var background = common;
            background.Kind = UiDrawKind.Image;
            background.Color = back.WithAlpha(back.A * openAlpha);
            background.FillAmount = 1f;
            into.Add(background);
            var text = common;
            text.Kind = UiDrawKind.Text;
            text.Color = d.OptionTextColor.WithAlpha(d.OptionTextColor.A * openAlpha);
            text.Text = d.Options[i];
            text.FontSize = d.OptionFontSize * unit;
            text.Align = TextAlign.MiddleCenter;
            text.ShrinkToFit = true;
            into.Add(text);
        }
    }

    private void SortCanvases()
    {
        // insertion sort: stable, allocation-free, and the list is nearly always already in order
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.GameObject.InstanceId > b.GameObject.InstanceId;

    // ---------------------------------------------------------------- the pointer

    /// <summary>
    /// The topmost interactive control under a screen point, or null. The topmost graphic that
    /// catches the pointer decides: the first control on it or above it answers when it and every
    /// canvas group above it are interactable; a graphic with no control above it blocks what lies
    /// below. An open option list answers with its drop-down.
    /// </summary>
    public Selectable? HitTest(Vector2 screenPoint)
    {
        int top = TopmostAt(screenPoint);
        if (top < 0) return null;
        var item = hitItems[top];
        return item.Graphic == null ? item.Dropdown : ControlOf(item.Graphic);
    }

    private int TopmostAt(Vector2 p)
    {
        CollectDrawList(hitItems);
        return TopmostIn(hitItems, p);
    }

    private static int TopmostIn(List<UiDrawItem> items, Vector2 p)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.CatchesPointer && item.Contains(p)) return i;
        }
        return -1;
    }

    /// <summary>The draw list collected afresh, for several hit tests against one state of the interface.</summary>
    internal List<UiDrawItem> CollectHitItems()
    {
        CollectDrawList(hitItems);
        return hitItems;
    }

    /// <summary>The control the pointer would meet at a point of an already collected draw list.</summary>
    internal static Selectable? ControlAt(List<UiDrawItem> items, Vector2 p)
    {
        int top = TopmostIn(items, p);
        if (top < 0) return null;
        var item = items[top];
        return item.Graphic == null ? item.Dropdown : ControlOf(item.Graphic);
    }

    /// <summary>A click on a button that did not come from the pointer (the keyboard's or a gamepad's): the same as a released press.</summary>
    internal void Click(Button button)
    {
        if (!IsUsable(button)) return;
        ButtonClicked?.Invoke(button);
        button.Press();
    }

    private static Selectable? ControlOf(Graphic graphic)
    {
        for (Transform? t = graphic.Transform; t != null; t = t.Parent)
        {
            var control = t.GameObject.GetComponent<Selectable>();
            if (control != null) return IsUsable(control) ? control : null;
        }
        return null;
    }

    internal static bool IsUsable(Selectable control)
    {
        if (!control.Interactable || control.IsRemoved || !control.GameObject.ActiveInHierarchy) return false;
        for (Transform? t = control.Transform; t != null; t = t.Parent)
        {
            var cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is CanvasGroup g && !g.IsRemoved && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>
    /// The input phase's pointer work: a press goes to the topmost control (or picks from, or
    /// closes, an open option list); a held slider follows the pointer; a release over the button
    /// the press went down on runs its press actions.
    /// </summary>
    internal void ProcessPointer()
    {
        PointerCaptured = false;
        PressTarget = null;
        if (pressed != null && !IsUsable(pressed)) LetGo();
        if (openDropdown != null && !IsUsable(openDropdown)) Close(openDropdown);

        var pointer = engine.Pointer;
        if (pointer.PressedThisFrame) Press(pointer.Position);
        else if (pointer.Held && pressed is Slider slider) Drag(slider, pointer.Position);
        if (pointer.ReleasedThisFrame && pressed != null) Release(pointer.Position);
    }

    private void Press(Vector2 p)
    {
        int top = TopmostAt(p);
        var item = top >= 0 ? hitItems[top] : default;
        if (openDropdown != null)
        {
            var d = openDropdown;
            PointerCaptured = true;
            Close(d);
            if (top >= 0 && item.Graphic == null && item.Dropdown == d) d.Value = item.OptionIndex;
            return;
        }
        if (top < 0) return;
        PressTarget = item.Graphic;
        var control = item.Graphic == null ? null : ControlOf(item.Graphic);
        if (control == null) return;
        pressed = control;
        control.IsPressed = true;
        PointerCaptured = true;
        switch (control)
        {
            case Slider s: Drag(s, p); break;
            case Dropdown d: Open(d); break;
        }
    }

    private void Drag(Slider s, Vector2 p)
    {
        var fraction = FrameOf((RectTransform)s.Transform).FractionOf(p);
        if (float.IsNaN(fraction.X) || float.IsNaN(fraction.Y)) return;
        s.Value = s.MinValue + s.ShareAt(fraction) * (s.MaxValue - s.MinValue);
    }

    private void Release(Vector2 p)
    {
        var control = pressed!;
        LetGo();
        if (control is Button button && HitTest(p) == button)
        {
            if (button.Interactable) ButtonClicked?.Invoke(button);
            button.Press();
        }
    }

    private void LetGo()
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = null;
    }

    internal void Open(Dropdown d)
    {
        if (openDropdown == d) return;
        if (openDropdown != null) Close(openDropdown);
        openDropdown = d;
        d.IsOpen = true;
    }

    internal void Close(Dropdown d)
    {
        d.IsOpen = false;
        if (openDropdown == d) openDropdown = null;
    }

    internal void Add(Canvas c) => canvases.Add(c);
    internal void Remove(Canvas c) => canvases.Remove(c);
}
