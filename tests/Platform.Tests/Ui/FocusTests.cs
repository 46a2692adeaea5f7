using Contrail.Platform.Ui;

namespace Contrail.Platform.Tests.Ui;

public class FocusTests
{
    // A 3 x 2 grid of buttons on the 1080 x 1920 canvas of a 540 x 960 view (a canvas unit is half a pixel):
    //   a b c     (y 1400)
    //   d e f     (y 1000)
    private static (UiScene Scene, Dictionary<string, Button> Buttons, List<string> Clicks) Grid()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        string[] names = ["a", "b", "c", "d", "e", "f"];
        for (int i = 0; i < names.Length; i++)
            buttons[names[i]] = scene.Button(names[i], null, 240f + (i % 3) * 300f, i < 3 ? 1400f : 1000f, 200f, 120f, clicks);
        return (scene, buttons, clicks);
    }

    [Fact]
    public void The_focus_starts_on_the_highest_priority_or_the_top_left_and_moves_to_the_nearest_control_on_that_side()
    {
        var (scene, b, _) = Grid();
        var focus = scene.Ui.Focus;
        Assert.Equal(b["a"], focus.Refresh());
        b["e"].FocusPriority = 1;
        focus.Focus(null);
        Assert.Equal(b["e"], focus.Refresh());

        Assert.True(focus.Move(NavDirection.Up));
        Assert.Equal(b["b"], focus.Focused);
        Assert.True(focus.Move(NavDirection.Right));
        Assert.Equal(b["c"], focus.Focused);
        Assert.False(focus.Move(NavDirection.Right)); // nothing further that way: it stays
        Assert.Equal(b["c"], focus.Focused);
        Assert.True(focus.Move(NavDirection.Down));
        Assert.Equal(b["f"], focus.Focused);
    }

    [Fact]
    public void Covered_faded_and_inert_controls_never_take_the_focus_and_a_covered_focus_moves_to_what_lies_on_top()
    {
        var (scene, b, _) = Grid();
        var focus = scene.Ui.Focus;
        focus.Focus(b["e"]);
        // a panel over the lower row, with a button of its own
        var panel = scene.Panel("panel", null, 540f, 1000f, 1000f, 300f);
        panel.RaycastTarget = true;
        var ok = scene.Button("ok", panel.Transform, 500f, 150f, 200f, 100f);
        ok.AddListener(() => { });
        b["a"].Interactable = false;
        b["b"].Navigable = false;
        scene.Button("inert", null, 540f, 1700f, 200f, 100f); // no press actions: a card that swallows presses

        Assert.Equal(["c", "ok"], focus.Reachable().Select(c => c.GameObject.Name));
        Assert.Equal(b["c"], focus.Refresh()); // e went under the panel: the top-left reachable one
        panel.GameObject.SetActive(false);
        Assert.Equal(["c", "d", "e", "f"], focus.Reachable().Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Submit_presses_the_focused_button_as_a_click_would_and_adjust_moves_a_focused_slider()
    {
        var (scene, b, clicks) = Grid();
        var focus = scene.Ui.Focus;
        var announced = new List<Button>();
        scene.Ui.ButtonClicked += announced.Add;
        focus.Focus(b["d"]);
        Assert.True(focus.Submit());
        Assert.Equal(["d"], clicks);
        Assert.Equal([b["d"]], announced);

        var slider = scene.Panel("volume", null, 540f, 600f, 600f, 80f).GameObject.AddComponent<Slider>();
        slider.GetComponent<Image>()!.RaycastTarget = true;
        slider.Value = 0.5f;
        Assert.False(focus.Adjust(0.1f)); // a button is focused
        focus.Focus(slider);
        Assert.True(focus.Adjust(-0.1f));
        Assert.Equal(0.4f, slider.Value, 4);
        Assert.False(focus.Submit());
    }
}
