/*
 * Plays one scripted flight several times and checks the picture at each stage. Measure reads the
 * button positions from a game hosted in this process, a headless probe finds the frame at which
 * the continue offer comes up, and later taps and stopping points are counted from that frame. The
 * window runs then go in parallel, each with its own script and data folder. This works only while
 * the seed, the window size and the opening moves stay the same in the probe and the window runs.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Contrail.Desktop.Tests.Support;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;
using Contrail.Testing.Hosting;
using SkiaSharp;

namespace Contrail.Desktop.Tests;

/// <summary>
/// The real executable in a real window, played by a pointer script through menu, run, continue
/// offer, game over and back to the menu, with a screenshot of each screen. One seed and one
/// script give the same run frame for frame, so a quick headless run finds the frame of the fatal
/// hit and the window runs, one per screen, stop where each screen shows.
/// </summary>
[Collection(WindowList.Name)]
public sealed class FlowWindowTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// Measure, the --size argument and the picture checks share this size. The drag and the
    /// sampled rectangles are written for it in plain pixels, so changing it means changing them
    /// too.
    /// </summary>
    private const int Width = 540, Height = 960;
    private const string Seed = "3";
    private readonly TempFolder temp = new();

    /// <summary>The screenshots stay beside the test assembly for a person to look at.</summary>
    public static string ScreensFolder => Path.Combine(AppContext.BaseDirectory, "flow-screens");

    public void Dispose() => temp.Dispose();

    private sealed record Spot(int X, int Y)
    {
        /// <summary>
        /// Holds the press for three frames: Tap(30) at (270, 650) gives "30 down 270 650" and "33
        /// up 270 650". The closing line break lets scripts be joined with +.
        /// </summary>
        public string Tap(int frame) => $"{frame} down {X} {Y}\n{frame + 3} up {X} {Y}\n";
    }

    private sealed record Places(Spot Play, Spot Video, Spot Decline, Spot Menu);

    /// <summary>Where the buttons are, in window pixels, each measured in the screen it is pressed on.</summary>
    private static Places Measure()
    {
        var game = new HeadlessGame(width: Width, height: Height);
        // Finds a button by its name and the name of an ancestor, since the name alone may occur
        // on several screens. First throws if there is none, so a renamed button stops the test
        // here.
        Spot At(string name, string under)
        {
            var o = game.Engine.Objects.First(o => o.Name == name && Ancestors(o).Any(a => a.Name == under));
            var r = game.Engine.Ui.ScreenRectOf((RectTransform)o.Transform);
            // The interface measures from the lower left and pointer scripts from the top left, so
            // the centre is flipped: a rectangle at Y 300 with height 40 has its centre at 320,
            // which becomes 960 - 320 = 640.
            return new Spot((int)(r.X + r.Width / 2f), (int)(Height - (r.Y + r.Height / 2f)));
        }
        game.Run(3);
        var play = At("Play", "MainMenu");
        GameManager.StartGame(GamePlay.Base);
        EventsManager.ProposeRewardedVideo();
        // The offer's buttons are measured after it has had 30 frames to settle; the script later
        // taps them 60 frames after the hit.
        game.Run(30);
        var video = At("Video", "ContinueOffer");
        var decline = At("Decline", "ContinueOffer");
        // Hiding the offer leads to the game-over card, whose Menu button is measured last. The
        // order matters, because each button is read on the screen where it is pressed.
        UIManager.Instance!.HideRewardedVideo();
        game.Run(60);
        return new Places(play, video, decline, At("Menu", "Base"));
    }

    /// <summary>
    /// Yields the nearest parent first and leaves out the object itself.
    /// </summary>
    private static IEnumerable<GameObject> Ancestors(GameObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent) yield return t.GameObject;
    }

    /// <summary>
    /// The name keys both the script file and the data folder, so parallel runs neither overwrite
    /// each other nor start from another's progress.
    /// </summary>
    private RunResult Run(string name, int frames, string script, params string[] more)
    {
        string file = temp.File(name + ".txt");
        File.WriteAllText(file, script);
        return ContrailExecutable.Run(["--size", $"{Width}x{Height}", "--seed", Seed, "--frames", frames.ToString(), "--input", file,
            "--data-dir", temp.File("data-" + name), .. more], display.WindowEnvironment);
    }

    [Fact]
    public void A_player_goes_from_the_menu_through_a_run_and_its_offer_to_the_records_and_back()
    {
        // The opening moves are shared by the probe and the later runs. Any change here moves the
        // frame of the hit for them all.
        var at = Measure();
        // play, then turn round into the first missile (a drag straight down from the middle)
        string play = at.Play.Tap(30) + "240 down 270 480\n242 move 270 520\n244 move 270 560\n300 up 270 560\n";

        // 1200 frames are 20 seconds of play at 60 a second. The log line about the rewarded video
        // carries the frame at which the flight ended.
        var probe = Run("probe", 1200, play, "--headless");
        Assert.True(probe.ExitCode == 0, probe.StandardError);
        var offered = Regex.Match(File.ReadAllText(Path.Combine(temp.File("data-probe"), "contrail.log")), @"rewarded video available: yes at frame (\d+)");
        Assert.True(offered.Success, "the scripted flight met no missile within 20 s");
        int hit = int.Parse(offered.Groups[1].Value);

        Directory.CreateDirectory(ScreensFolder);
        string Shot(string name) => Path.Combine(ScreensFolder, name + ".png");
        string decline = at.Decline.Tap(hit + 60), back = at.Menu.Tap(hit + 120);
        // Each run stops while its screen is showing. With the hit at frame 700, the flight is
        // taken at 680 and the offer at 740; a tap at 760 either starts the video, taken at 850,
        // or declines, with the card taken at 810; the Menu tap at 820 leads to the menu taken at
        // 880.
        var runs = new (string Name, int Frames, string Script)[]
        {
            ("menu", 40, ""),
            ("run", hit - 20, play),
            ("offer", hit + 40, play),
            ("video", hit + 150, play + at.Video.Tap(hit + 60)),
            ("gameover", hit + 110, play + decline),
            ("backtomenu", hit + 180, play + decline + back),
        };
        string dump = temp.File("state.json");
        // All runs may be in flight at once, as each is a separate process. Only "backtomenu"
        // writes the dump, so that file has one writer.
        var results = runs.AsParallel().WithDegreeOfParallelism(runs.Length)
            .Select(r => (r.Name, Result: Run(r.Name, r.Frames, r.Script, r.Name == "backtomenu" ? ["--screenshot", Shot(r.Name), "--dump", dump] : ["--screenshot", Shot(r.Name)])))
            .ToList();
        Assert.All(results, r => Assert.True(r.Result.ExitCode == 0, r.Name + ": " + r.Result.StandardError));

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var root = state.RootElement;
        Assert.Equal("Intro", root.GetProperty("gameMod").GetString());
        Assert.Equal("MainMenu", root.GetProperty("menu").GetProperty("animator").GetProperty("Screens").GetString());
        Assert.Equal(("playing", 1.0), (root.GetProperty("offer").GetString(), root.GetProperty("timeScale").GetDouble()));
        var panels = root.GetProperty("menu").GetProperty("visiblePanels").EnumerateArray().Select(p => p.GetString()).ToList();
        Assert.Contains("MainMenu", panels);
        Assert.DoesNotContain("GameOver", panels);
        int score = root.GetProperty("score").GetInt32();
        // The data folder was new, so this first score must also be the best one. A missing
        // BestScore is accepted only for a score of 0.
        Assert.True(root.GetProperty("preferences").TryGetProperty("BestScore", out var best) ? best.GetInt32() == score : score == 0);
        Assert.Equal(12, root.GetProperty("catalogue").GetArrayLength());

        var banner = SKColor.Parse("#14213D");
        // The strip is the lowest 4 rows, 2160 pixels, of which more than 1728 must match the
        // banner's colour.
        using (var menu = Picture(Shot("menu"))) Assert.True(Share(menu, 0, Height - 4, Width, 4, banner) > 0.8, "the ads banner runs along the bottom");
        using (var run = Picture(Shot("run"))) Assert.True(Share(run, 0, Height - 4, Width, 4, banner) > 0.8, "the banner stays during a run");
        // The same strip at the left edge is compared in both pictures, so the test asks for a
        // relative darkening of at least a quarter and not for a fixed brightness.
        using (var offer = Picture(Shot("offer")))
        using (var menu = Picture(Shot("menu")))
            Assert.True(Light(offer, 0, 100, 40, 700) < Light(menu, 0, 100, 40, 700) * 0.75, "the offer darkens the game behind it");
        using (var video = Picture(Shot("video"))) Assert.True(Share(video, 0, 0, Width, 16, SKColor.Parse("#0E1830")) > 0.8, "the video stand-in covers the screen");
        using (var over = Picture(Shot("gameover"))) Assert.True(Share(over, 70, 250, 30, 150, SKColors.White) > 0.8, "the game-over card sits in the middle");
    }

    /// <summary>
    /// The caller owns the bitmap and must dispose of it. The size check comes first because the
    /// sampled rectangles mean nothing in a picture of another size.
    /// </summary>
    private static SKBitmap Picture(string file)
    {
        var bitmap = SKBitmap.Decode(file);
        Assert.NotNull(bitmap);
        Assert.Equal((Width, Height), (bitmap.Width, bitmap.Height));
        return bitmap;
    }

    // The share of pixels in a rectangle (from the top left) within a small distance of a colour.
    private static double Share(SKBitmap b, int x, int y, int w, int h, SKColor c)
    {
        int near = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var p = b.GetPixel(i, j);
                // The three channel differences are added up: 13 off in each gives 39 and counts
                // as near, 14 in each gives 42 and does not.
                if (Math.Abs(p.Red - c.Red) + Math.Abs(p.Green - c.Green) + Math.Abs(p.Blue - c.Blue) < 40) near++;
            }
        return near / (double)(w * h);
    }

    /// <summary>
    /// Mean of red + green + blue per pixel, from 0 for black to 765 for white. The rectangle must
    /// not be empty and must lie inside the picture.
    /// </summary>
    private static double Light(SKBitmap b, int x, int y, int w, int h)
    {
        double sum = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) { var p = b.GetPixel(i, j); sum += p.Red + p.Green + p.Blue; }
        return sum / (w * h);
    }
}
