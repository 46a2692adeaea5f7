/*
 * Checks the built menus by measuring their scene objects after three frames, instead of comparing
 * pictures. One test looks at the size of interactive controls, the other at where the graphics of
 * the main menu and HUD land on screen. Both collect the offenders in a list and assert that it is
 * empty, so a failure names them.
 */
using Contrail.Game.Ui;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;
using Contrail.Testing.Hosting;

namespace Contrail.Game.Tests;

/// <summary>The menus' layout rules: controls a finger can hit, and the banner's strip left free.</summary>
public class MenusLayoutTests
{
    [Fact]
    public void Every_control_is_at_least_a_touch_wide()
    {
        var game = new HeadlessGame();
        game.Run(3);
        // Only controls whose two anchors coincide are measured, since SizeDelta is a true size
        // just for those; on stretched ones it is a difference from the parent. The control's own
        // scale counts: 100 units at scale 1.3 come to 130 and pass.
        var small = game.Engine.Objects
            .Where(o => o.GetComponent<Selectable>() is { Interactable: true } && o.Transform is RectTransform rt && rt.AnchorMin == rt.AnchorMax)
            .Select(o => (o.Name, Size: ((RectTransform)o.Transform).SizeDelta * o.Transform.LocalScale.X))
            .Where(c => MathF.Min(c.Size.X, c.Size.Y) < 130f)
            .ToList();
        Assert.Empty(small);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(405, 720)] // the game view of a 1280 x 720 window
    public void Nothing_of_the_main_menu_or_the_hud_lies_under_the_banner(int width, int height)
    {
        var game = new HeadlessGame(width: width, height: height);
        game.Run(3);
        var ui = UIManager.Instance!;
        var low = new List<string>();
        foreach (var panel in new[] { "MainMenu", "HUD" })
        {
            var root = ui.Transform.Find(panel)!;
            foreach (var o in game.Engine.Objects.Where(o => o.GetComponent<Graphic>() != null && IsUnder(o, root)))
            {
                var r = game.Engine.Ui.ScreenRectOf((RectTransform)o.Transform);
                // Graphics as tall as the view are let through, as a full backdrop has to run
                // behind the banner.
                if (r.Y < Services.LocalAds.BannerHeight && r.Height < height) low.Add($"{panel}/{o.Name} at {r.Y:0} px");
            }
        }
        Assert.Empty(low);
    }

    private static bool IsUnder(GameObject o, Transform root)
    {
        // The climb starts at the parent, so the panel root itself does not count as lying under
        // itself.
        for (var t = o.Transform.Parent; t != null; t = t.Parent) if (t == root) return true;
        return false;
    }
}
