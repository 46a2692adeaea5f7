using System.Collections;
using System.Numerics;
using Contrail.Game.Plane;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Removes its object when it is farther than <see cref="distance"/> from the plane, checked at once and then every 2 s.</summary>
public sealed class AutoDestroyByDistance : Behaviour
{
    /// <summary>The largest distance from the plane at which the object survives a check.</summary>
    public float distance = 10f;
    private readonly CheckSteps check;

    /// <summary>Creates the check (its template sets the distance).</summary>
    public AutoDestroyByDistance() => check = new CheckSteps(this);

    protected override void Start() => StartCoroutine(check.Begin());

    // Every two seconds: too far from the plane, the object is removed. Written out as steps so
    // one object serves every life of a pooled pickup.
    private sealed class CheckSteps(AutoDestroyByDistance owner) : IEnumerator
    {
        private bool done;
        public object? Current { get; private set; }

        public CheckSteps Begin() { done = false; Current = null; return this; }

        public bool MoveNext()
        {
            if (done) return false;
            var plane = Player.Instance;
            if (plane != null && Vector3.Distance(owner.Transform.Position, plane.Transform.Position) > owner.distance)
            {
                owner.Engine.Destroy(owner.GameObject);
                done = true;
                Current = null;
                return false;
            }
            Current = WaitForSeconds.Of(2f);
            return true;
        }

        public void Reset() => Begin();
    }
}
