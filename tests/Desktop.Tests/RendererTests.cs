using System.Numerics;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Window;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Plane;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Rendering;
using Contrail.Testing.Hosting;

namespace Contrail.Desktop.Tests;

/// <summary>
/// The window's renderer itself: what it puts in the window is what its screenshot shows, bars
/// and all, and a steady frame costs the drawing code no allocation.
/// </summary>
[Collection(WindowList.Name)]
public sealed class RendererTests(VirtualDisplay display)
{
    // The menus (closed panels' wrapped labels among them), a run, and a run in fever (the post pass).
    private static HeadlessGame Game(string moment)
    {
        var game = new HeadlessGame(seed: 7);
        Juice.MotionScale = 0f;
        game.Run(3);
        if (moment == "menu") return game;
        GameManager.StartGame((int)GamePlay.Base);
        game.Run(60);
        if (moment == "fever")
        {
            EventsManager.FeverMod();
            game.Run(40);
        }
        return game;
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("run")]
    [InlineData("fever")]
    public void The_window_shows_the_screenshot_in_the_view_with_bars_around_it(string moment)
    {
        var window = GameWindow.On(display);
        var game = Game(moment);
        // a view smaller than the 540 x 960 window, off centre, so that each bar and the view's place show
        var layout = new ViewLayout(540, 960, 30, 50, 405, 720, Vector2.One);
        var (shown, shot) = window.DrawWindowAndShot(game.Engine, "en-US", layout);
        Assert.Equal((405, 720), (shot.Width, shot.Height));
        var bar = new Vector3(FrameRenderer.BarColor.R, FrameRenderer.BarColor.G, FrameRenderer.BarColor.B) / 255f;
        foreach (var (x, y) in new[] { (5, 5), (534, 954), (29, 400), (436, 400), (200, 49), (200, 771) })
            Assert.Equal(bar, shown.At(x, y));
        int differing = 0;
        for (int y = 0; y < 720; y++)
            for (int x = 0; x < 405; x++)
                if (Vector3.Distance(shown.At(x + 30, y + 50), shot.At(x, y)) > 4f / 255f) differing++; // blending may round a level apart
        Assert.Equal(0, differing);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("run")]
    [InlineData("fever")]
    public void Drawing_a_steady_frame_allocates_nothing_after_warm_up(string moment)
    {
        var window = GameWindow.On(display);
        var game = Game(moment);
        Assert.Equal(0, window.AllocatedDrawing(game.Engine, "en-US", frames: 20));
    }

    // Every number shown changes every frame to one never shown before: the score, the coins,
    // the combo and the points pop-ups are drawn from their characters, with no text made.
    [Theory]
    [InlineData("en-US")]
    [InlineData("zh-CN")]
    public void Drawing_numbers_that_change_every_frame_allocates_nothing_after_warm_up(string language)
    {
        var window = GameWindow.On(display);
        var game = Game("fever");
        var plane = Player.Instance!.Transform.Position;
        EventsManager.AddPoints(AddPointType.MissileCollision, 10, plane);
        var ui = UIManager.Instance!;
        var labels = new[] { ui.ingame_Score!, ui.ingame_Coins!, FeverManager.Instance!.comboCounter! };
        var popups = game.Engine.Objects.SelectMany(o => o.GetComponentsInChildren<TextMesh>()).Distinct().ToArray();
        Assert.NotEmpty(popups);
        long allocated = window.AllocatedDrawing(game.Engine, language, frames: 20, beforeFrame: i =>
        {
            // beyond the numbers whose texts are kept, new each frame, with digits the warm-up did not show
            int n = i < 0 ? 7 : 300_000 + i * 7919;
            foreach (var label in labels) label.SetNumber(NumberTexts.Plain, n);
            foreach (var popup in popups) popup.SetNumber(NumberTexts.Plus, -n);
        });
        Assert.Equal(0, allocated);
        Assert.Equal($"{300_000 + 19 * 7919}", labels[0].Text); // reads as the last number drawn
    }

    // The supersampled layer is reduced only where the frame drew: nothing of the frames before
    // may show, so a frame drawn after others is the frame new render targets would show.
    [Fact]
    public void A_frame_shows_nothing_of_the_frames_drawn_before_it()
    {
        var window = GameWindow.On(display);
        var game = Game("run");
        window.Draw(game.Engine, "en-US");
        game.Run(45); // the plane, its trail and the missiles have moved on
        var after = window.Draw(game.Engine, "en-US");
        var same = Game("run");
        same.Run(45);
        window.Draw(same.Engine, "en-US", width: 450, height: 800); // a new size: new targets, with nothing drawn in them
        var fresh = window.Draw(same.Engine, "en-US");
        int differing = 0;
        for (int i = 0; i < after.Rgba.Length; i++)
            if (after.Rgba[i] != fresh.Rgba[i]) differing++;
        Assert.Equal(0, differing);
    }

    // Fever's post-processing targets are given back after a second of frames without it and
    // made again for the next fever: a fever frame drawn with the new ones is the same picture.
    [Fact]
    public void A_fever_frame_after_the_post_targets_were_given_back_is_the_same_frame()
    {
        var window = GameWindow.On(display);
        var fever = Game("fever");
        var before = window.Draw(fever.Engine, "en-US");
        var menu = Game("menu");
        for (int i = 0; i < 61; i++) window.Draw(menu.Engine, "en-US");
        var after = window.Draw(fever.Engine, "en-US");
        int differing = 0;
        for (int i = 0; i < before.Rgba.Length; i++)
            if (before.Rgba[i] != after.Rgba[i]) differing++;
        Assert.Equal(0, differing);
    }

    [Theory]
    [InlineData("#define SOFT_EDGES\nvoid main() {}", "SOFT_EDGES", true)]
    [InlineData("uniform float a;\n  #define   OPAQUE  \n", "OPAQUE", true)]
    [InlineData("// #define OPAQUE\n", "OPAQUE", false)]
    [InlineData("#define OPAQUE_LATER\n", "OPAQUE", false)]
    [InlineData("#define GLOW_PASS\n", "OPAQUE", false)]
    public void A_shader_says_what_it_draws_by_a_define_on_its_own_line(string fragment, string name, bool defined) =>
        Assert.Equal(defined, ShaderPrograms.Defines(fragment, name));
}
