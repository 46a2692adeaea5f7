using System.Numerics;
using Contrail.Platform.Ui;

namespace Contrail.Platform.Tests.Ui;

// Screen pixels are half canvas units at 540 x 960: canvas (540, 960) is screen (270, 480).
public class PointerTests
{
    [Fact]
    public void The_topmost_drawn_element_takes_the_press()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        scene.Button("under", null, 540, 960, 300, 300, clicks);
        scene.Button("over", null, 540, 960, 100, 100, clicks); // later sibling: drawn over
        var topRoot = scene.Engine.CreateObject("Top", ui: true);
        topRoot.AddComponent<Canvas>().SortingOrder = 5;
        scene.Button("topCanvas", topRoot.Transform, 800, 960, 100, 100, clicks);
        var earlierCanvasButton = scene.Button("overlapsTop", null, 800, 960, 100, 100, clicks);

        scene.Tap(270, 480);  // both sibling buttons: the later one wins
        scene.Tap(330, 480);  // only the big one
        scene.Tap(400, 480);  // the higher-sorting canvas beats a later-created but lower one
        Assert.Equal(["over", "under", "topCanvas"], clicks);

        earlierCanvasButton.Transform.SetAsFirstSibling(); // order inside a canvas decides nothing across canvases
        Assert.Equal("topCanvas", scene.Ui.HitTest(new Vector2(400, 480))!.GameObject.Name);
        Assert.Null(scene.Ui.HitTest(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData("plain panel", false)]              // a graphic without a control blocks what lies below
    [InlineData("panel not a raycast target", true)]
    [InlineData("panel group blocks no raycasts", true)]
    [InlineData("panel group not interactable", false)] // still blocks: only BlocksRaycasts lets presses through
    [InlineData("panel inactive", true)]
    [InlineData("panel disabled", true)]
    [InlineData("button group not interactable", false)]
    [InlineData("button not interactable", false)]
    public void Panels_and_groups_decide_whether_a_press_reaches_the_button(string setup, bool clicked)
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.Button("button", null, 540, 960, 200, 200, clicks);
        var panel = scene.Panel("panel", null, 540, 960, 400, 400);
        switch (setup)
        {
            case "panel not a raycast target": panel.RaycastTarget = false; break;
            case "panel group blocks no raycasts": panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "panel group not interactable": panel.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "panel inactive": panel.GameObject.SetActive(false); break;
            case "panel disabled": panel.Enabled = false; break;
            case "button group not interactable":
                panel.RaycastTarget = false;
                scene.Root.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "button not interactable": panel.RaycastTarget = false; button.Interactable = false; break;
        }

        scene.Frame(true, 270, 480);
        Assert.Equal(clicked, scene.Ui.PointerCaptured);
        Assert.Equal(clicked, button.IsPressed);
        scene.Frame(false, 270, 480);
        Assert.Equal(clicked ? ["button"] : Array.Empty<string>(), clicks);
        Assert.False(scene.Ui.PointerCaptured);
    }

    [Fact]
    public void A_plain_panel_that_blocks_is_reported_but_does_not_capture()
    {
        var scene = new UiScene();
        var panel = scene.Panel("panel", null, 540, 960, 400, 400);
        scene.Frame(true, 270, 480);
        Assert.Same(panel, scene.Ui.PressTarget);
        Assert.False(scene.Ui.PointerCaptured);
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_the_control_it_went_down_on()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        scene.Ui.ButtonClicked += b => clicks.Add("announced " + b.GameObject.Name); // before the button's own actions
        var button = scene.Button("button", null, 540, 960, 200, 200, clicks);
        var label = scene.Element("label", button.Transform, 100, 100, 150, 60).GameObject.AddComponent<UiText>();
        scene.Button("other", null, 540, 400, 200, 200, clicks);

        scene.Frame(true, 270, 480);         // on the label: the button above it takes the press
        Assert.True(button.IsPressed);
        Assert.Same(label, scene.Ui.PressTarget);
        scene.Frame(true, 300, 500);         // still held, moved within the button
        Assert.False(scene.Ui.PointerCaptured); // only the press frame reports it
        scene.Frame(false, 300, 500);
        Assert.Equal(["announced button", "button"], clicks);
        Assert.False(button.IsPressed);

        scene.Frame(true, 270, 480);         // down on the button, released over the other one
        scene.Frame(true, 270, 200);
        scene.Frame(false, 270, 200);
        scene.Frame(true, 270, 200);         // down on the other one, released over the button
        scene.Frame(false, 270, 480);
        scene.Frame(true, 270, 480);         // down on the button, released over nothing
        scene.Frame(false, 20, 20);
        button.Press();                      // pressed by code: no click to announce
        Assert.Equal(["announced button", "button", "button"], clicks);
    }

    [Fact]
    public void A_button_that_goes_away_while_held_does_not_click()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.Button("button", null, 540, 960, 200, 200, clicks);
        scene.Frame(true, 270, 480);
        button.GameObject.SetActive(false);
        scene.Frame(true, 270, 480);
        Assert.False(button.IsPressed);
        button.GameObject.SetActive(true);
        scene.Frame(false, 270, 480);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_turned_element_is_hit_inside_its_turned_rectangle()
    {
        var scene = new UiScene();
        var bar = scene.Button("bar", null, 540, 960, 400, 100, null); // 200 x 50 px, turned upright
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Same(bar, scene.Ui.HitTest(new Vector2(270, 480 + 80)));
        Assert.Null(scene.Ui.HitTest(new Vector2(270 + 80, 480)));
    }

    [Fact]
    public void A_dropdown_opens_on_a_press_and_a_press_on_an_option_picks_it()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var dropdown = scene.Panel("dropdown", null, 540, 1200, 400, 100).GameObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["English", "Deutsch", "Español"]);
        var caption = scene.Element("caption", dropdown.Transform, 200, 50, 400, 100).GameObject.AddComponent<UiText>();
        dropdown.CaptionText = caption;
        var picked = new List<int>();
        dropdown.OnValueChanged = picked.Add;
        scene.Button("below", null, 540, 1000, 400, 100, clicks); // lies under the option list

        scene.Tap(270, 600); // the control: screen 170..370 x 575..625
        Assert.True(dropdown.IsOpen);
        Assert.Same(dropdown, scene.Ui.OpenDropdown);
        var second = scene.Ui.OptionRectOf(dropdown, 1);
        Assert.Equal(new ScreenRect(170, 475, 200, 50), second);
        var options = scene.DrawList().Where(i => i.Dropdown == dropdown).ToList();
        Assert.Equal(6, options.Count); // a background and a text per option, drawn last
        Assert.Equal(("Español", 2), (options[5].Text, options[5].OptionIndex));
        Assert.Equal(options[2].Rect, second);

        scene.Frame(true, 270, 500); // on option 1, over the button below
        Assert.True(scene.Ui.PointerCaptured);
        scene.Frame(false, 270, 500);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal([1], picked);
        Assert.Equal("Deutsch", caption.Text);
        Assert.False(dropdown.IsOpen);
        Assert.Empty(clicks);

        scene.Tap(270, 600);
        Assert.True(dropdown.IsOpen);
        scene.Tap(20, 20); // elsewhere: closes, picks nothing
        Assert.False(dropdown.IsOpen);
        scene.Tap(270, 600);
        scene.Tap(270, 600); // the control itself again: closes
        Assert.False(dropdown.IsOpen);
        Assert.Equal([1], picked);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_along_its_rectangle()
    {
        var scene = new UiScene();
        var fill = scene.Panel("fill", null, 540, 960, 400, 40);
        var slider = scene.Panel("slider", null, 540, 960, 400, 40).GameObject.AddComponent<Slider>(); // screen x 170..370
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.FillImage = fill;
        var seen = new List<float>();
        slider.OnValueChanged = seen.Add;

        scene.Frame(true, 220, 480);
        Assert.Equal(12.5f, slider.Value, 4);
        scene.Frame(true, 320, 600); // dragging off the bar still follows along it
        Assert.Equal(17.5f, slider.Value, 4);
        Assert.Equal(0.75f, fill.FillAmount, 4);
        scene.Frame(true, 500, 480);
        Assert.Equal(20f, slider.Value);
        scene.Frame(false, 500, 480);
        scene.Frame(false, 170, 480); // moving after the release changes nothing
        Assert.Equal(20f, slider.Value);
        Assert.Equal([12.5f, 17.5f, 20f], seen);

        slider.Interactable = false;
        scene.Frame(true, 170, 480);
        Assert.Equal(20f, slider.Value);

        slider.Interactable = true;
        slider.Direction = SliderDirection.TopToBottom; // the bar spans y 470..490, its top is the minimum
        scene.Frame(false, 170, 480);
        scene.Frame(true, 270, 485);
        Assert.Equal(12.5f, slider.Value, 3);
    }
}
