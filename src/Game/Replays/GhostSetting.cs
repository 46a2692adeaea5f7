using Contrail.Platform.Loop;

namespace Contrail.Game.Replays;

/// <summary>
/// The player's switch for the ghost of the best run, kept under a key of its own in the
/// preferences (1 or absent: the ghost flies; 0: it does not). It only decides whether a ghost is
/// shown, never anything of the game.
/// </summary>
public static class GhostSetting
{
    /// <summary>The stored switch.</summary>
    public const string Key = "Contrail_Ghost";

    /// <summary>Whether the ghost flies.</summary>
    public static bool On => Engine.Current?.Services.Preferences.GetInt(Key, 1) != 0;

    /// <summary>Switches it over.</summary>
    public static void Toggle() => Engine.Current?.Services.Preferences.SetInt(Key, On ? 0 : 1);
}
