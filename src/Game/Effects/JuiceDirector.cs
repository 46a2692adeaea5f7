using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Templates;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Effects;

/// <summary>
/// The second channel of every moment the player causes: a shake sized by the event, a beat of
/// hit-stop when a pair lands, shards in the colours of the two missiles, a flash for fever and
/// hits. And the fatal hit made readable: the plane flashes white and turns to a charred wreck, the
/// missile that hit is ringed, the camera jolts, while the continue offer comes up beside it.
/// Everything goes through <see cref="Juice"/>, so one switch calms it all.
/// </summary>
public sealed class JuiceDirector : Behaviour
{
    /// <summary>The director of the game scene, or null.</summary>
    public static JuiceDirector? Instance;

    /// <summary>Forgets the instance (a new process).</summary>
    public static void ResetStatics() => Instance = null;

    /// <summary>Real seconds a pair holds the game still.</summary>
    public const float PairHitStop = 0.07f;
    /// <summary>The strongest shake any moment asks for, world units.</summary>
    public const float MaxShake = 0.4f;
    /// <summary>Colour the plane turns to when it is shot down.</summary>
    public static readonly Color WreckColor = Color.FromHex("#2E2A2C");
    private static readonly Color FeverGold = Color.FromHex("#FFD23F");
    private static readonly Color HitRed = Color.FromHex("#FF3B4E");

    private Template? shards;
    private GameObject? marker;
    private Tween wreck;

    /// <summary>Where the missile that ended the run was when it hit, while the offer shows; null otherwise.</summary>
    public Vector3? FatalMark => marker != null && !marker.IsDestroyed ? marker.Transform.Position : null;

    /// <summary>The last shake asked for, world units (after the motion switch).</summary>
    public float LastShake { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        shards = Engine.Resources.Load<Template>(ResourcePaths.PairShards);
        EventsManager.OnMissileCollision += OnMissileCollision;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += OnEndFeverMod;
        EventsManager.OnRemoveDefense += OnRemoveDefense;
        EventsManager.OnProposeRewardedVideo += OnProposeRewardedVideo;
        EventsManager.OnProposeRewardedVideoDone += OnProposeRewardedVideoDone;
        EventsManager.OnStartGame += OnRunStart;
        EventsManager.OnRetryGame += OnRunStart;
        EventsManager.OnShowMainMenu += ClearMark;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Runs every frame, whatever the time scale, so a hit-stop always ends on time.
    protected override void Update() => Juice.Tick(Engine);

    /// <summary>A shake of the camera sized by an event's weight and its distance from the plane.</summary>
    public void Shake(float strength, float seconds, Vector3? at = null, bool realTime = false)
    {
        if (at is Vector3 p && Player.Instance != null)
        {
            float d = Vector3.Distance(p, Player.Instance.Transform.Position);
            strength *= Math.Clamp(1.25f - d / 8f, 0.35f, 1f); // far blasts are felt less
        }
        strength = MathF.Min(MaxShake, strength);
        LastShake = MotionComfort.ShakesAllowed ? strength * Math.Clamp(Juice.MotionScale, 0f, 1f) : 0f;
        Juice.ShakeCamera(Engine, seconds, strength, realTime);
    }

    /// <summary>A missile's own explosion: a small shake when it is close enough to feel.</summary>
    public void Explosion(Vector3 position, int type)
    {
        if (GameManager.gameMod != GameMod.InGame || Player.Instance == null) return;
        if (Vector3.Distance(position, Player.Instance.Transform.Position) > 4f) return;
        Shake(0.05f + 0.015f * type, 0.18f, position);
    }

    private void OnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2)
    {
        // the heavier the pair, the harder the kick: 8 points (two of the lightest) to 32
        Shake(0.12f + 0.006f * points, 0.3f, position);
        if (GameManager.gameMod == GameMod.InGame) Juice.HitStop(Engine, PairHitStop);
        if (shards == null) return;
        var burst = Instantiate(shards, position, Quaternion.Identity);
        Tint(burst, "A", (int)missile1.missileType);
        Tint(burst, "B", (int)missile2.missileType);
        Destroy(burst, 2f);
    }

    private static void Tint(GameObject burst, string name, int type)
    {
        var e = burst.Transform.Find(name)?.GameObject.GetComponent<ParticleEmitter>();
        if (e == null) return;
        var fire = EffectTemplates.MissileFire(type);
        e.StartColor = fire;
        e.EndColor = Draw.Darker(fire, 0.5f).WithAlpha(0f);
        e.Emit(14);
    }

    private void OnFeverMod() => ScreenFlash.Instance?.Play(FeverGold, 0.35f, 0.6f);

    private void OnEndFeverMod()
    {
        if (GameManager.gameMod != GameMod.InGame) return;
        ScreenFlash.Instance?.Play(Color.White, 0.15f, 0.4f);
        Shake(0.08f, 0.25f);
    }

    private void OnRemoveDefense()
    {
        ScreenFlash.Instance?.Play(HitRed, 0.3f, 0.35f);
        Shake(0.25f, 0.3f);
        Juice.HitStop(Engine, 0.05f);
    }

    // ------------------------------------------------------------------ the fatal hit

    private void OnProposeRewardedVideo()
    {
        var plane = Player.Instance;
        if (plane == null) return;
        var at = plane.Transform.Position;
        Juice.CancelHitStop();
        ScreenFlash.Instance?.Play(Color.White, 0.45f, 0.5f);
        Shake(0.35f, 0.45f, realTime: true);
        MarkHitter(at);
        Wreck(plane);
    }

    // The missile that hit has not left the registry yet when the offer is raised: it is the
    // nearest one to the plane. Cannons' and bombs' hits leave no mark.
    private void MarkHitter(Vector3 planeAt)
    {
        ClearMark();
        var director = GamePlayManager.Instance;
        if (director == null) return;
        Missile? nearest = null;
        float best = 2f;
        foreach (var m in director.listMissiles)
        {
            if (m == null || m.IsRemoved) continue;
            float d = Vector3.Distance(m.Transform.Position, planeAt);
            if (d < best) { best = d; nearest = m; }
        }
        if (nearest == null) return;
        marker = Engine.CreateObject("HitMarker");
        marker.Transform.Position = nearest.Transform.Position;
        var s = marker.AddComponent<SpriteRenderer>();
        s.Picture = FeelArt.HitMarker;
        s.Size = new Vector2(1.2f, 1.2f);
        s.SortingLayer = Content.SortingLayers.Overlay;
        s.SortingOrder = 5;
        marker.Transform.LocalScale = new Vector3(2.2f);
        var t = marker.Transform;
        t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetRealTime()
            .OnComplete(() => t.TweenScale(1.15f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime());
    }

    private void ClearMark()
    {
        if (marker != null && !marker.IsDestroyed)
        {
            Engine.Tweens.Kill(marker.Transform);
            Destroy(marker);
        }
        marker = null;
    }

    private void Wreck(Player plane)
    {
        var materials = Content.FeverPlaneTint.Materials(plane).ToArray();
        foreach (var m in materials)
        {
            Engine.Tweens.Kill(m);
            m.SetColor(ShaderParams.ForceColor, Color.White);
            m.SetFloat(ShaderParams.ForceColorAmount, 1f);
        }
        wreck.Kill();
        wreck = Engine.Tweens.Value(0f, 1f, 0.35f, k =>
        {
            foreach (var m in materials)
            {
                m.SetColor(ShaderParams.ForceColor, Color.Lerp(Color.White, WreckColor, k));
                m.SetFloat(ShaderParams.ForceColorAmount, 1f - 0.25f * k);
            }
        }).SetDelay(0.1f).SetEase(Ease.OutCubic).SetRealTime();
    }

    private void Mend()
    {
        wreck.Kill();
        var plane = Player.Instance;
        if (plane == null) return;
        var rest = Content.FeverPlaneTint.Current(plane);
        foreach (var m in Content.FeverPlaneTint.Materials(plane))
        {
            m.SetColor(ShaderParams.ForceColor, rest);
            m.SetFloat(ShaderParams.ForceColorAmount, 0f);
        }
    }

    private void OnProposeRewardedVideoDone()
    {
        // A continue mends the plane (its blink follows); after a declined offer the game over hides it.
        ClearMark();
        Mend();
    }

    private void OnRunStart()
    {
        Juice.CancelHitStop();
        ClearMark();
        Mend();
    }
}
