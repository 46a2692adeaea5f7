/*
 * Moves the first child of its object up and down on a sine of game time, around the local
 * position that child had at Start; without a child, Update does nothing.
 */
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>Bobs and gently spins a pickup so it catches the eye.</summary>
public sealed class PickupBob : Behaviour
{
    /// <summary>Bob height, world units.</summary>
    public float height = 0.06f;
    private float phase;
    private Vector3 rest;
    private Transform? visual;

    protected override void Start()
    {
        phase = Engine.CosmeticRandom.Range(0f, MathF.Tau);
        visual = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (visual != null) rest = visual.LocalPosition;
    }

    protected override void Update()
    {
        if (visual == null) return;
        // Three radians per second make one bob last about 2.1 game seconds (Tau / 3).
        float t = Time.GameTime * 3f + phase;
        visual.LocalPosition = rest + new Vector3(0f, MathF.Sin(t) * height, 0f);
    }
}
