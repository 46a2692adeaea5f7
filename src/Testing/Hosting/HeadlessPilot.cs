using Contrail.Game.Core;
using Contrail.Game.Gameplay;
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
    public static AutoplayResult PlayBaseRun(ulong seed, PilotStyle style, float capSeconds = 120f)
    {
        if (!(capSeconds > 0f) || !float.IsFinite(capSeconds))
            throw new ArgumentOutOfRangeException(nameof(capSeconds), capSeconds, "the cap must be a finite number of seconds above 0");
        var game = new HeadlessGame(seed: seed);
        game.Run(3); // the menus load the save in their first frame
        GameManager.StartGame((int)GamePlay.Base);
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
            GamePlayManager.Instance!.missileCollisionCount, UIManager.GetFeverModCount(), UIManager.GetScore());
        if (hit) menus.HideRewardedVideo();
        return result;
    }
}
