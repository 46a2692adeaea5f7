using Contrail.Platform;

namespace Contrail.Game.Content;

/// <summary>Registers every picture, template and text the game loads by path.</summary>
public static class GameContent
{
    /// <summary>Adds the game's resources to the store.</summary>
    public static void Register(ResourceStore resources)
    {
    }
}
