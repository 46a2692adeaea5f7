namespace Contrail.Game.Hosting;

/// <summary>How an autopilot flies.</summary>
public enum PilotStyle
{
    /// <summary>Never touches the screen: the plane flies straight on from the start.</summary>
    NeverTurns,
    /// <summary>Weaves wide turns and breaks away from a missile about to hit (see <see cref="AutoPilot"/>).</summary>
    Weaver,
}
