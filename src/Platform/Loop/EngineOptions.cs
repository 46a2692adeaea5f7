using Contrail.Platform.Services;

namespace Contrail.Platform.Loop;

/// <summary>Settings of a new engine.</summary>
public sealed class EngineOptions
{
    /// <summary>The seed of the game's random generator.</summary>
    public ulong Seed { get; init; } = 1;
    /// <summary>The services the host provides.</summary>
    public required PlatformServices Services { get; init; }
}
