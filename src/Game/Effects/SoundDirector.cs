using System.Numerics;
using Contrail.Game.Content.Sound;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Audio;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Effects;

/// <summary>
/// The sound director: listens to the event bus and the interface, and asks the engine's audio
/// for the matching clip. Sounds that happen somewhere sit on the stereo field where they are on
/// screen and grow quieter the further off screen they are; repeated sounds vary slightly in
/// pitch, drawn from the cosmetic generator so the game's own random sequence never moves (and
/// drawn whether muted or not, so muting changes nothing but the sound). Owns the mute switch,
/// kept in the preferences under <see cref="PrefKeys.SoundMuted"/>.
/// </summary>
public sealed class SoundDirector : Behaviour
{
    /// <summary>The sound director of the game scene, or null.</summary>
    public static SoundDirector? Instance;

    /// <summary>Forgets the director (a new game process has none).</summary>
    public static void ResetStatics() => Instance = null;

    // Loudness of each sound before distance; frequent sounds sit lower so the big moments stand out.
    private const float ExplosionVolume = 0.45f;
    private const float PairVolume = 0.8f;
    private const float FatalVolume = 0.9f;
    private const float CoinVolume = 0.4f;
    private const float DefenseUpVolume = 0.7f;
    private const float DefenseLostVolume = 0.8f;
    private const float FeverStartVolume = 0.8f;
    private const float FeverEndVolume = 0.6f;
    private const float ComboVolume = 0.5f;
    private const float NearMissVolume = 0.6f;
    private const float CountdownVolume = 0.7f;
    private const float GameOverVolume = 0.7f;
    private const float FanfareVolume = 0.75f;
    private const float UnlockVolume = 0.7f;
    private const float ClickVolume = 0.6f;

    /// <summary>Game seconds after a near-miss whoosh before another may sound (missiles slipping in and out of the zone would stutter).</summary>
    public const float NearMissGap = 0.6f;
    /// <summary>How far a sound may sit to one side: never hard left or right.</summary>
    public const float PanWidth = 0.7f;
    /// <summary>The quietest a distant sound gets.</summary>
    public const float FarthestGain = 0.2f;
    // The combo blip climbs a major scale, in semitones; longer combos stay at the top.
    private static readonly int[] ComboSteps = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16];

    private float offerOpenFor;
    private float lastNearMiss = float.NegativeInfinity;
    private int nextCountdownTick;

    /// <summary>True while every sound is dropped.</summary>
    public bool IsMuted => Engine.Audio.Muted;

    /// <summary>Switches the sound off or back on, and keeps the choice in the preferences.</summary>
    public void ToggleMute() => SetMuted(!IsMuted);

    /// <summary>Sets the mute switch and keeps it in the preferences.</summary>
    public void SetMuted(bool muted)
    {
        Engine.Audio.Muted = muted;
        Engine.Services.Preferences.SetInt(PrefKeys.SoundMuted, muted ? 1 : 0);
    }

    protected override void Awake()
    {
        Instance = this;
        Engine.Audio.Muted = Engine.Services.Preferences.GetInt(PrefKeys.SoundMuted, 0) == 1;
        foreach (var clip in SoundBank.All) Engine.Audio.Preload(clip);
        Subscriptions.Add(OnMissileCollision, h => EventsManager.OnMissileCollision += h, h => EventsManager.OnMissileCollision -= h);
        Subscriptions.Add(OnAddCoin, h => EventsManager.OnAddCoin += h, h => EventsManager.OnAddCoin -= h);
        Subscriptions.Add(OnAddDefense, h => EventsManager.OnAddDefense += h, h => EventsManager.OnAddDefense -= h);
        Subscriptions.Add(OnRemoveDefense, h => EventsManager.OnRemoveDefense += h, h => EventsManager.OnRemoveDefense -= h);
        Subscriptions.Add(OnFeverMod, h => EventsManager.OnFeverMod += h, h => EventsManager.OnFeverMod -= h);
        Subscriptions.Add(OnEndFeverMod, h => EventsManager.OnEndFeverMod += h, h => EventsManager.OnEndFeverMod -= h);
        Subscriptions.Add(OnIncrementCombo, h => EventsManager.OnIncrementCombo += h, h => EventsManager.OnIncrementCombo -= h);
        Subscriptions.Add(OnAvoid, h => EventsManager.OnAvoid += h, h => EventsManager.OnAvoid -= h);
        Subscriptions.Add(OnProposeRewardedVideo, h => EventsManager.OnProposeRewardedVideo += h, h => EventsManager.OnProposeRewardedVideo -= h);
        Subscriptions.Add(OnGameOver, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        Subscriptions.Add(OnChallengeSucceeded, h => EventsManager.OnChallengeSucceeded += h, h => EventsManager.OnChallengeSucceeded -= h);
        Subscriptions.Add(OnUnlockFeature, h => EventsManager.OnUnlockFeature += h, h => EventsManager.OnUnlockFeature -= h);
        var ui = Engine.Ui;
        Subscriptions.Add(OnButtonClicked, h => ui.ButtonClicked += h, h => ui.ButtonClicked -= h);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The continue offer counts down in real time (the game is slowed under it): one tick a second,
    // checked after the tweens so the second the countdown ends on gets no tick. A pause holds the
    // countdown, so it holds the ticks too.
    protected override void LateUpdate()
    {
        if (nextCountdownTick == 0) return;
        if (UIManager.Instance?.OfferState != "countdown") { nextCountdownTick = 0; return; }
        if (!Time.Paused) offerOpenFor += Time.UnscaledDeltaTime;
        if (offerOpenFor < nextCountdownTick) return;
        nextCountdownTick++;
        Engine.Audio.Play(SoundBank.CountdownTick, CountdownVolume);
    }

    /// <summary>An explosion (the effects director asks): the missile type's blast, placed where it happens.</summary>
    public void MissileExplosion(Vector3 position, int type) =>
        PlayAt(SoundBank.Explosion(type), ExplosionVolume, position, 0.06f);

    // ------------------------------------------------------------------ the bus

    private void OnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2) =>
        PlayAt(SoundBank.PairExplosion, PairVolume, position, 0.04f);

    private void OnAddCoin(int coins) => PlayAt(SoundBank.Coin, CoinVolume, PlanePosition, 0.02f);

    private void OnAddDefense(Vector3 position) => PlayAt(SoundBank.DefenseUp, DefenseUpVolume, position, 0f);

    private void OnRemoveDefense() => PlayAt(SoundBank.DefenseLost, DefenseLostVolume, PlanePosition, 0.04f);

    private void OnFeverMod() => Engine.Audio.Play(SoundBank.FeverStart, FeverStartVolume);

    private void OnEndFeverMod() => Engine.Audio.Play(SoundBank.FeverEnd, FeverEndVolume);

    private void OnIncrementCombo() => Engine.Audio.Play(SoundBank.ComboTick, ComboVolume, ComboPitch(EventsManager.comboCount));

    private void OnAvoid()
    {
        if (Time.GameTime - lastNearMiss < NearMissGap) return;
        lastNearMiss = Time.GameTime;
        var zone = FeverManager.missileInZone;
        var at = zone.Count > 0 ? zone[^1].Transform.Position : PlanePosition;
        PlayAt(SoundBank.NearMiss, NearMissVolume, at, 0.05f);
    }

    private void OnProposeRewardedVideo()
    {
        PlayAt(SoundBank.FatalHit, FatalVolume, PlanePosition, 0f);
        offerOpenFor = -Time.UnscaledDeltaTime; // this frame's own step is added after the tweens
        nextCountdownTick = 1;
    }

    // a run left from the pause screen ends without the sting of a lost one
    private void OnGameOver()
    {
        if (!PauseMenu.Leaving) Engine.Audio.Play(SoundBank.GameOver, GameOverVolume);
    }

    private void OnChallengeSucceeded() => Engine.Audio.Play(SoundBank.ChallengeFanfare, FanfareVolume);

    private void OnUnlockFeature(int id) => Engine.Audio.Play(SoundBank.Unlock, UnlockVolume);

    private void OnButtonClicked(Button button) => Engine.Audio.Play(SoundBank.Click, ClickVolume);

    // ------------------------------------------------------------------ placing a sound

    private static Vector3 PlanePosition => Player.Instance != null ? Player.Instance.Transform.Position : Vector3.Zero;

    private void PlayAt(SoundClip clip, float volume, Vector3 world, float pitchSpread)
    {
        float pitch = pitchSpread > 0f ? 1f + Engine.CosmeticRandom.Range(-pitchSpread, pitchSpread) : 1f;
        var camera = Engine.MainCamera;
        if (camera == null)
        {
            Engine.Audio.Play(clip, volume, pitch);
            return;
        }
        var v = camera.WorldToViewportPoint(world);
        Engine.Audio.Play(clip, volume * DistanceGain(OffCentre(v, camera.Aspect)), pitch, PanFor(v.X));
    }

    /// <summary>How far a viewport point lies from the centre, in half-heights of the view (the view's corners are about 1.15 in portrait).</summary>
    public static float OffCentre(Vector3 viewport, float aspect)
    {
        float dx = (viewport.X - 0.5f) * 2f * aspect, dy = (viewport.Y - 0.5f) * 2f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The gain for a sound that far off centre: full on screen, falling off beyond it, never below <see cref="FarthestGain"/>.</summary>
    public static float DistanceGain(float offCentre) =>
        float.IsFinite(offCentre) ? Math.Clamp(1f - 0.4f * (offCentre - 0.8f), FarthestGain, 1f) : FarthestGain;

    /// <summary>The pan for a viewport x: the screen's left edge at -<see cref="PanWidth"/>, its right edge at +<see cref="PanWidth"/>.</summary>
    public static float PanFor(float viewportX) =>
        float.IsFinite(viewportX) ? Math.Clamp((viewportX - 0.5f) * 2f, -1f, 1f) * PanWidth : 0f;

    /// <summary>The combo blip's pitch: 1 for the first step of a combo (2), then up a major scale, a tenth above at most.</summary>
    public static float ComboPitch(int combo)
    {
        int step = ComboSteps[Math.Clamp(combo - 2, 0, ComboSteps.Length - 1)];
        return MathF.Pow(2f, step / 12f);
    }
}
