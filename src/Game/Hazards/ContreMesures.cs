using System.Collections;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>A decoy: drifts along its nose while spinning, lives 6 s and absorbs the missile that touches it.</summary>
public sealed class ContreMesures : Behaviour
{
    /// <summary>Target spin rate, degrees per second (template gives the largest).</summary>
    public float rotationSpeed;
    /// <summary>Current spin rate.</summary>
    public float actualRotationSpeed;
    /// <summary>Drift speed (template value is squared and jittered).</summary>
    public float translateSpeed;
    /// <summary>Set by <see cref="Kill"/>; stops the motion.</summary>
    private bool kill;

    /// <summary>True once the countermeasure has been used up or has burnt out.</summary>
    public bool Killed => kill;

    private bool removalAsked;

    protected override void Start()
    {
        rotationSpeed = Random.Range(-rotationSpeed, rotationSpeed);
        translateSpeed = translateSpeed * translateSpeed * Random.Range(0.8f, 1.2f);
        StartCoroutine(WaitBeforeKill());
    }

    private IEnumerator WaitBeforeKill()
    {
        yield return new WaitForSeconds(6f);
        Kill();
    }

    protected override void FixedUpdate()
    {
        if (kill) return;
        float dtf = Time.DeltaTime;
        actualRotationSpeed += (rotationSpeed - actualRotationSpeed) * Num.Clamp01(dtf * 4f);
        Transform.RotateAboutZ(actualRotationSpeed * dtf);
        Transform.Position += Transform.Up * (translateSpeed * dtf);
    }

    /// <summary>Hides the decoy, switches off its shape and removes it after 2 s (once).</summary>
    public void Kill()
    {
        kill = true;
        var s = GetComponent<SpriteRenderer>();
        if (s != null) s.Enabled = false;
        var c = GetComponent<Collider2D>();
        if (c != null) c.Enabled = false;
        if (removalAsked) return;
        removalAsked = true;
        Destroy(GameObject, 2f);
    }
}
