using System.Numerics;
using Contrail.Desktop.Tests.Support;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Rendering;
using Contrail.Testing.Hosting;
using Xunit.Abstractions;

namespace Contrail.Desktop.Tests;

/// <summary>
/// The plane and a missile stay readable against the sky in every look: each fever style over
/// each background, in fever and out of it, is drawn by the window's renderer; the plane's and the
/// missile's pixels (found by drawing the frame again without them) are compared with the sky
/// they cover, and enough of each must stand out at a glance.
/// </summary>
[Collection(WindowList.Name)]
public sealed class ContrastTests(VirtualDisplay display, ITestOutputHelper output)
{
    /// <summary>
    /// The share of an object's pixels that must stand out from the sky behind them: by lightness
    /// (a luminance ratio of at least <see cref="MinRatio"/>) or by colour (a colour difference of at
    /// least <see cref="MinDeltaE"/>, as orange does on blue).
    /// </summary>
    public const double MinShare = 0.4, MinRatio = 1.5, MinDeltaE = 25;

    private static readonly int Styles = Game.Content.Styles.FeverStyles().Length, Backgrounds = Game.Content.Styles.Backgrounds().Count;

    public static string ScreensFolder => Path.Combine(AppContext.BaseDirectory, "contrast-screens");

    [Fact]
    public void The_plane_and_a_missile_stand_out_in_every_fever_style_over_every_background()
    {
        var window = GameWindow.On(display);
        Directory.CreateDirectory(ScreensFolder);
        var weak = new List<string>();
        for (int style = 0; style < Styles; style++)
            for (int background = 0; background < Backgrounds; background++)
                foreach (bool fever in new[] { false, true })
                {
                    if (!fever && style > 0) continue; // outside fever the style shows nothing
                    var (plane, missiles) = Measure(window, style, background, fever);
                    string name = $"style {style} background {background}{(fever ? " fever" : "")}";
                    output.WriteLine($"{name}: plane {plane:0.00}, missiles {string.Join(" ", missiles.Select(m => m.ToString("0.00")))}");
                    if (plane < MinShare) weak.Add($"{name}: plane {plane:0.00}");
                    for (int type = 0; type < missiles.Length; type++)
                        if (missiles[type] < MinShare) weak.Add($"{name}: missile type {type} {missiles[type]:0.00}");
                }
        Assert.Empty(weak);
    }

    // Where the four missile types are held, from the plane (all inside the view, none on the HUD).
    private static readonly Vector3[] MissileSpots = { new(1.6f, 1.2f, 0f), new(-1.6f, 1.2f, 0f), new(1.6f, -1.6f, 0f), new(-1.6f, -1.6f, 0f) };

    private static (double Plane, double[] Missiles) Measure(GameWindow window, int style, int background, bool fever)
    {
        var game = new HeadlessGame(seed: 7);
        Juice.MotionScale = 0f;
        game.Run(3);
        EventsManager.RaiseOnSelectBackground(background);
        EventsManager.RaiseOnSelectFeverMod(style);
        GameManager.StartGame((int)GamePlay.Base);
        game.Run(2);
        GamePlayManager.Instance!.c_autospawn.Stop();
        var plane = Player.Instance!;
        var missiles = MissileSpots.Select((spot, type) =>
        {
            var m = GamePlayManager.Instance.SpawnMissile(type, plane.Transform.Position + spot, Quaternion.Identity)!;
            m.GetComponent<Missile>()!.Enabled = false; // held in place, away from the plane
            return m;
        }).ToArray();
        if (fever) EventsManager.FeverMod();
        game.Run(fever ? 80 : 20);
        for (int i = 0; i < missiles.Length; i++) missiles[i].Transform.Position = plane.Transform.Position + MissileSpots[i];
        game.Engine.Step(0f);

        var with = window.Draw(game.Engine, "en-US");
        with.Save(Path.Combine(ScreensFolder, $"s{style}-b{background}{(fever ? "-fever" : "")}.png"));
        var planeSprites = plane.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(s => s.GameObject == plane.GameObject || s.GameObject == plane.wings).ToList();
        double Without(IReadOnlyList<SpriteRenderer> hidden)
        {
            foreach (var s in hidden) s.Enabled = false;
            var frame = window.Draw(game.Engine, "en-US");
            foreach (var s in hidden) s.Enabled = true;
            return StandOut(with, frame);
        }
        return (Without(planeSprites), missiles.Select(m => Without(new[] { m.GetComponent<SpriteRenderer>()! })).ToArray());
    }

    // The share of an object's pixels (where the two frames differ) whose luminance contrast with the pixel behind is high.
    private static double StandOut(Frame with, Frame without)
    {
        int shown = 0, clear = 0;
        for (int y = 0; y < with.Height; y++)
            for (int x = 0; x < with.Width; x++)
            {
                var a = with.At(x, y);
                var b = without.At(x, y);
                if (Vector3.Distance(a, b) < 0.12f) continue; // soft shadows and glows are not the object
                shown++;
                float la = Luminance(a), lb = Luminance(b);
                float ratio = (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
                if (ratio >= MinRatio || DeltaE(a, b) >= MinDeltaE) clear++;
            }
        return shown == 0 ? 0 : clear / (double)shown;
    }

    private static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Luminance(Vector3 c) => 0.2126f * Lin(c.X) + 0.7152f * Lin(c.Y) + 0.0722f * Lin(c.Z);

    // The distance of two sRGB colours in CIE Lab (D65).
    private static double DeltaE(Vector3 a, Vector3 b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Vector3 c)
    {
        float r = Lin(c.X), g = Lin(c.Y), bl = Lin(c.Z);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * bl) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * bl;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * bl) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
