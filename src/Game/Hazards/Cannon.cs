using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Hazards;

/// <summary>
/// A turret on a zeppelin: while the plane is in range it aims at it, within 50 degrees of rest,
/// and fires a missile through the director every few seconds.
/// </summary>
public sealed class Cannon : Behaviour
{
    /// <summary>Seconds between shots.</summary>
    public float delay = 2f;
    /// <summary>Index into the director's missile templates.</summary>
    public int missileTemplateID;
    /// <summary>The muzzle: pose of fired missiles (template).</summary>
    public GameObject? spawnPoint;
    /// <summary>Plays the "fire" trigger.</summary>
    public Animator? animator;
    /// <summary>The plane while it is in range.</summary>
    public GameObject? target;
    /// <summary>Time accumulated toward the next shot.</summary>
    public float waitTime;
    /// <summary>Set at game over: the cannon rests and never fires again.</summary>
    public bool stopFire;

    /// <summary>Arms the cannon: joins game over, a delay of 0.8-1 × the given one, and its template id.</summary>
    public void Init(float _delay, int _missileTemplateID)
    {
        if (Subscriptions.Count == 0) Subscriptions.Add(OnGameOver, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        animator = GetComponent<Animator>();
        delay = _delay * Random.Range(0.8f, 1f);
        missileTemplateID = _missileTemplateID;
    }

    /// <summary>Game over: the cannon stops firing for good.</summary>
    public void OnGameOver() => stopFire = true;

    protected override void OnTriggerEnter2D(Collider2D other) => NotePlayer(other);
    protected override void OnTriggerStay2D(Collider2D other) => NotePlayer(other);

    private void NotePlayer(Collider2D other)
    {
        if (target == null && other.GameObject.CompareTag(GameTags.Player)) target = other.GameObject;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(GameTags.Player)) target = null;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (target == null || stopFire || target.IsDestroyed)
        {
            Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, Quaternion.Identity, dt);
            return;
        }
        if (waitTime < delay) waitTime += dt;
        var me = Transform.Position;
        var to = target.Transform.Position;
        float theta = MathF.Atan2(me.Y - to.Y, me.X - to.X) * Rotations.Rad2Deg + 90f;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.AboutZ(theta), dt * 10f);
        Transform.LocalRotation = Rotations.AboutZ(ClampToArc(Rotations.AngleZ(Transform.LocalRotation)));
        if (waitTime >= delay)
        {
            var muzzle = spawnPoint != null ? spawnPoint.Transform : Transform;
            var shot = GamePlayManager.Instance?.SpawnMissile(missileTemplateID, muzzle.Position, muzzle.Rotation);
            var missile = shot?.GetComponent<Missile>();
            if (missile != null) missile.leavingHull = HullAround(missile, muzzle.Position);
            animator?.SetTrigger("fire");
            waitTime = 0f;
        }
    }

    private readonly Collider2D[] hullProbe = new Collider2D[8];

    /// <summary>The zeppelin's hull when a missile at the muzzle is born overlapping it, else null.</summary>
    private Collider2D? HullAround(Missile missile, Vector3 muzzle)
    {
        var hull = GameObject.GetComponentInParent<Ennemy>()?.Hull;
        if (hull == null || !hull.Enabled) return null;
        float radius = missile.MainTrigger is CircleCollider2D c ? c.Radius : 0f;
        int n = Engine.Physics.OverlapCircle(new Vector2(muzzle.X, muzzle.Y), radius, LayerMask.Of(hull.GameObject.Layer), hullProbe);
        for (int i = 0; i < n; i++)
            if (hullProbe[i] == hull) return hull;
        return null;
    }

    /// <summary>A local Z angle in [0, 360) held within 50 degrees of rest.</summary>
    public static float ClampToArc(float a) => a > 180f ? Math.Clamp(a, 310f, 360f) : Math.Clamp(a, 0f, 50f);

    /// <summary>The cannon explodes and reports to its zeppelin, which removes its mount.</summary>
    public void Kill()
    {
        FXManager.Instance?.MissileExplosion(Transform.Position, 0, 0);
        GameObject.GetComponentInParent<Ennemy>()?.Hit(this);
    }
}
