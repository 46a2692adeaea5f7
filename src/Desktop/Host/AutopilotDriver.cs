using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Replays;

namespace Contrail.Desktop.Host;

/// <summary>
/// Lets the game's autopilot fly in the window or headless: before each frame it decides the
/// finger, and when a run has ended it lets the end screen show for a moment and retries, so the
/// game plays itself for as long as it runs (a demo, and a way to watch fever and crowds).
/// </summary>
public sealed class AutopilotDriver
{
    private const int EndScreenFrames = 150;
    private readonly VirtualHand hand;
    private readonly AutoPilot pilot;
    private int framesOver;

    /// <summary>A driver for a session's engine.</summary>
    public AutopilotDriver(GameSession session)
    {
        hand = new VirtualHand(session.Engine);
        pilot = new AutoPilot(hand, PilotStyle.Weaver);
    }

    /// <summary>
    /// Decides this frame's pointer (whether it is down and where, in game-view pixels from the
    /// lower left) and, after an end screen has shown a while, asks for a retry.
    /// </summary>
    public (bool Held, Vector2 ViewPosition, HostCommand Commands) Decide()
    {
        pilot.Decide();
        framesOver = GameManager.gameMod == GameMod.GameOver ? framesOver + 1 : 0;
        var commands = HostCommand.None;
        if (framesOver > EndScreenFrames)
        {
            framesOver = 0;
            commands = HostCommand.Retry;
        }
        return (hand.Held, hand.Position, commands);
    }
}
