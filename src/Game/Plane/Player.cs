/*
 * Moves the plane frame by frame and changes its state in response to game events. In play,
 * `Update` steps it along its nose, reads the shared stick in `InputCustom.direction` and eases
 * the heading and wing bank towards it. Trigger contacts are sorted by tag, and harmful ones go
 * through `Hit`, which weighs `defenseActive` and `unbreakable`. `Awake` must run first, since it
 * caches the components and attaches the handlers that drive defence, speed, fever and visibility.
 * Fever runs from `OnFeverMod` through `FeverEnds` to the blink in `OnInvisible`, whose last step
 * makes the plane vulnerable again.
 */
using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Hazards;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Plane;

/// <summary>
/// The player's plane: flies forward without stopping, turns towards the stick with banking,
/// tinted wings, picks up defence planes, coins and treasure, takes fatal hits, and dresses up
/// for fever. One plane exists at a time; the last one created is <see cref="Instance"/>.
/// </summary>
public sealed class Player : Behaviour
{
    /// <summary>The plane created last.</summary>
    public static Player? Instance;

    /// <summary>Speed factor: the plane covers 1.5 × speed units per second in play.</summary>
    public float speed = 1f;
    /// <summary>Largest bank angle of the wings, degrees (template).</summary>
    public float maxSelfRotationAmplitude = 4f;
    /// <summary>Degrees of bank per degree of heading error (template).</summary>
    public float maxSelfRotationAngle = 30f;
    /// <summary>The wing part: banks, is tinted, hidden at game over (template, may be absent).</summary>
    public GameObject? wings;
    /// <summary>Base of the wing tint while banking (template).</summary>
    public Color colorTurnWings = new(0.25f, 0.25f, 0.25f, 0.25f);
    /// <summary>The fever trail (template).</summary>
    public TrailRenderer? fevermodTrail;
    /// <summary>A defence plane protects the plane.</summary>
    public bool defenseActive;
    /// <summary>The defence plane shown while <see cref="defenseActive"/>.</summary>
    public GameObject? defenseObject;
    /// <summary>Target orientation computed each frame of play.</summary>
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>Contacts with zeppelins and cannons do no harm.</summary>
    public bool unbreakable;
    /// <summary>The instance of the current fever style's template.</summary>
    public GameObject? feverPartsParent;
    /// <summary>The emitters directly under <see cref="feverPartsParent"/>.</summary>
    public List<ParticleEmitter> fevermodParticles = new();

    /// <summary>
    /// These three are looked up once in `Awake` and stay null when the component is absent, so
    /// every use checks for null first.
    /// </summary>
    private SpriteRenderer? sprite;
    private Collider2D? collider;
    private SpriteRenderer? wingsSprite;

    /// <summary>Forgets the last plane (a new process).</summary>
    public static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        Subscribe();
        sprite = GetComponent<SpriteRenderer>();
        collider = GetComponent<Collider2D>();
        wingsSprite = wings?.GetComponent<SpriteRenderer>();

        var escort = Engine.Resources.Load<Template>(ResourcePaths.DefensePlane);
        if (escort != null)
        {
            // The defence plane is a child of this one, so it follows without code of its own. It
            // stays inactive until `OnAddDefense` shows it.
            defenseObject = Instantiate(escort, Transform);
            defenseObject.Transform.LocalPosition = Vector3.Zero;
            defenseObject.Transform.LocalScale = new Vector3(5f);
            defenseObject.SetActive(false);
        }
        // A zero lifetime leaves no trail; `OnFeverMod` raises it and `FeverEnds` shrinks it back.
        if (fevermodTrail != null) fevermodTrail.Time = 0f;
    }

    /// <summary>
    /// Takes the speed in force at this moment, so a plane created after a speed change does not
    /// fly at the field's default of 1.
    /// </summary>
    protected override void Start() => speed = GameManager.playerActualSpeed;

    /// <summary>
    /// Each handler is registered with both its attach and its detach action. The events belong to
    /// the class `EventsManager`, so a handler left attached would keep a removed plane reachable
    /// and still reacting. A new handler needs both halves too.
    /// </summary>
    private void Subscribe()
    {
        Subscriptions.Add(OnShowMainMenu, h => EventsManager.OnShowMainMenu += h, h => EventsManager.OnShowMainMenu -= h);
        Subscriptions.Add(OnStartGame, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(OnRetryGame, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
        Subscriptions.Add(OnGameOver, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        Subscriptions.Add(OnChallengeSucceeded, h => EventsManager.OnChallengeSucceeded += h, h => EventsManager.OnChallengeSucceeded -= h);
        Subscriptions.Add(OnAddDefense, h => EventsManager.OnAddDefense += h, h => EventsManager.OnAddDefense -= h);
        Subscriptions.Add(OnRemoveDefense, h => EventsManager.OnRemoveDefense += h, h => EventsManager.OnRemoveDefense -= h);
        Subscriptions.Add(OnChangeSpeed, h => EventsManager.OnChangeSpeed += h, h => EventsManager.OnChangeSpeed -= h);
        Subscriptions.Add(OnFeverMod, h => EventsManager.OnFeverMod += h, h => EventsManager.OnFeverMod -= h);
        Subscriptions.Add(OnEndFeverMod, h => EventsManager.OnEndFeverMod += h, h => EventsManager.OnEndFeverMod -= h);
        Subscriptions.Add(OnProposeRewardedVideo, h => EventsManager.OnProposeRewardedVideo += h, h => EventsManager.OnProposeRewardedVideo -= h);
        Subscriptions.Add(OnProposeRewardedVideoDone, h => EventsManager.OnProposeRewardedVideoDone += h, h => EventsManager.OnProposeRewardedVideoDone -= h);
        Subscriptions.Add(OnInvisible, h => EventsManager.OnInvisible += h, h => EventsManager.OnInvisible -= h);
    }

    // ------------------------------------------------------------------ flight

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (GameManager.gameMod)
        {
            case GameMod.Intro:
                // Rewriting the stick each frame discards any steering during the intro, so play
                // begins with the plane aimed straight up. No turn is applied here, and the climb
                // runs at half the in-play rate (0.75 against 1.5).
                InputCustom.direction = new Vector2(0f, 1f);
                Transform.Position += Transform.Up * (0.75f * speed * dt);
                break;
            case GameMod.InGame:
                Fly(dt);
                break;
        }
    }

    private void Fly(float dt)
    {
        // The step uses the heading from before this frame's turn, so steering shows in the path
        // one frame later. Z is forced to 0 to keep the plane in the flat game plane.
        var p = Transform.Position + Transform.Up * (1.5f * speed * dt);
        Transform.Position = new Vector3(p.X, p.Y, 0f);
        var d = InputCustom.direction;
        // A zero stick has no direction: the last target is kept.
        if (d.X != 0f || d.Y != 0f) rotation = Rotations.FromToRotation(Vector3.UnitY, new Vector3(d.X, d.Y, 0f));
        // Banking comes before the turn below because it measures the gap between the target and
        // the heading not yet turned this frame.
        if (wings != null) Bank(dt);
        // Closes a share of the remaining angle, not a fixed number of degrees: at 60 frames a
        // second, 8/60 or about 13% per frame, so the turn starts fast and settles softly.
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, rotation, 8f * dt);
    }

    /// <summary>The bank angle for a heading error, both in degrees (folded once into -180..180, then scaled and limited).</summary>
    public static float BankFor(float targetHeading, float currentHeading, float angleFactor, float amplitude)
    {
        float error = targetHeading - currentHeading;
        // Folding picks the short way round. For target 170 and current -170 the error is 340,
        // which becomes -20; with factor 30 that gives -600, limited to -4 at amplitude 4. One
        // fold is enough only while both headings come from the same 360-degree range.
        if (error > 180f) error -= 360f;
        else if (error < -180f) error += 360f;
        return Math.Clamp(error * angleFactor, -amplitude, amplitude);
    }

    private void Bank(float dt)
    {
        float bank = BankFor(Rotations.AngleZ(rotation), Rotations.AngleZ(Transform.Rotation), maxSelfRotationAngle, maxSelfRotationAmplitude);
        var w = wings!.Transform;
        w.LocalRotation = Rotations.Slerp(w.LocalRotation, Rotations.AngleAxis(bank, Vector3.UnitY), 2f * dt);
        // This is the quaternion's Y component, the sine of half the bank angle, not degrees. A
        // 4-degree bank gives about 0.035, so the tint moves only slightly away from white.
        float t = MathF.Min(1f, MathF.Abs(w.LocalRotation.Y));
        if (wingsSprite != null)
        {
            var c = colorTurnWings;
            // Each channel blends from 1 towards four times the base colour as `t` grows. A base
            // of 0.25 gives 4 × 0.25 - 1 = 0, so that channel stays at 1 at any bank; a base of
            // 0.5 would brighten it.
            wingsSprite.Color = new Color(1f + (4f * c.R - 1f) * t, 1f + (4f * c.G - 1f) * t, 1f + (4f * c.B - 1f) * t, 1f + (4f * c.A - 1f) * t);
        }
    }

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.GameObject;
        bool fever = EventsManager.feverUnabled;
        switch (o.Tag)
        {
            case GameTags.Defend:
                EventsManager.AddDefense(o.Transform.Position);
                Destroy(o);
                break;
            case GameTags.Ennemy:
                // During fever the contact is ignored altogether, so it does not use up a defence
                // plane either.
                if (!fever) Hit();
                break;
            case GameTags.Cannon:
                if (fever)
                {
                    // The cannon script may sit on the touched object or on one of its children.
                    // Fever is extended by 0.5 whether or not one is found.
                    var cannon = o.GetComponent<Cannon>() ?? o.GetComponentInChildren<Cannon>();
                    cannon?.Kill();
                    FeverManager.IncreaseTime(0.5f);
                }
                else Hit();
                break;
            case GameTags.Coin:
                Destroy(o);
                EventsManager.RaiseOnAddCoin(1);
                // With its collider off, the coin cannot be touched and counted again while its
                // removal is pending.
                other.Enabled = false;
                break;
            case GameTags.Tresure:
                Destroy(o);
                break;
        }
    }

    /// <summary>
    /// The order decides the cost: a defence plane absorbs the hit first, even while `unbreakable`
    /// is set, and only an unprotected, breakable plane reaches the video offer and the explosion.
    /// </summary>
    private void Hit()
    {
        if (defenseActive)
        {
            EventsManager.RemoveDefense();
            return;
        }
        if (unbreakable) return;
        EventsManager.ProposeRewardedVideo();
        FXManager.Instance?.MissileExplosion(Transform.Position, 0, 0);
    }

    // ------------------------------------------------------------------ handlers

    private void OnShowMainMenu()
    {
        // Calling the handler directly clears this plane's defence without announcing a removal
        // through `EventsManager`.
        OnRemoveDefense();
        if (sprite != null) sprite.Enabled = false;
    }

    private void OnStartGame()
    {
        if (sprite != null) sprite.Enabled = true;
        if (collider != null) collider.Enabled = true;
        wings?.SetActive(true);
        unbreakable = false;
        OnRemoveDefense();
    }

    private void OnRetryGame()
    {
        if (sprite != null) sprite.Enabled = true;
        if (collider != null) collider.Enabled = true;
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        unbreakable = false;
        OnRemoveDefense();
        if (wings != null)
        {
            wings.SetActive(true);
            // `OnChallengeSucceeded` switches off the wing's children one by one, not the wing
            // itself, so they are switched back on the same way.
            foreach (var child in wings.Transform.Children) child.GameObject.SetActive(true);
        }
    }

    private void OnGameOver()
    {
        // Runs even when no fever is active, so speeds, trail and emitters are back to normal
        // whenever a game ends.
        FeverEnds();
        if (sprite != null) sprite.Enabled = false;
        wings?.SetActive(false);
    }

    private void OnChallengeSucceeded()
    {
        if (wings == null) return;
        foreach (var child in wings.Transform.Children) child.GameObject.SetActive(false);
    }

    private void OnAddDefense(Vector3 position)
    {
        LogLine("OnAddDefense");
        defenseObject?.SetActive(true);
        defenseActive = true;
    }

    private void OnRemoveDefense()
    {
        defenseObject?.SetActive(false);
        defenseActive = false;
    }

    /// <summary>
    /// The event's arguments are ignored; `GameManager.playerActualSpeed` is the source, so it must
    /// be updated before the event is raised.
    /// </summary>
    private void OnChangeSpeed(float _speedPlayer, float speedMissile) => speed = GameManager.playerActualSpeed;

    /// <summary>
    /// With the collider off, no further contact can land while the offer is open; the matching
    /// done event turns it back on.
    /// </summary>
    private void OnProposeRewardedVideo() { if (collider != null) collider.Enabled = false; }

    private void OnProposeRewardedVideoDone() { if (collider != null) collider.Enabled = true; }

    // ------------------------------------------------------------------ fever

    /// <summary>Seconds the fever trail's points live while fever lasts (none outside it).</summary>
    public const float FeverTrailSeconds = 2f;

    private void OnFeverMod()
    {
        // Stays set past the end of fever: `FeverEnds` leaves it alone and the blink's last step
        // clears it.
        unbreakable = true;
        EventsManager.ChangeSpeedPlayer(GameManager.playerFeverSpeed, GameManager.missileFeverSpeed);
        if (fevermodTrail != null) fevermodTrail.Time = FeverTrailSeconds;
        SetEmission(true);
        EventsManager.AddPoints(AddPointType.BeginFeverMod, 50, Instance != null ? Instance.Transform.Position : Transform.Position);
        SetForceColor(1f);
    }

    private void OnEndFeverMod() => FeverEnds();

    private void FeverEnds()
    {
        EventsManager.ChangeSpeedPlayer(GameManager.playerSpeed, GameManager.missileSpeed);
        // The trail fades over one second instead of vanishing. `Alive` also covers a trail that
        // is null or already removed.
        if (fevermodTrail.Alive()) fevermodTrail!.TweenTime(0f, 1f);
        SetEmission(false);
        EventsManager.RaiseOnInvisible();
    }

    private void SetEmission(bool on)
    {
        foreach (var e in fevermodParticles)
            if (e.Alive()) e.Emitting = on;
    }

    private void SetForceColor(float value)
    {
        if (sprite != null) sprite.Material.SetFloat(ShaderParams.ForceColorAmount, value);
        if (wingsSprite != null) wingsSprite.Material.SetFloat(ShaderParams.ForceColorAmount, value);
    }

    private void TweenForceColor(float value, float duration)
    {
        if (sprite != null) sprite.Material.TweenFloat(ShaderParams.ForceColorAmount, value, duration);
        if (wingsSprite != null) wingsSprite.Material.TweenFloat(ShaderParams.ForceColorAmount, value, duration);
    }

    // The blink's steps, made once: the plane blinks after every fever.
    private Action? blinkOn, blinkOff, blinkDone;

    /// <summary>
    /// Each round fades the colour to full in 0.2 s and back in 0.2 s, the intervals waiting out
    /// the tweens; five rounds take about 2 s. Fever leaves the colour at 1, so the first fade in
    /// shows no change, and the last fade out restores the normal look. Protection ends only on
    /// completion.
    /// </summary>
    private void OnInvisible()
    {
        blinkOn ??= () => TweenForceColor(1f, 0.2f);
        blinkOff ??= () => TweenForceColor(0f, 0.2f);
        blinkDone ??= () =>
        {
            // The sequence belongs to the engine's tweens, so the collider may be gone by the time
            // it completes.
            if (collider.Alive()) collider!.Enabled = true;
            unbreakable = false;
        };
        Engine.Tweens.Sequence()
            .AppendCallback(blinkOn)
            .AppendInterval(0.2f)
            .AppendCallback(blinkOff)
            .AppendInterval(0.2f)
            .SetLoops(5)
            .OnComplete(blinkDone);
    }

    /// <summary>Replaces the fever style's visuals with a new instance of the template.</summary>
    public void LoadFever(Template template)
    {
        if (feverPartsParent != null) Destroy(feverPartsParent);
        feverPartsParent = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        foreach (var child in Transform.Children)
        {
            // Only the first child with this tag becomes the parent; without one, the new instance
            // stays unparented at the world origin.
            if (!child.GameObject.CompareTag(GameTags.FeverKillMissile)) continue;
            feverPartsParent.Transform.SetParent(child, worldPositionStays: false);
            break;
        }
        // Set after parenting, since these values are relative to the parent; this overrides any
        // offset, turn or scale from the template.
        feverPartsParent.Transform.LocalScale = Vector3.One;
        feverPartsParent.Transform.LocalPosition = Vector3.Zero;
        feverPartsParent.Transform.LocalRotation = Quaternion.Identity;
        fevermodParticles = new List<ParticleEmitter>();
        foreach (var child in feverPartsParent.Transform.Children)
        {
            var emitter = child.GameObject.GetComponent<ParticleEmitter>();
            if (emitter == null) continue;
            fevermodParticles.Add(emitter);
            // Emitters start silent, and `SetEmission` switches them on when fever begins. The
            // list is rebuilt so it holds none of the replaced style's emitters.
            emitter.Emitting = false;
        }
    }
}
