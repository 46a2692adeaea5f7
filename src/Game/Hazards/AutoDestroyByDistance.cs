using System.Collections;
using System.Numerics;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Removes its object when it is farther than <see cref="distance"/> from the plane, checked at once and then every 2 s.</summary>
public sealed class AutoDestroyByDistance : Behaviour
{
    /// <summary>The largest distance from the plane at which the object survives a check.</summary>
    public float distance = 10f;
    protected override void Start() => StartCoroutine(CheckToDestroy());

    private IEnumerator CheckToDestroy()
    {
        var wait = WaitForSeconds.Of(2f);
        while (true)
        {
            var plane = Player.Instance;
            if (plane != null && Vector3.Distance(Transform.Position, plane.Transform.Position) > distance)
            {
                Engine.Destroy(GameObject);
                yield break;
            }
            yield return wait;
        }
    }
}
