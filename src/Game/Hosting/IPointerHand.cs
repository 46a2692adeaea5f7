using System.Numerics;
using Contrail.Platform.Loop;

namespace Contrail.Game.Hosting;

/// <summary>Something that moves the game's pointer as a finger would, in game-view pixels from the lower left.</summary>
public interface IPointerHand
{
    /// <summary>The engine whose pointer it drives.</summary>
    Engine Engine { get; }
    /// <summary>Presses at a point (the finger stays down).</summary>
    void Down(Vector2 at);
    /// <summary>Moves the finger.</summary>
    void Move(Vector2 to);
    /// <summary>Lifts the finger.</summary>
    void Up();
}
