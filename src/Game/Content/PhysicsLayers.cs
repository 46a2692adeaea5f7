using Contrail.Platform.Physics;

namespace Contrail.Game.Content;

/// <summary>
/// The physics layers of the game's templates and which of them touch. Shapes only meet where a
/// contact means something: a missile's proximity shape meets missiles only, so its wider ring
/// never hits the plane; pickups meet the plane only; a cannon's range meets the plane only.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Unsorted shapes.</summary>
    public const int Default = 0;
    /// <summary>The plane's own shape.</summary>
    public const int Player = 8;
    /// <summary>A missile's main shape.</summary>
    public const int Missile = 9;
    /// <summary>A missile's proximity shape.</summary>
    public const int MissileProximity = 10;
    /// <summary>The fever zone around the plane.</summary>
    public const int FeverZone = 11;
    /// <summary>Coins, defence planes, treasure.</summary>
    public const int Pickup = 12;
    /// <summary>Zeppelins and cannons.</summary>
    public const int Enemy = 13;
    /// <summary>The fever trail.</summary>
    public const int FeverKill = 14;
    /// <summary>A cannon's firing range.</summary>
    public const int CannonRange = 15;
    /// <summary>Shields, countermeasures and bombs.</summary>
    public const int Hazard = 16;
    /// <summary>The upgrades' bullets, friendly missiles and drones: they meet enemy missiles and zeppelins only.</summary>
    public const int PlayerShot = 17;

    private static readonly int[] All = { Default, Player, Missile, MissileProximity, FeverZone, Pickup, Enemy, FeverKill, CannonRange, Hazard, PlayerShot };

    /// <summary>The zeppelin layers (occupied spots for placement, and the hunt's zoom).</summary>
    public static int EnemyMask => LayerMask.Of(Enemy);

    /// <summary>Sets the collision matrix of the game's layers.</summary>
    public static void Configure(PhysicsWorld2D physics)
    {
        foreach (int a in All)
            foreach (int b in All)
                physics.SetLayerCollision(a, b, false);
        void Meet(int a, int b) => physics.SetLayerCollision(a, b, true);
        Meet(Player, Missile);
        Meet(Player, Pickup);
        Meet(Player, Enemy);
        Meet(Player, CannonRange);
        Meet(Player, Hazard);
        Meet(Missile, Missile);
        Meet(Missile, MissileProximity);
        Meet(Missile, FeverZone);
        Meet(Missile, Enemy);
        Meet(Missile, FeverKill);
        Meet(Missile, Hazard);
        Meet(PlayerShot, Missile);
        Meet(PlayerShot, Enemy);
        Meet(Default, Default);
    }
}
