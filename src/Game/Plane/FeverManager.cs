using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Plane;

/// <summary>One fever style: the plane's fever visuals and four colours for the sky and clouds.</summary>
public sealed class FeverFeature
{
    /// <summary>Visuals placed on the plane while this style is selected.</summary>
    public Template? feverTemplate;
    /// <summary>The sky's fever colour ("_BaseColorFever").</summary>
    public Color feverLandscapeColor;
    /// <summary>The sky's fever flash colour ("_FeverExplosionColor").</summary>
    public Color feverLandscapeExplosionColor;
    /// <summary>The clouds' fever colour ("_FeverColor").</summary>
    public Color feverCloudsColor;
    /// <summary>The clouds' fever flash colour ("_FeverExplosionColor").</summary>
    public Color feverCloudsExplosionColor;
    /// <summary>The style's display name.</summary>
    public string name = "";
}

/// <summary>
/// Fever mode: missiles kept near the plane fill a gauge (per frame, faster the longer they stay
/// and the more there are); a full gauge starts a timed fever in which the plane is fast and
/// protected and explosions raise the combo. Also owns the fever styles.
/// </summary>
public sealed class FeverManager : Behaviour
{
    /// <summary>The one fever manager.</summary>
    public static FeverManager? Instance;
    // Room for every missile the pools hold, so a crowd entering the zone does not grow the list in play.
    private const int ZoneRoom = 128;

    /// <summary>Missiles now inside the fever zone (a missile may appear more than once).</summary>
    public static List<Missile> missileInZone = new(ZoneRoom);
    /// <summary>Seconds of fever left.</summary>
    public static float feverActualTime;
    /// <summary>Seconds the current fever has lasted.</summary>
    public static float feverTotalTime;
    /// <summary>Fever length, and the ceiling of the remaining time.</summary>
    public const float feverTime = 6f;
    /// <summary>Fever length in the fever-count challenge.</summary>
    public const float feverTimeFeverCountChallenge = 2f;

    /// <summary>Gauge level above which fever starts.</summary>
    public float feverLimit = 4f;
    /// <summary>The fever gauge.</summary>
    public float absorbePartsTime;
    /// <summary>Growth term of the gauge.</summary>
    public float timeSinceAbsorbeBegin;
    /// <summary>The fever bar is lit.</summary>
    public bool feverBarreActive;
    /// <summary>Gauge, timer and zone tracking are paused (continue offer open).</summary>
    public bool stopAbsorbe;
    /// <summary>Particles per second of <see cref="feverPart1"/> at a full gauge.</summary>
    public float particleEmissionRate = 10f;
    /// <summary>Emitter whose rate shows the gauge (scene data).</summary>
    public ParticleEmitter? feverPart1;
    /// <summary>The fever zone's picture (scene data).</summary>
    public SpriteRenderer? feverZone;
    /// <summary>Shows the combo as "x" and the number (scene data).</summary>
    public UiText? comboCounter;
    /// <summary>The fever bar's material, with "_amound" (fill) and "_Alpha" (scene data).</summary>
    public Material? feverBarre;
    /// <summary>The sky's shared material (scene data).</summary>
    public Material? backgroundMaterial;
    /// <summary>The clouds' shared material (scene data).</summary>
    public Material? cloudMaterial;
    /// <summary>The fever styles; a style's id is its index (scene data).</summary>
    public FeverFeature[] feverFeatures = Array.Empty<FeverFeature>();
    /// <summary>The selected style.</summary>
    public FeverFeature? actualFever;

    /// <summary>Puts the class-wide values back to their first values.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        missileInZone = new(ZoneRoom);
        feverActualTime = 0f;
        feverTotalTime = 0f;
    }

    private static bool ZoneIgnored => GameManager.gamePlay is GamePlay.MissilesWaves or GamePlay.TimeTrial;

    /// <summary>A missile entered the zone (ignored in the time trial and missile waves).</summary>
    public static void AddMissileZone(Missile missile)
    {
        if (ZoneIgnored) return;
        missileInZone.Add(missile);
    }

    /// <summary>A missile left the zone or is going (its first occurrence is removed).</summary>
    public static void RemoveMissileZone(Missile missile)
    {
        if (ZoneIgnored) return;
        missileInZone.Remove(missile);
    }

    /// <summary>Lengthens the running fever; each extension counts less the longer fever has lasted, up to 6 s left.</summary>
    public static void IncreaseTime(float addTime) =>
        feverActualTime = Math.Clamp(feverActualTime + addTime / (feverTotalTime / 5f + 1f), 0f, feverTime);

    protected override void Awake()
    {
        Instance = this;
        EventsManager.OnShowMainMenu += OnShowMainMenu;
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnStartGame;
        EventsManager.OnGameOver += OnGameOver;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += ResetGauge;
        EventsManager.OnIncrementCombo += ShowCombo;
        EventsManager.OnAvoid += OnAvoid;
        EventsManager.OnUnAvoid += OnUnAvoid;
        EventsManager.OnProposeRewardedVideo += OnProposeRewardedVideo;
        EventsManager.OnProposeRewardedVideoDone += OnProposeRewardedVideoDone;
        EventsManager.OnChallengeSucceeded += OnChallengeSucceeded;
        EventsManager.OnSelectFeverMod += OnSelectFeverMod;
        EventsManager.OnSelectPlane += OnSelectPlane;
        feverBarre?.SetFloat(ShaderParams.Alpha, 0.2f);
    }

    protected override void Update()
    {
        if (stopAbsorbe) return;
        float dt = Time.DeltaTime;
        if (missileInZone.Count > 0) EventsManager.ActiveAvoid();
        else EventsManager.UnactiveAvoid();

        if (EventsManager.feverUnabled)
        {
            feverTotalTime += dt;
            feverActualTime -= dt;
            if (feverActualTime <= 0f) EventsManager.EndFeverMod();
            feverBarre?.SetFloat(ShaderParams.Amound, feverActualTime / feverTime);
        }
        else
        {
            int k = missileInZone.Count;
            if (k >= 1)
            {
                timeSinceAbsorbeBegin += dt * 0.25f;
                absorbePartsTime += timeSinceAbsorbeBegin * timeSinceAbsorbeBegin * k;
                if (!feverBarreActive) LightBar(true);
            }
            else
            {
                timeSinceAbsorbeBegin = 0f;
                if (absorbePartsTime > 0f) absorbePartsTime -= dt;
            }
            if (k == 0 && feverActualTime <= 0f && feverBarreActive) LightBar(false);
            if (absorbePartsTime > feverLimit) EventsManager.FeverMod();
            feverBarre?.SetFloat(ShaderParams.Amound, absorbePartsTime / feverLimit);
        }
        if (feverPart1 != null) feverPart1.RateOverTime = absorbePartsTime / feverLimit * particleEmissionRate;
    }

    private void LightBar(bool lit)
    {
        feverBarreActive = lit;
        if (feverBarre == null) return;
        Engine.Tweens.Kill(feverBarre);
        feverBarre.TweenFloat(ShaderParams.Alpha, lit ? 1f : 0.2f, 1f);
    }

    private void ZoneTransparent()
    {
        if (feverZone == null) return;
        Engine.Tweens.Kill(feverZone);
        feverZone.Color = feverZone.Color.WithAlpha(0f);
    }

    private void OnShowMainMenu() => ZoneTransparent();

    private void OnStartGame()
    {
        EndRunFever();
        absorbePartsTime = 0f;
        timeSinceAbsorbeBegin = 0f;
        missileInZone.Clear();
        stopAbsorbe = false;
        ZoneTransparent();
    }

    private void OnGameOver()
    {
        EndRunFever();
        ResetGauge();
    }

    // A fever belongs to its run: one still running when the run ends, or when the next one
    // starts, is ended properly (flag, combo, timer), so no run begins in fever with a stale timer.
    private static void EndRunFever()
    {
        EventsManager.EndFeverMod();
        feverActualTime = 0f;
        feverTotalTime = 0f;
    }

    private void ResetGauge()
    {
        absorbePartsTime = 0f;
        missileInZone.Clear();
    }

    private void OnFeverMod()
    {
        absorbePartsTime = 0f;
        feverTotalTime = 0f;
        feverActualTime = GameManager.gamePlay == GamePlay.FeverCount ? feverTimeFeverCountChallenge : feverTime;
        ShowCombo();
    }

    private void ShowCombo()
    {
        if (comboCounter == null) return;
        Engine.Tweens.Kill(comboCounter.Transform);
        Engine.Tweens.Kill(comboCounter);
        comboCounter.Transform.LocalScale = System.Numerics.Vector3.One;
        comboCounter.Transform.PunchScale(new System.Numerics.Vector3(0.1f), 0.5f, 10, 1f);
        comboCounter.Color = Color.Red;
        comboCounter.TweenColor(Color.White, 0.3f);
        comboCounter.SetNumber(NumberTexts.Times, EventsManager.comboCount); // written when drawn
    }

    private void OnAvoid()
    {
        if (ZoneIgnored || feverZone == null) return;
        Engine.Tweens.Kill(feverZone);
        feverZone.TweenColor(feverZone.Color.WithAlpha(0.2f), 0.5f);
    }

    private void OnUnAvoid()
    {
        if (feverZone == null) return;
        Engine.Tweens.Kill(feverZone);
        feverZone.TweenAlpha(0f, 0.5f);
    }

    private void OnProposeRewardedVideo() => stopAbsorbe = true;
    private void OnProposeRewardedVideoDone() => stopAbsorbe = false;

    private void OnChallengeSucceeded()
    {
        if (EventsManager.feverUnabled) EndRunFever();
        else EventsManager.RaiseOnEndFeverMod();
        missileInZone.Clear();
    }

    private void OnSelectPlane() => OnSelectFeverMod(Features.feverActual);

    private void OnSelectFeverMod(int featureID)
    {
        if (featureID < 0 || featureID >= feverFeatures.Length) return;
        actualFever = feverFeatures[featureID];
        if (actualFever.feverTemplate != null) Player.Instance?.LoadFever(actualFever.feverTemplate);
        backgroundMaterial?.SetColor(ShaderParams.BaseColorFever, actualFever.feverLandscapeColor);
        backgroundMaterial?.SetColor(ShaderParams.FeverExplosionColor, actualFever.feverLandscapeExplosionColor);
        cloudMaterial?.SetColor(ShaderParams.FeverColor, actualFever.feverCloudsColor);
        cloudMaterial?.SetColor(ShaderParams.FeverExplosionColor, actualFever.feverCloudsExplosionColor);
    }
}
