using System.Numerics;
using Contrail.Game.Gameplay;
using Contrail.Game.Plane;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>
/// Makes a countermeasure a decoy: when it appears it takes the nearest missile that chases the
/// plane and is not yet decoyed, within <see cref="reach"/>, and makes it chase the countermeasure
/// instead. If the countermeasure goes before the missile reaches it, the missile goes back to the plane.
/// </summary>
public sealed class DecoyPull : Behaviour
{
    /// <summary>How far a chasing missile may be to be pulled, world units.</summary>
    public float reach = 9f;

    private Missile? pulled;
    private ContreMesures? decoy;

    protected override void Start()
    {
        decoy = GetComponent<ContreMesures>();
        var plane = Player.Instance;
        var director = GamePlayManager.Instance;
        if (plane == null || director == null) return;
        float best = reach;
        foreach (var m in director.listMissiles)
        {
            if (m.deadprocess || m.stopFindTarget || m.target != plane.GameObject) continue;
            float d = Vector3.Distance(m.Transform.Position, Transform.Position);
            if (d < best) { best = d; pulled = m; }
        }
        if (pulled != null) pulled.target = GameObject;
    }

    protected override void LateUpdate()
    {
        if (pulled == null || decoy == null || !decoy.Killed) return;
        if (pulled.Alive() && !pulled.deadprocess && pulled.target == GameObject) pulled.target = Player.Instance?.GameObject;
        pulled = null;
    }

    protected override void OnDestroy() => LateUpdate();
}
