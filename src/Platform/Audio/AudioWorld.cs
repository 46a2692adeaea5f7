namespace Contrail.Platform;

/// <summary>
/// Sound requests of the frame, for the host to play. The game asks for a sound; the host drains
/// the requests after each frame and plays them (a headless host simply drops them).
/// </summary>
public sealed class AudioWorld
{
    private readonly Engine engine;
    internal AudioWorld(Engine engine) => this.engine = engine;
}
