using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Sound;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>
/// The first runs teach the one trick, in the world and without stopping play: the chasing
/// missiles are ringed, a curved arrow round the plane shows the loop that brings them together
/// and one line says what to do. It goes the moment a pair collides (the very first pair gets a
/// bigger celebration) and comes back in the next endless run until the player has made
/// <see cref="PairsToLearn"/> pairs in all. The count is kept under <see cref="PairsKey"/>;
/// <see cref="Replay"/> starts the lesson over.
/// </summary>
public sealed class Lesson : Behaviour
{
    /// <summary>The preference that counts the pairs made while learning (our own key, capped at <see cref="PairsToLearn"/>).</summary>
    public const string PairsKey = "LessonPairsMade";
    /// <summary>Pairs after which the lesson is learnt.</summary>
    public const int PairsToLearn = 3;
    /// <summary>Game seconds into a run before the hint shows (the first missiles arrive after 2).</summary>
    public const float ShowAfter = 1.5f;

    /// <summary>The lesson of the game scene, or null.</summary>
    public static Lesson? Instance;

    /// <summary>Forgets the instance (a new process).</summary>
    public static void ResetStatics() => Instance = null;

    /// <summary>The hint's interface group: the line and the arrow (scene data).</summary>
    public CanvasGroup? hint;
    /// <summary>The curved arrow round the plane (scene data).</summary>
    public RectTransform? arrow;
    /// <summary>The celebration line of the first pair (scene data).</summary>
    public UiText? celebration;

    private readonly List<GameObject> rings = new();
    private bool learntThisRun;
    private float shownFor;

    /// <summary>Pairs made so far while learning.</summary>
    public int PairsMade => Engine.Services.Preferences.GetInt(PairsKey, 0);
    /// <summary>True once the lesson is learnt.</summary>
    public bool Learnt => PairsMade >= PairsToLearn;
    /// <summary>True while the hint shows.</summary>
    public bool Showing { get; private set; }
    /// <summary>How visible the first pair's celebration is (0 to 1).</summary>
    public float CelebrationAlpha => celebration?.GetComponent<CanvasGroup>()?.Alpha ?? 0f;
    /// <summary>How many missiles are ringed now.</summary>
    public int RingedMissiles => rings.Count(r => r.ActiveSelf);

    protected override void Awake()
    {
        Instance = this;
        for (int i = 0; i < 2; i++)
        {
            var ring = Engine.CreateObject("LessonRing " + i);
            var s = ring.AddComponent<SpriteRenderer>();
            s.Picture = FeelArt.LessonRing;
            s.Size = new Vector2(1.1f, 1.1f);
            s.SortingLayer = Content.SortingLayers.Effects;
            s.SortingOrder = 8;
            ring.SetActive(false);
            rings.Add(ring);
        }
        EventsManager.OnMissileCollision += OnMissileCollision;
        EventsManager.OnStartGame += OnRunStart;
        EventsManager.OnRetryGame += OnRunStart;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the lesson over: it shows again from the next run.</summary>
    public void Replay() => Engine.Services.Preferences.SetInt(PairsKey, 0);

    private void OnRunStart() => learntThisRun = false;

    private bool Wanted =>
        GameManager.gameMod == GameMod.InGame && GameManager.gamePlay == GamePlay.Base && !learntThisRun && !Learnt
        && UIManager.Instance is { OfferState: "playing" } && UIManager.timeLevel >= ShowAfter;

    protected override void Update()
    {
        bool show = Wanted;
        if (show != Showing)
        {
            Showing = show;
            shownFor = 0f;
            if (hint != null) { Engine.Tweens.Kill(hint); hint.TweenAlpha(show ? 1f : 0f, show ? 0.4f : 0.25f).SetRealTime(); }
        }
        if (!show) { foreach (var r in rings) if (r.ActiveSelf) r.SetActive(false); return; }
        shownFor += Time.DeltaTime;
        // the arrow turns the way the loop goes, slowly, so it reads as a path to follow
        if (arrow != null) arrow.LocalRotation = Rotations.AboutZ(-shownFor * 90f);
        RingNearest();
    }

    // The two missiles nearest the plane are the ones about to be lured together.
    private void RingNearest()
    {
        var plane = Player.Instance;
        var missiles = GamePlayManager.Instance?.listMissiles;
        Missile? a = null, b = null;
        float da = float.MaxValue, db = float.MaxValue;
        if (plane != null && missiles != null)
        {
            var p = plane.Transform.Position;
            foreach (var m in missiles)
            {
                if (m == null || m.IsRemoved || m.dead) continue;
                float d = Vector3.DistanceSquared(m.Transform.Position, p);
                if (d < da) { b = a; db = da; a = m; da = d; }
                else if (d < db) { b = m; db = d; }
            }
        }
        Place(rings[0], a);
        Place(rings[1], b);
    }

    private void Place(GameObject ring, Missile? m)
    {
        if (m == null) { if (ring.ActiveSelf) ring.SetActive(false); return; }
        if (!ring.ActiveSelf) ring.SetActive(true);
        ring.Transform.Position = m.Transform.Position + new Vector3(0f, 0f, -0.05f);
        float pulse = 1f + 0.12f * MathF.Sin(Time.RealTime * 8f);
        ring.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private void OnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2)
    {
        if (GameManager.gameMod != GameMod.InGame || GameManager.gamePlay != GamePlay.Base || Learnt) return;
        int made = PairsMade + 1;
        Engine.Services.Preferences.SetInt(PairsKey, Math.Min(made, PairsToLearn));
        learntThisRun = true;
        if (made == 1) Celebrate();
    }

    // The very first pair: a gold wash, a big kick, a chime and the line "That's the trick!".
    private void Celebrate()
    {
        ScreenFlash.Instance?.Play(MenuGold, 0.4f, 0.8f);
        JuiceDirector.Instance?.Shake(0.3f, 0.4f);
        Engine.Audio.Play(SoundBank.Unlock, 0.7f);
        var group = celebration?.GetComponent<CanvasGroup>();
        if (celebration == null || group == null) return;
        var t = celebration.Transform;
        Engine.Tweens.Kill(t);
        Engine.Tweens.Kill(group);
        group.Alpha = 1f;
        t.LocalScale = new Vector3(0.4f);
        t.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetRealTime();
        group.TweenAlpha(0f, 0.6f).SetDelay(1.8f).SetRealTime();
    }

    private static readonly Color MenuGold = Color.FromHex("#FFD23F");
}
