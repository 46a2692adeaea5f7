using Contrail.Platform.Loop;

namespace Contrail.Game.Progress;

/// <summary>
/// The setting that keeps the upgrade shop present. Off by default, when the shop removes itself
/// and nothing of it is seen or stored. It is on when the host asks for it (<c>--upgrades</c>) or
/// when the player switched it on in the options, stored under a key of this game's own.
/// </summary>
public static class UpgradeSettings
{
    /// <summary>The stored switch: 1 keeps the shop, 0 (or absent) lets it remove itself.</summary>
    public const string Key = "Contrail_UpgradeShop";

    /// <summary>True when the shop stays present.</summary>
    public static bool Enabled => ContrailGame.Settings.Upgrades || Stored;

    /// <summary>The player's stored switch.</summary>
    public static bool Stored => Engine.Current?.Services.Preferences.GetInt(Key, 0) == 1;

    /// <summary>Switches the stored setting over; it takes effect at the next launch, when the shop is made.</summary>
    public static void Toggle() => Engine.Current?.Services.Preferences.SetInt(Key, Stored ? 0 : 1);
}
