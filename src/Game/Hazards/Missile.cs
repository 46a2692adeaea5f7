using System.Collections;
using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Hazards;

/// <summary>
/// One homing missile: turns towards its target, flies along its nose, speeds up with distance,
/// wobbles around its course, blinks and explodes at the end of its life, and reacts to contacts
/// by the other object's tag. Every missile object is removed 5 seconds after it exploded.
/// </summary>
public sealed class Missile : Behaviour
{
    /// <summary>Speed factor of each type (not in type order).</summary>
    public static readonly float[] SpeedFactors = { 1.06f, 1.3f, 1.16f, 1.5f };

    /// <summary>The plane at creation, whose defence is read on contact.</summary>
    public Player? player;
    /// <summary>Set when dying begins.</summary>
    public bool deadprocess;
    /// <summary>The type: speed factor, explosion and points (template).</summary>
    public MissileType missileType;
    /// <summary>Set when the missile explodes.</summary>
    public bool dead;
    /// <summary>Created where the missile starts dying (template, may be empty).</summary>
    public Template? spawnOnDeath;
    /// <summary>Nominal lifetime, scaled once at creation (template).</summary>
    public float life = 1f;
    /// <summary>Rate at which the current values approach their targets, per second (template).</summary>
    public float changeSpeed = 1f;
    /// <summary>Extra speed per unit of distance to the target (template).</summary>
    public float addSpeedDistance;
    /// <summary>Cruise speed target (template; replaced at creation).</summary>
    public float normal_speed;
    /// <summary>Wobble frequency target, radians per second (template, scaled at creation).</summary>
    public float normal_osciFrequency;
    /// <summary>Wobble amplitude target, degrees (template, scaled at creation).</summary>
    public float normal_OSci;
    /// <summary>Turn rate target, per second (template, scaled at creation).</summary>
    public float normal_turnSpeed;
    /// <summary>Current speed.</summary>
    public float actual_speed;
    /// <summary>Current wobble frequency.</summary>
    public float actual_osciFrequency;
    /// <summary>Current wobble amplitude.</summary>
    public float actual_OSci;
    /// <summary>Current turn rate.</summary>
    public float actual_turnSpeed;
    /// <summary>Marks a launched missile, which ignores other missiles and the plane.</summary>
    public bool stopFindTarget;
    /// <summary>What the missile steers toward.</summary>
    public GameObject? target;
    /// <summary>
    /// The hull of the zeppelin that fired the missile from inside it: the hull and its cannons are
    /// ignored until the missile has left the hull, so a zeppelin never shoots itself down.
    /// </summary>
    public Collider2D? leavingHull;

    private SpriteRenderer? sprite;
    private Collider2D? mainTrigger;
    private Collider2D? proximityTrigger;
    private Tween blink;

    // Made once with the missile and used in every life it has in its pool: the handlers it
    // subscribes, the blink's callbacks, its two routines and the wait of its lifetime.
    private readonly Action onGameOver, onEndFeverMod, show, hide;
    private readonly Action<float, float> onChangeSpeed;
    private readonly LifeAndDeathSteps lifeAndDeath;
    private readonly DestroySteps destroySteps;

    /// <summary>Creates a missile (its template sets it up).</summary>
    public Missile()
    {
        onGameOver = OnGameOver;
        onEndFeverMod = OnEndFeverMod;
        onChangeSpeed = OnChangeSpeed;
        show = () => { if (sprite != null) sprite.Color = Color.White; };
        hide = () => { if (sprite != null) sprite.Color = Color.Clear; };
        lifeAndDeath = new LifeAndDeathSteps(this);
        destroySteps = new DestroySteps(this);
    }

    /// <summary>The main trigger shape.</summary>
    public Collider2D? MainTrigger => mainTrigger;
    /// <summary>The proximity trigger shape (on child 1).</summary>
    public Collider2D? ProximityTrigger => proximityTrigger;

    protected override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        // the palette as it is now: a tree built earlier (a pooled one) may wear the other
        if (sprite != null) sprite.Picture = Content.Art.MissileArt.Get((int)missileType + 1).Picture;
        mainTrigger = GetComponent<Collider2D>();
        if (Transform.ChildCount > 1) proximityTrigger = Transform.GetChild(1).GameObject.GetComponent<Collider2D>();

        actual_speed = normal_speed / 5f;
        normal_osciFrequency *= Random.Range(0.7f, 1.3f);
        normal_OSci *= Random.Range(0.7f, 1.3f);
        normal_turnSpeed *= Random.Range(0.7f, 1.3f);
        player = Player.Instance;
        target = player?.GameObject;
        Subscriptions.Add(onGameOver, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        Subscriptions.Add(onGameOver, h => EventsManager.OnChallengeSucceeded += h, h => EventsManager.OnChallengeSucceeded -= h);
        Subscriptions.Add(onGameOver, h => EventsManager.OnDestroyAllMissiles += h, h => EventsManager.OnDestroyAllMissiles -= h);
        Subscriptions.Add(onChangeSpeed, h => EventsManager.OnChangeSpeed += h, h => EventsManager.OnChangeSpeed -= h);
        Subscriptions.Add(onEndFeverMod, h => EventsManager.OnEndFeverMod += h, h => EventsManager.OnEndFeverMod -= h);
        StartCoroutine(lifeAndDeath.Begin());
        OnChangeSpeed(GameManager.playerActualSpeed, EventsManager.feverUnabled ? GameManager.missileActualSpeed : GameManager.missileSpeed);
    }

    protected override void OnDestroy()
    {
        blink.Kill();
        // Removed while still flying (a distance check, say): out of the registry without counting, and out of the zone.
        if (!dead)
        {
            GamePlayManager.Instance?.ForgetMissile(this);
            FeverManager.RemoveMissileZone(this);
        }
    }

    /// <summary>Chases another object (a launched missile): ignores other missiles and the plane.</summary>
    public void SetTarget(GameObject t)
    {
        target = t;
        stopFindTarget = true;
        normal_speed = GameManager.playerActualSpeed * 1.3f * GameManager.missileActualSpeed;
    }

    /// <summary>The speed change of fever start and end: cruise target = type factor × plane speed × missile speed.</summary>
    public void OnChangeSpeed(float _speedPlayer, float _speedMissile)
    {
        int type = (int)missileType;
        if (type < 0 || type > 3) return;
        normal_speed = SpeedFactors[type] * _speedPlayer * _speedMissile;
    }

    /// <summary>Every missile alive when fever ends explodes.</summary>
    public void OnEndFeverMod() => Destroy(0f, true, 0);

    /// <summary>Game over, a won challenge or a granted continue: the missile explodes.</summary>
    public void OnGameOver() => Destroy(0f, true, 0);

    // ------------------------------------------------------------------ flight

    protected override void Update()
    {
        if (dead) return;
        float dt = Time.DeltaTime;
        if (GameManager.gameMod != GameMod.InGame) Destroy(0f, true, 0);
        var chased = target.Alive() ? target : null;
        if (chased != null && (player == null || chased != player.GameObject))
        {
            var other = chased.GetComponent<Missile>();
            if (other != null && other.dead) Destroy(0f, true, 0);
        }
        if (chased == null)
        {
            Transform.RotateAboutZ(100f * dt);
        }
        else
        {
            float k = Num.Clamp01(dt * changeSpeed);
            var me = Transform.Position;
            var to = chased.Transform.Position;
            float d = Vector3.Distance(me, to);
            actual_speed += (normal_speed + d * addSpeedDistance - actual_speed) * k;
            actual_osciFrequency += (normal_osciFrequency - actual_osciFrequency) * k;
            actual_OSci += (normal_OSci - actual_OSci) * k;
            actual_turnSpeed += (normal_turnSpeed - actual_turnSpeed) * k;
            float theta = MathF.Atan2(me.Y - to.Y, me.X - to.X) * Rotations.Rad2Deg + 90f
                + actual_OSci * MathF.Sin(Time.GameTime * actual_osciFrequency);
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.AboutZ(theta), dt * actual_turnSpeed);
        }
        Transform.Position += Transform.Up * (dt * actual_speed);
    }

    // ------------------------------------------------------------------ life and death

    // The missile's life: it flies for its (jittered) lifetime less three seconds, blinks slowly
    // for two and fast for one, then asks to be destroyed. Written out as steps so one object
    // serves every life of a pooled missile.
    private sealed class LifeAndDeathSteps(Missile m) : IEnumerator
    {
        private readonly WaitForSeconds lifeWait = new(0f);
        private int step;
        public object? Current { get; private set; }

        public LifeAndDeathSteps Begin() { step = 0; Current = null; return this; }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    m.life *= m.Random.Range(0.8f, 1.2f);
                    lifeWait.Seconds = m.life - 3f;
                    Current = lifeWait;
                    return true;
                case 1:
                    m.blink = m.Blink(m.show, 0.3f, m.hide, 0.15f);
                    Current = WaitForSeconds.Of(2f);
                    return true;
                case 2:
                    m.blink.Kill();
                    m.blink = m.Blink(m.show, 0.1f, m.hide, 0.1f);
                    Current = WaitForSeconds.Of(1f);
                    return true;
                case 3:
                    Current = null;
                    EventsManager.DestroyMissile(m);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin();
    }

    private Tween Blink(Action show, float on, Action hide, float off) => Engine.Tweens.Sequence()
        .AppendCallback(show)
        .AppendInterval(on)
        .AppendCallback(hide)
        .AppendInterval(off)
        .SetLoops(-1);

    /// <summary>Starts dying: leaves the registry, drops its death object, and explodes after the delay (the first cause decides).</summary>
    public void Destroy(float delay, bool explosion, int addpoints)
    {
        if (dead || deadprocess) return;
        GamePlayManager.Instance?.RemoveMissile(this);
        if (spawnOnDeath != null) Instantiate(spawnOnDeath, Transform.Position, Quaternion.Identity);
        StartCoroutine(destroySteps.Begin(delay, explosion, addpoints));
    }

    // Dying: the shapes go off at once; after the delay the missile is dead, explodes (when asked)
    // and hides; five seconds on, with its smoke gone, it is removed.
    private sealed class DestroySteps(Missile m) : IEnumerator
    {
        private float delay;
        private bool explosion;
        private int addpoints;
        private int step;
        public object? Current { get; private set; }

        public DestroySteps Begin(float delay, bool explosion, int addpoints)
        {
            (this.delay, this.explosion, this.addpoints) = (delay, explosion, addpoints);
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    m.deadprocess = true;
                    if (m.mainTrigger != null) m.mainTrigger.Enabled = false;
                    if (m.proximityTrigger != null) m.proximityTrigger.Enabled = false;
                    Current = WaitForSeconds.Of(delay);
                    return true;
                case 1:
                    m.dead = true;
                    m.Subscriptions.RemoveAll();
                    m.blink.Kill();
                    int type = (int)m.missileType;
                    if (explosion) FXManager.Instance?.MissileExplosion(m.Transform.Position, type, type + addpoints + 1);
                    if (m.sprite != null) m.sprite.Enabled = false;
                    FeverManager.RemoveMissileZone(m);
                    Current = WaitForSeconds.Of(5f);
                    return true;
                case 2:
                    Current = null;
                    m.Engine.Destroy(m.GameObject);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.GameObject;
        if (leavingHull != null && IsUnder(o.Transform, leavingHull.Transform)) return;
        int type = (int)missileType;
        switch (o.Tag)
        {
            case GameTags.Missile:
            case GameTags.MissilePlayer:
                if (stopFindTarget) return;
                other.Enabled = false;
                var hit = o.GetComponent<Missile>();
                if (hit != null) GamePlayManager.Instance?.MissileCollision(Transform.Position, this, hit);
                return;
            case GameTags.MissileCollision:
                if (stopFindTarget) return;
                if (proximityTrigger != null && other == proximityTrigger) return;
                var owner = o.Transform.Parent?.GameObject.GetComponent<Missile>();
                if (owner == this) return;
                other.Enabled = false;
                if (owner?.mainTrigger != null) owner.mainTrigger.Enabled = false;
                if (owner != null) GamePlayManager.Instance?.MissileCollision(Transform.Position, this, owner);
                return;
            case GameTags.Shield:
                o.SetActive(false);
                if (mainTrigger != null) mainTrigger.Enabled = false;
                Destroy(0f, true, 0);
                return;
            case GameTags.Player:
                if (stopFindTarget) return;
                if (player != null && player.defenseActive) EventsManager.RemoveDefense();
                else if (!EventsManager.feverUnabled) EventsManager.ProposeRewardedVideo();
                Destroy(0f, true, 0);
                return;
            case GameTags.ContreMesures:
                if (stopFindTarget && o != target) return;
                Destroy(0f, true, 0);
                o.GetComponent<ContreMesures>()?.Kill();
                return;
            case GameTags.FeverZone:
                FeverManager.AddMissileZone(this);
                return;
            case GameTags.FeverKillMissile:
                Destroy(0f, true, 0);
                VibrationManager.StrongVibration();
                return;
            case GameTags.Cannon:
                (o.GetComponent<Cannon>() ?? o.GetComponentInChildren<Cannon>())?.Kill();
                Destroy(0f, true, 2 * type + 2);
                return;
            case GameTags.Ennemy:
                o.GetComponent<Ennemy>()?.HitRamdomly();
                Destroy(0f, true, 2 * type + 2);
                return;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other == leavingHull) leavingHull = null;
        if (other.GameObject.CompareTag(GameTags.FeverZone)) FeverManager.RemoveMissileZone(this);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
