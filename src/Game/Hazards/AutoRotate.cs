using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Spins its object in its own axes, at 70-100 % of <see cref="speed"/>.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Spin rates about the own X, Y and Z axes, degrees per second.</summary>
    public Vector3 speed;
    /// <summary>This object's factor on all three rates.</summary>
    public float randomSpeed = 1f;
    protected override void Awake() => randomSpeed = Random.Range(0.7f, 1f);
    protected override void Update()
    {
        var e = speed * (Time.DeltaTime * randomSpeed);
        Transform.LocalRotation = Transform.LocalRotation * Rotations.Euler(e);
    }
}
