using Contrail.Game.Hazards;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>Keeps a missile's smoke going while it flies and lets it hang where it died.</summary>
public sealed class MissileSmoke : Behaviour
{
    /// <summary>The missile whose smoke this is.</summary>
    public Missile? missile;

    protected override void LateUpdate()
    {
        if (missile == null || !missile.dead) return;
        var trail = GetComponent<TrailRenderer>();
        if (trail != null) trail.Emitting = false;
        var puffs = GetComponent<ParticleEmitter>();
        if (puffs != null) puffs.Emitting = false;
        Enabled = false;
    }
}
