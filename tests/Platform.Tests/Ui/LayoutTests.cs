/*
 * Checks how anchored rectangles are turned into screen pixels and how the visible graphics are
 * ordered and resolved for drawing. Tests build a small tree in a UiScene, set transform or
 * graphic properties, and read the result back through ScreenRectOf, ScreenRotationOf or DrawList
 * without stepping a frame. Sizes and positions are given in canvas units, while expected values
 * are screen pixels with y growing upwards, so at the default 540 x 960 view expected lengths are
 * half the ones set. Each test builds its own scene, so nothing carries over between them.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Platform.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Compares to two decimals because the expected pixels come out of float scaling, such as
    /// 0.5625 pixels per unit in the wide view.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Worked through for the top bar: its anchors span the full width, so a size delta of 0 gives
    /// 1080 units. The pivot sits on the top edge at 1920 and the height is 200, so the bottom lies
    /// at 1720 units, which is 860 pixels.
    /// </summary>
    [Theory]
    // 540 x 960: half a pixel per canvas unit, canvas 1080 x 1920
    //          view       anchor min  anchor max  pivot      anchored pos  size delta    expected screen rect
    [InlineData(540, 960, .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]    // centred
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 40f, 100f, 60f, 10f, 20f, 50f, 30f)]           // lower-left corner
    [InlineData(540, 960, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 485f, 905f, 50f, 50f)]      // upper-right corner, pivot in its corner
    [InlineData(540, 960, 1f, 1f, 1f, 1f, 0f, 0f, -10f, -10f, 100f, 100f, 535f, 955f, 50f, 50f)]      // same anchor, pivot lower left: hangs off the view
    [InlineData(540, 960, 0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 200f, 0f, 860f, 540f, 100f)]           // top bar stretched across
    // 1920 x 1080: the reference height decides (0.5625 px per unit), the canvas widens to 3413 units
    [InlineData(1920, 1080, .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 903.75f, 511.875f, 112.5f, 56.25f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 100f, 100f, 1863.75f, 1023.75f, 56.25f, 56.25f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 0f, 0f, 0f, 0f, 1920f, 1080f)]           // stretched over everything
    public void Anchors_pivot_position_and_size_place_the_rectangle(int w, int h, float aminX, float aminY, float amaxX, float amaxY,
        float pivX, float pivY, float posX, float posY, float sizeX, float sizeY, float ex, float ey, float ew, float eh)
    {
        var scene = new UiScene(w, h);
        // Parented directly to the canvas root, so the anchors are fractions of the whole canvas.
        var rt = (RectTransform)scene.Engine.CreateObject("e", scene.Root.Transform, ui: true).Transform;
        rt.AnchorMin = new(aminX, aminY);
        rt.AnchorMax = new(amaxX, amaxY);
        rt.Pivot = new(pivX, pivY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);
        AssertRect(new ScreenRect(ex, ey, ew, eh), scene.Ui.ScreenRectOf(rt));
    }

    [Fact]
    public void Stretch_insets_and_the_root_follow_the_view()
    {
        var scene = new UiScene();
        var rt = (RectTransform)scene.Engine.CreateObject("e", scene.Root.Transform, ui: true).Transform;
        // Insets are canvas units: 1080 - 10 - 30 leaves 1040 wide and 1920 - 20 - 40 leaves 1860
        // high, halved on screen to 520 x 930.
        rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertRect(new ScreenRect(5, 10, 520, 930), scene.Ui.ScreenRectOf(rt));
        AssertRect(new ScreenRect(0, 0, 540, 960), scene.Ui.ScreenRectOf((RectTransform)scene.Root.Transform));

        // At this size one unit is one pixel, so the same insets come out undivided. The rectangle
        // is read with no frame in between, so the new size has to count at once.
        scene.Engine.Screen.Resize(1080, 1920);
        AssertRect(new ScreenRect(10, 20, 1040, 1860), scene.Ui.ScreenRectOf(rt));
    }

    [Fact]
    public void Scale_acts_about_the_pivot_and_carries_to_children()
    {
        var scene = new UiScene();
        var parent = scene.Element("parent", null, 540, 960, 400, 400); // canvas rect 340..740 x 760..1160
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = (RectTransform)scene.Engine.CreateObject("child", parent, ui: true).Transform;
        // Anchor and pivot both at the lower left pin the child's corner to the parent's corner,
        // which makes the parent's scale easy to read: 100 units x 0.5 scale x 0.5 pixels per unit
        // is 25 pixels.
        child.SetAnchor(0f, 0f);
        child.Pivot = Vector2.Zero;
        child.SizeDelta = new(100, 100);

        // the parent shrinks about its centre to canvas 440..640; the child keeps its corner and shrinks with it
        AssertRect(new ScreenRect(220, 430, 100, 100), scene.Ui.ScreenRectOf(parent));
        AssertRect(new ScreenRect(220, 430, 25, 25), scene.Ui.ScreenRectOf(child));

        // a scale on the child acts about the child's own pivot (its lower-left corner here)
        child.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new ScreenRect(220, 430, 50, 50), scene.Ui.ScreenRectOf(child));

        parent.Pivot = Vector2.Zero; // the parent now grows from its lower-left corner at the canvas centre
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new ScreenRect(270, 480, 400, 400), scene.Ui.ScreenRectOf(parent));
    }

    [Fact]
    public void Turns_accumulate_and_move_children_about_the_parents_pivot()
    {
        var scene = new UiScene();
        var parent = scene.Element("parent", null, 540, 960, 100, 100);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        // The position is measured from the parent's lower-left corner, and the parent's centre is
        // at (50, 50) there, so the offset from the pivot is (100, 0). The quarter turn makes it
        // (0, 100), or 50 pixels up.
        var child = scene.Element("child", parent, 50 + 100, 50, 20, 20); // 100 units right of the parent's centre
        child.LocalEulerAngles = new Vector3(0, 0, 45);

        Assert.Equal(90f, scene.Ui.ScreenRotationOf(parent), 3);
        Assert.Equal(135f, scene.Ui.ScreenRotationOf(child), 3);
        // turned a quarter counter-clockwise, "right of the parent" becomes "above it": centre (270, 480 + 50)
        AssertRect(new ScreenRect(265, 525, 10, 10), scene.Ui.ScreenRectOf(child));
    }

    /// <summary>
    /// Covers three rules: a lower sorting order is drawn first, equal orders keep creation order
    /// (low before tie), and within a canvas a parent comes before its children, each subtree
    /// finishing before the next sibling.
    /// </summary>
    [Fact]
    public void Draw_list_orders_canvases_then_trees_and_skips_what_is_hidden()
    {
        var scene = new UiScene(); // its canvas "Canvas" has sorting order 0
        scene.Canvas.SortingOrder = 1;
        var lowRoot = scene.Engine.CreateObject("Low", ui: true);
        lowRoot.AddComponent<Canvas>();
        var tieRoot = scene.Engine.CreateObject("Tie", ui: true);
        tieRoot.AddComponent<Canvas>();

        var a = scene.Panel("a", null, 100, 100, 50, 50);
        var a1 = scene.Panel("a1", a.Transform, 0, 0, 10, 10);
        var a2 = scene.Panel("a2", a.Transform, 0, 0, 10, 10);
        var a11 = scene.Panel("a11", a1.Transform, 0, 0, 10, 10);
        // The child stays active itself; it must drop out only because its parent is deactivated
        // below.
        scene.Panel("hiddenChild", scene.Panel("hidden", a.Transform, 0, 0, 1, 1).Transform, 0, 0, 1, 1);
        a.Transform.Find("hidden")!.GameObject.SetActive(false);
        scene.Panel("disabled", a.Transform, 0, 0, 1, 1).Enabled = false;
        var low = scene.Panel("low", lowRoot.Transform, 0, 0, 10, 10);
        var tie = scene.Panel("tie", tieRoot.Transform, 0, 0, 10, 10);

        var names = scene.DrawList().Select(i => i.Graphic!.GameObject.Name);
        Assert.Equal(["low", "tie", "a", "a1", "a11", "a2"], names);

        a2.Transform.SiblingIndex = 0; // now drawn before a1 (and so under it)
        scene.Canvas.SortingOrder = -1;
        Assert.Equal(["a", "a2", "a1", "a11", "low", "tie"], scene.DrawList().Select(i => i.Graphic!.GameObject.Name));
    }

    /// <summary>
    /// Alpha multiplies down the tree: the two groups give 0.5 x 0.5 = 0.25, and the bar's own
    /// colour alpha of 0.8 brings its final alpha to 0.2. The label has no group, yet inherits the
    /// same 0.25.
    /// </summary>
    [Fact]
    public void Draw_items_carry_resolved_placement_alpha_and_properties()
    {
        var scene = new UiScene();
        var group = scene.Root.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var img = scene.Panel("bar", null, 540, 960, 200, 100);
        img.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        img.Color = new Color(1, 0, 0, 0.8f);
        img.Fill = ImageFill.Radial360;
        img.FillAmount = 0.3f;
        img.FillClockwise = false;
        img.Rect.LocalEulerAngles = new Vector3(0, 0, 30);
        // Placed at the middle of the 200 x 100 bar, so the bar's turn rotates the label without
        // shifting its centre.
        var text = scene.Element("label", img.Transform, 100, 50, 200, 100).GameObject.AddComponent<UiText>();
        text.Text = "Play";
        text.FontSize = 60;
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 4;
        text.Align = TextAlign.UpperLeft;

        var items = scene.DrawList();
        Assert.Equal(2, items.Count);
        var bar = items[0];
        Assert.Equal(UiDrawKind.Image, bar.Kind);
        AssertRect(new ScreenRect(220, 455, 100, 50), bar.Rect);
        Assert.Equal(new Vector2(270, 480), bar.Pivot);
        Assert.Equal(30f, bar.Rotation, 3);
        Assert.Equal(0.25f, bar.Alpha, 5);
        Assert.Equal(0.2f, bar.Color.A, 5);
        Assert.Equal((ImageFill.Radial360, 0.3f, false), (bar.Fill, bar.FillAmount, bar.FillClockwise));

        var label = items[1];
        Assert.Equal(UiDrawKind.Text, label.Kind);
        // Font size and outline width are scaled to pixels like lengths are: 60 becomes 30 and 4
        // becomes 2.
        Assert.Equal(("Play", 30f, 2f, TextAlign.UpperLeft), (label.Text, label.FontSize, label.OutlineWidth, label.Align));
        Assert.Equal(0.25f, label.OutlineColor.A, 5);
        Assert.Equal(30f, label.Rotation, 3); // the child turns with its parent
        Assert.Equal(new Vector2(270, 480), label.Pivot, new Vector2Comparer(0.01f)); // centred on the parent's centre
    }

    /// <summary>
    /// Allows for the small float error that rotating the label's centre about the bar's pivot can
    /// leave.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance nearby but
        /// different values are equal, so a constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
