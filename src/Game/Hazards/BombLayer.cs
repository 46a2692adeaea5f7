using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>
/// A zeppelin's bomb bay: while the zeppelin is armed and the plane is near, it lays a bomb beside
/// its hull on the plane's side every few seconds, a few at a time, so the hunt has mines to weave
/// between as well as missiles to lead into the hull.
/// </summary>
public sealed class BombLayer : Behaviour
{
    /// <summary>The bomb (template).</summary>
    public Template? bombTemplate;
    /// <summary>Seconds between bombs.</summary>
    public float every = 4f;
    /// <summary>The plane must be within this distance, world units.</summary>
    public float range = 12f;
    /// <summary>Distance from the zeppelin's centre where a bomb is laid.</summary>
    public float drop = 2.8f;
    /// <summary>Bombs of this zeppelin alive at once, at most.</summary>
    public int most = 3;

    private float wait;
    private readonly List<GameObject> laid = new();
    private Ennemy? zeppelin;

    protected override void Start()
    {
        zeppelin = GetComponent<Ennemy>();
        wait = every * Random.Range(0.5f, 1f);
    }

    protected override void Update()
    {
        var plane = Player.Instance;
        if (bombTemplate == null || plane == null || GameManager.gameMod != GameMod.InGame) return;
        if (zeppelin == null || zeppelin.cannonList.Count == 0) return; // not yet armed, or dying
        var to = plane.Transform.Position - Transform.Position;
        if (to.Length() > range) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = every;
        laid.RemoveAll(b => !b.Alive());
        if (laid.Count >= most) return;
        var side = Vector3.Normalize(to with { Z = 0f });
        // Off the hull's side, swung a little either way, toward the plane.
        var dir = Vector3.Transform(side, Rotations.AboutZ(Random.Range(-40f, 40f)));
        laid.Add(Instantiate(bombTemplate, Transform.Position + dir * drop, Quaternion.Identity));
    }
}
