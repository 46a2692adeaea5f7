using Contrail.Game.Replays;

namespace Contrail.Game.Tests.Replays;

/// <summary>A replay with one part changed, as a damaged or foreign file would have it.</summary>
internal static class ReplayCopy
{
    public static Replay With(Replay r, IReadOnlyList<(long Frame, ulong Hash)>? hashes = null, string? build = null, RunSummary? run = null) => new()
    {
        GameName = r.GameName,
        GameBuild = build ?? r.GameBuild,
        Start = r.Start,
        Run = run ?? r.Run,
        Inputs = r.Inputs,
        FrameCount = r.FrameCount,
        Hashes = hashes ?? r.Hashes,
        Clock = r.Clock,
        Ghost = r.Ghost,
    };
}
