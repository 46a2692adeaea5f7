using Contrail.Game.Effects;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Its direct children are coin points.</summary>
public sealed class CoinSpawner : Behaviour
{
    /// <summary>One coin at each direct child, in order.</summary>
    public void Spawn()
    {
        foreach (var child in Transform.Children) FXManager.Instance?.SpawnCoin(child.Position);
    }
}
