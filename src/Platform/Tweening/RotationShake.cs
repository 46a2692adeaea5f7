using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tweening;

/// <summary>
/// What a rotation shake drives: the offset it has reached and the rotation it shakes about,
/// bound to its transform. The tween runner keeps these and hands one out per shake, taking it
/// back when the shake's tween is freed, so a shake (a camera's at every fever) makes nothing.
/// </summary>
internal sealed class RotationShake
{
    private Transform? transform;
    private Quaternion rest;
    private Vector3 offset;

    public static readonly Func<object, string?, Vector3> OffsetOf = static (o, _) => ((RotationShake)o).offset;
    public static readonly Action<object, string?, Vector3> Apply = static (o, _, v) => ((RotationShake)o).Set(v);

    public RotationShake Begin(Transform t)
    {
        transform = t;
        rest = t.LocalRotation;
        offset = Vector3.Zero;
        return this;
    }

    public void End() => transform = null;

    private void Set(Vector3 v)
    {
        offset = v;
        if (transform != null) transform.LocalRotation = v == Vector3.Zero ? rest : rest * Rotations.Euler(v);
    }
}
