using Contrail.Platform.Scene;

namespace Contrail.Game.Content;

/// <summary>
/// The tags of the game's objects: what the templates and scene objects carry and what every
/// contact rule tests the other object against. The spellings are the data's own and are used
/// exactly so. The platform's own tags (an untagged object, the main camera) are in <see cref="Tags"/>.
/// </summary>
public static class GameTags
{
    /// <summary>The plane.</summary>
    public const string Player = "Player";
    /// <summary>A missile.</summary>
    public const string Missile = "Missile";
    /// <summary>A missile of the player's side.</summary>
    public const string MissilePlayer = "MissilePlayer";
    /// <summary>A missile's proximity trigger.</summary>
    public const string MissileCollision = "MissileCollision";
    /// <summary>The fever zone around the plane.</summary>
    public const string FeverZone = "FeverZone";
    /// <summary>The plane's fever-style visuals and the fever trail: missiles touching them explode.</summary>
    public const string FeverKillMissile = "FeverKillMissile";
    /// <summary>A shield object.</summary>
    public const string Shield = "Shield";
    /// <summary>A countermeasure.</summary>
    public const string ContreMesures = "ContreMesures";
    /// <summary>A zeppelin's cannon.</summary>
    public const string Cannon = "Cannon";
    /// <summary>A zeppelin.</summary>
    public const string Ennemy = "Ennemy";
    /// <summary>The defence-plane pickup.</summary>
    public const string Defend = "Defend";
    /// <summary>A coin pickup.</summary>
    public const string Coin = "Coin";
    /// <summary>The treasure pickup.</summary>
    public const string Tresure = "Tresure";
}
