using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Ui;

namespace Contrail.Testing.Hosting;

/// <summary>The autopilot flying a headless game: each step decides the pointer, then runs the frame.</summary>
public sealed class HeadlessPilot
{
    private readonly HeadlessGame game;

    /// <summary>A pilot for a headless game; it acts only while a run is on.</summary>
    public HeadlessPilot(HeadlessGame game, PilotStyle style)
    {
        this.game = game;
        Pilot = new AutoPilot(game, style);
    }

    /// <summary>The pilot itself.</summary>
    public AutoPilot Pilot { get; }

    /// <summary>Sets this frame's pointer from the world as it stands, then runs the frame.</summary>
    public void Step()
    {
        Pilot.Decide();
        game.Step();
    }

    /// <summary>
    /// Plays one seeded endless run from the menus to the fatal hit (or to <paramref name="capSeconds"/>
    /// of play) and declines the continue offer. Static game state is reset on the way in, so runs
    /// may follow one another in one process, but never run side by side.
    /// </summary>
    public static AutoplayResult PlayBaseRun(ulong seed, PilotStyle style, float capSeconds = 120f) =>
        PlayRun(seed, style, capSeconds, GamePlay.Base);

    /// <summary>
    /// Plays one seeded run of a mode as <see cref="PlayBaseRun"/> does. Missile pairs are counted
    /// from the bus, so they count in every mode (the director counts them in the endless mode only).
    /// </summary>
    public static AutoplayResult PlayRun(ulong seed, PilotStyle style, float capSeconds, GamePlay mode)
    {
        if (!(capSeconds > 0f) || !float.IsFinite(capSeconds))
            throw new ArgumentOutOfRangeException(nameof(capSeconds), capSeconds, "the cap must be a finite number of seconds above 0");
        var game = new HeadlessGame(seed: seed);
        game.Run(3); // the menus load the save in their first frame
        int pairs = 0;
        EventsManager.OnMissileCollision += (_, _, _, _) => pairs++;
        GameManager.StartGame((int)mode);
        var pilot = new HeadlessPilot(game, style);
        var menus = UIManager.Instance!;
        int capFrames = (int)MathF.Round(capSeconds / HeadlessGame.Frame);
        int frames = 0;
        bool hit = false;
        while (frames < capFrames)
        {
            pilot.Step();
            frames++;
            if (menus.OfferState != "playing") { hit = true; break; }
        }
        var result = new AutoplayResult(frames * HeadlessGame.Frame, !hit,
            pairs, UIManager.GetFeverModCount(), UIManager.GetScore());
        if (hit) menus.HideRewardedVideo();
        return result;
    }
}
