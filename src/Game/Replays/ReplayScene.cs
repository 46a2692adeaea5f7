using Contrail.Game.Daily;
using Contrail.Platform.Loop;

namespace Contrail.Game.Replays;

/// <summary>The scene objects of replays, ghosts and the daily sky, created last so that they only watch what the rest does.</summary>
public static class ReplayScene
{
    /// <summary>Adds them to the game scene.</summary>
    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.CreateObject("DailySky").AddComponent<DailySky>();
        engine.CreateObject("RunTracker").AddComponent<RunTracker>();
        GhostPlane.Create(engine);
    }
}
