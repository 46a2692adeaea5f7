using Contrail.Desktop.Drawing;
using Contrail.Desktop.Tests.Support;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;
using Contrail.Testing.Hosting;
using Xunit.Abstractions;

namespace Contrail.Desktop.Tests;

/// <summary>
/// Every screen, in every language, at the 540 x 960 window and at the view of a wide 1280 x 720
/// window, drawn by the window's renderer: no text leaves its rectangle or the panel, pill or
/// button it sits on, and no two controls a player can press overlap (nor does a control lie
/// over a text that is not its own).
/// </summary>
[Collection(WindowList.Name)]
public sealed class LayoutTests(VirtualDisplay display, ITestOutputHelper output)
{
    private static readonly string[] Cultures = { "en-US", "fr-FR", "de-DE", "es-ES", "zh-CN", "zh-TW" };
    private static readonly (int W, int H)[] Sizes = { (540, 960), (405, 720) };
    /// <summary>Pixels a text may reach past its box (antialiasing and glyph overhang).</summary>
    private const float Slack = 1.5f;
    /// <summary>Pixels a text keeps from the edge of what it sits on (the pictures' own rims and shadows lie inside their boxes).</summary>
    private const float EdgeRoom = 4f;
    /// <summary>Pixels a text keeps from a picture beside it.</summary>
    private const float Gap = 2f;

    public static string ScreensFolder => Path.Combine(AppContext.BaseDirectory, "layout-screens");

    [Fact]
    public void No_text_leaves_its_container_and_no_controls_overlap_on_any_screen_in_any_language_at_either_size()
    {
        var window = GameWindow.On(display);
        Directory.CreateDirectory(ScreensFolder);
        var faults = new List<string>();
        foreach (var culture in Cultures)
            foreach (var (w, h) in Sizes)
                foreach (var (screen, frame, texts, engine) in Screens(window, culture, w, h))
                {
                    if (w == 540) frame.Save(Path.Combine(ScreensFolder, $"{culture}-{screen}.png"));
                    faults.AddRange(Check(texts, engine).Select(f => $"{culture} {w}x{h} {screen}: {f}"));
                }
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }

    // Walks one game through every screen, drawing each once it has settled.
    private static IEnumerable<(string Screen, Frame Frame, List<PlacedText> Texts, Platform.Loop.Engine Engine)> Screens(GameWindow window, string culture, int w, int h)
    {
        var fakes = new FakeServices();
        fakes.Device.SystemLanguage = culture;
        fakes.Preferences.SetInt("Coins", 12345);
        var game = new HeadlessGame(fakes, seed: 5, width: w, height: h);
        Game.Effects.Juice.MotionScale = 0f;
        var texts = new List<PlacedText>();
        var ui = UIManager.Instance;
        (string, Frame, List<PlacedText>, Platform.Loop.Engine) Shot(string name, int frames = 40)
        {
            game.Run(frames);
            return (name, window.Draw(game.Engine, culture, w, h, texts), texts, game.Engine);
        }
        GameObject Find(string name, string under) => game.Engine.Objects.First(o => o.Name == name && !o.IsDestroyed && Under(o, under));

        game.Run(3);
        ui = UIManager.Instance!;
        yield return Shot("menu");
        ui.planeSelection_Panel!.SetActive(true);
        yield return Shot("planes");
        ui.SelectPlane(7, false);
        yield return Shot("locked");
        ui.unlockedWith_Panel!.SetActive(false);
        ui.planeSelection_Panel.SetActive(false);
        ui.ShowHideOptions();
        yield return Shot("options");
        ui.ShowHideOptions();
        ui.OpenChallengePanel(true);
        yield return Shot("challenges");
        ui.OpenChallengePanel(false);
        var shop = Find("Shop", "Menus");
        shop.SetActive(true);
        yield return Shot("shop");
        shop.SetActive(false);
        var replays = game.Engine.FindObjectOfType<Game.Replays.ReplayShelf>(includeInactive: true)!;
        replays.Open();
        yield return Shot("replays");
        replays.GameObject.SetActive(false);
        var stats = game.Engine.FindObjectOfType<Game.Stats.StatsScreen>(includeInactive: true)!;
        stats.Open();
        yield return Shot("stats");
        stats.GameObject.SetActive(false);

        GameManager.StartGame((int)GamePlay.Base);
        Game.Gameplay.GamePlayManager.Instance!.c_autospawn.Stop();
        EventsManager.UnlockFeature(7);
        yield return Shot("hud-banner", 90);
        EventsManager.FeverMod();
        yield return Shot("hud-fever", 20);
        EventsManager.ProposeRewardedVideo();
        yield return Shot("offer");
        ui.HideRewardedVideo();
        yield return Shot("gameover");
        game.Run(200); // the banner has gone
        GameManager.RetryGame();
        game.Run(5);
        EventsManager.ProposeRewardedVideo();
        fakes.Ads.VideoAvailable = false;
        ui.HideRewardedVideo();
        game.Run(40);
        GameManager.RetryGame();
        game.Run(5);
        EventsManager.ProposeRewardedVideo();
        yield return Shot("offer-inactive");
        ui.HideRewardedVideo();
        game.Run(40); // the menu button is pressed once the card shows
        GameManager.ShowMainMenu();
        game.Run(30);

        GameManager.StartGame((int)GamePlay.TimeTrial);
        yield return Shot("hud-timetrial");
        EventsManager.ProposeRewardedVideo();
        game.Run(5);
        ui.HideRewardedVideo();
        yield return Shot("challenge-failed");
        GameManager.ShowMainMenu();
        game.Run(30);
        GameManager.StartGame((int)GamePlay.PlaneIO);
        game.Run(120);
        yield return Shot("challenge-complete", 60);
    }

    private static bool Under(GameObject o, string name)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent) if (t.GameObject.Name == name) return true;
        return false;
    }

    private static List<string> Check(List<PlacedText> texts, Platform.Loop.Engine engine)
    {
        var faults = new List<string>();
        var view = new ScreenRect(0, 0, engine.Screen.Width, engine.Screen.Height);
        var items = new List<UiDrawItem>();
        engine.Ui.CollectDrawList(items);
        var shown = texts.Where(t => t.Item.Color.A > 0.3f && t.Item.Rotation == 0f && t.Item.Graphic != null).ToList();
        foreach (var t in shown)
        {
            var obj = t.Item.Graphic!.GameObject;
            string name = $"\"{t.Item.Text}\" ({obj.Name})";
            if (!Inside(t.Block, t.Item.Rect, Slack)) faults.Add($"{name} leaves its own box");
            // a text that sits on a panel, pill or button (its middle on it) must lie wholly on it
            var holder = Container(obj, items, view);
            if (holder is { } box && box.Rect.Contains(Middle(t.Block)) && !Inside(t.Block, Inset(box.Rect, EdgeRoom), 0f))
                faults.Add($"{name} reaches the edge of {box.Name}");
            // nor touches a picture beside it (the coin after a reward, the star before a record)
            foreach (var i in items)
            {
                if (i.Kind != UiDrawKind.Image || i.Picture == null || i.Alpha < 0.3f || i.Graphic == null) continue;
                if (i.Graphic.Transform.Parent != obj.Transform.Parent || i.Graphic.GameObject == obj) continue;
                if (DrawnBefore(items, i, t.Item) && i.Rect.Contains(Middle(t.Block))) continue; // a backdrop the text lies on
                if (Overlap(Grow(t.Block, Gap), Shrink(i.Rect, 0.06f)) > 0f) faults.Add($"{name} touches {i.Graphic.GameObject.Name}");
            }
        }
        // a badge on a tile, pill or card (a picture under half its size, not a control) stays on it
        foreach (var i in items)
        {
            if (i.Kind != UiDrawKind.Image || i.Picture == null || i.Alpha < 0.3f || i.Graphic?.Transform.Parent is not { } parent) continue;
            var under = parent.GameObject.GetComponent<Image>();
            if (under?.Picture == null || under.Picture == i.Picture) continue;
            var holder = items.FirstOrDefault(h => h.Graphic == under);
            if (holder.Graphic == null || Covers(holder.Rect, view) || !holder.Rect.Contains(Middle(i.Rect))) continue;
            if (i.Rect.Width > holder.Rect.Width / 2f || i.Rect.Height > holder.Rect.Height / 2f) continue; // not a badge
            if (i.Graphic.GameObject.GetComponent<Selectable>() != null) continue; // controls are checked as controls
            if (!Inside(i.Rect, Inset(holder.Rect, MathF.Min(holder.Rect.Width, holder.Rect.Height) * 0.05f), 0f))
                faults.Add($"{i.Graphic.GameObject.Name} sticks out of {parent.GameObject.Name}");
        }

        var controls = items
            .Where(i => i.Kind == UiDrawKind.Image && i.Alpha > 0.5f && i.Graphic is { RaycastTarget: true } g
                && g.GameObject.GetComponent<Button>() is { Interactable: true, ListenerCount: > 0 } button && !Covers(i.Rect, view)
                && engine.Ui.HitTest(Middle(i.Rect)) == button) // only what a press can reach now
            .ToList();
        for (int a = 0; a < controls.Count; a++)
        {
            var ca = controls[a].Graphic!.GameObject;
            for (int b = a + 1; b < controls.Count; b++)
            {
                var cb = controls[b].Graphic!.GameObject;
                if (IsAncestor(ca, cb) || IsAncestor(cb, ca)) continue;
                if (Overlap(controls[a].Rect, controls[b].Rect) > 1f) faults.Add($"controls {ca.Name} and {cb.Name} overlap");
            }
            foreach (var t in shown)
            {
                var to = t.Item.Graphic!.GameObject;
                // a text of the same screen that the control is drawn over (screens under a dimmed panel do not count)
                if (IsAncestor(ca, to) || Screen(ca) != Screen(to) || !DrawnBefore(items, t.Item, controls[a])) continue;
                if (Overlap(controls[a].Rect, t.Block) > 4f) faults.Add($"control {ca.Name} lies over \"{t.Item.Text}\" ({to.Name})");
            }
        }
        return faults;
    }

    // The nearest panel, pill or button under a text: an ancestor drawing a picture, smaller than the view.
    private static (string Name, ScreenRect Rect)? Container(GameObject text, List<UiDrawItem> items, ScreenRect view)
    {
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
        {
            var image = t.GameObject.GetComponent<Image>();
            if (image == null || image.Picture == null) continue;
            foreach (var i in items)
                if (i.Graphic == image) return Covers(i.Rect, view) ? null : (t.GameObject.Name, i.Rect);
            return null;
        }
        return null;
    }

    private static System.Numerics.Vector2 Middle(ScreenRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static ScreenRect Shrink(ScreenRect r, float share) => Inset(r, MathF.Min(r.Width, r.Height) * share);

    private static ScreenRect Inset(ScreenRect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static bool DrawnBefore(List<UiDrawItem> items, UiDrawItem first, UiDrawItem then) =>
        items.FindIndex(i => i.Graphic == first.Graphic) < items.FindIndex(i => i.Graphic == then.Graphic);

    // The screen an element belongs to: its ancestor just under the interface's root.
    private static GameObject Screen(GameObject o)
    {
        var t = o.Transform;
        while (t.Parent?.Parent != null) t = t.Parent;
        return t.GameObject;
    }

    private static bool IsAncestor(GameObject a, GameObject b)
    {
        for (var t = b.Transform.Parent; t != null; t = t.Parent) if (t.GameObject == a) return true;
        return false;
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
        && inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    private static bool Covers(ScreenRect r, ScreenRect view) => r.Width >= view.Width * 0.95f && r.Height >= view.Height * 0.95f;

    private static float Overlap(ScreenRect a, ScreenRect b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }
}
