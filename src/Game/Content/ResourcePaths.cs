using System.Globalization;

namespace Contrail.Game.Content;

/// <summary>
/// The paths the game's resources are registered and loaded under. Ids are written in plain
/// decimal digits after their prefix.
/// </summary>
public static class ResourcePaths
{
    /// <summary>The localized text database.</summary>
    public const string TextsDatabase = "TextsDatabase";
    /// <summary>The defence plane that escorts the plane while a defence is held.</summary>
    public const string DefensePlane = "Prefabs/DefensePlane";
    /// <summary>The explosion of two missiles that collided.</summary>
    public const string PairExplosion = "Prefabs/explosion2Missiles";
    /// <summary>The shards thrown by a pair of missiles that collided.</summary>
    public const string PairShards = "Prefabs/PairShards";
    /// <summary>The folder of the single-missile explosions, one per missile type.</summary>
    public const string Explosions = "Prefabs/Explosions";
    /// <summary>The folder of the four missiles.</summary>
    public const string Missiles = "Prefabs/Missiles";
    /// <summary>The folder of the four zeppelins.</summary>
    public const string Zeppelins = "Prefabs/Zeppelins";
    /// <summary>The bomb.</summary>
    public const string Bomb = "Prefabs/Bomb";
    /// <summary>A countermeasure (a flare).</summary>
    public const string ContreMesures = "Prefabs/ContreMesures";
    /// <summary>The countermeasure pickup.</summary>
    public const string FlarePickup = "Prefabs/FlarePickup";
    /// <summary>The machine gun's bullet of the upgrade shop.</summary>
    public const string Bullet = "Prefabs/Upgrades/Bullet";
    /// <summary>The friendly homing missile of the upgrade shop.</summary>
    public const string FriendlyMissile = "Prefabs/Upgrades/FriendlyMissile";
    /// <summary>The escort drone of the upgrade shop.</summary>
    public const string Drone = "Prefabs/Upgrades/Drone";
    /// <summary>The off-screen indicator.</summary>
    public const string Indicator = "Prefabs/Indicator";
    /// <summary>The coin pickup.</summary>
    public const string Coin = "Prefabs/Coin";
    /// <summary>The defence-plane pickup.</summary>
    public const string DefendPickup = "Prefabs/DefendPickup";
    /// <summary>The treasure pickup.</summary>
    public const string Treasure = "Prefabs/Treasure";
    /// <summary>The interface feedback of a gained defence.</summary>
    public const string DefenseFeedback = "Prefabs/DefenseFeedback";
    /// <summary>The points pop-up.</summary>
    public const string PointsPopup = "Prefabs/PointsPopup";
    /// <summary>The interface feedback of a picked-up coin.</summary>
    public const string CoinFeedback = "Prefabs/CoinFeedback";

    /// <summary>The plane template of a plane id: "Planes/Plane" + id + "/Plane".</summary>
    public static string Plane(int id) => "Planes/Plane" + Digits(id) + "/Plane";
    /// <summary>The icon of a plane id: "Planes/Plane" + id + "/Icon".</summary>
    public static string PlaneIcon(int id) => "Planes/Plane" + Digits(id) + "/Icon";
    /// <summary>The explosion of a missile type (0 to 3) under <see cref="Explosions"/>.</summary>
    public static string Explosion(int type) => Explosions + "/Explosion" + Digits(type + 1);
    /// <summary>A missile (0 to 3) under <see cref="Missiles"/>.</summary>
    public static string Missile(int type) => Missiles + "/Missile" + Digits(type + 1);
    /// <summary>A zeppelin (0 to 3) under <see cref="Zeppelins"/>.</summary>
    public static string Zeppelin(int index) => Zeppelins + "/Zeppelin" + Digits(index + 1);

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
