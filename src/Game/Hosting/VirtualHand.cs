using System.Numerics;
using Contrail.Platform.Loop;

namespace Contrail.Game.Hosting;

/// <summary>A hand with no device behind it: the host reads <see cref="Held"/> and <see cref="Position"/> each frame.</summary>
public sealed class VirtualHand : IPointerHand
{
    /// <summary>A hand for an engine, resting up at the view's centre.</summary>
    public VirtualHand(Engine engine)
    {
        Engine = engine;
        Position = new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f);
    }
    /// <inheritdoc/>
    public Engine Engine { get; }
    /// <summary>Whether the finger is down.</summary>
    public bool Held { get; private set; }
    /// <summary>Where the finger is, game-view pixels from the lower left.</summary>
    public Vector2 Position { get; private set; }
    /// <inheritdoc/>
    public void Down(Vector2 at) { Position = at; Held = true; }
    /// <inheritdoc/>
    public void Move(Vector2 to) => Position = to;
    /// <inheritdoc/>
    public void Up() => Held = false;
}
