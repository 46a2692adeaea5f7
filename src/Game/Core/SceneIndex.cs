namespace Contrail.Game.Core;

/// <summary>The build indices of the two scenes.</summary>
public static class SceneIndex
{
    /// <summary>The start-up scene.</summary>
    public const int Preload = 0;
    /// <summary>The game scene.</summary>
    public const int Game = 1;
}
