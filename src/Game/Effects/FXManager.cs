using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Effects;

/// <summary>
/// The effects director: explosions, points pop-ups, coins and item drops, the defence and coin
/// feedback, the background flash on a missile pair and the blend into and out of fever colours.
/// Every missile explosion becomes points, combo, a light pulse and a drop here.
/// </summary>
public sealed class FXManager : Behaviour
{
    /// <summary>The one effects director.</summary>
    public static FXManager? Instance;
    /// <summary>The pair explosion ("Prefabs/explosion2Missiles").</summary>
    public static Template? explosion2Missiles;
    /// <summary>The explosions under "Prefabs/Explosions" in resource order; index i is missile type i.</summary>
    public static List<Template> explosionsTemplate = new();

    /// <summary>Item drops; the first two are used (scene data).</summary>
    public List<Template> items = new();
    /// <summary>Points pop-up: its first child carries a world text, and that child's first child a second one (scene data).</summary>
    public Template? feedback_addPoint;
    /// <summary>Shown where a defence was picked up (scene data).</summary>
    public Template? feedback_defense;
    /// <summary>The HUD object that the coin feedback goes under (scene data).</summary>
    public Transform? addCoinSpawner;
    /// <summary>The coin feedback (scene data).</summary>
    public Template? addCoinTemplate;
    /// <summary>The coin pickup (scene data).</summary>
    public Template? coinTemplate;
    /// <summary>The materials that blend by "_ExplosionLerp" and "_FeverLerp" (scene data).</summary>
    public List<Material> sharedFeverMats = new();
    /// <summary>True while the background blends into or out of fever colouring.</summary>
    public bool feverSwitching;
    private Action? feverSwitched; // made once: a fever starts and ends many times a run

    /// <summary>The longest pulse a pair collision may ask for, milliseconds (a pair at the plane would otherwise ask for no end).</summary>
    public const int MaxPairPulseForce = 19;

    /// <summary>Forgets the director and its loaded templates (a new process).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        explosion2Missiles = null;
        explosionsTemplate = new();
    }

    protected override void Awake()
    {
        Instance = this;
        explosion2Missiles = Engine.Resources.Load<Template>(ResourcePaths.PairExplosion);
        explosionsTemplate = Engine.Resources.LoadAll<Template>(ResourcePaths.Explosions);
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnStartGame;
        EventsManager.OnGameOver += OnGameOver;
        EventsManager.OnAddPoints += OnAddPoints;
        EventsManager.OnMissileCollision += OnMissileCollision;
        EventsManager.OnAddDefense += OnAddDefense;
        EventsManager.OnAddCoin += OnAddCoin;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += OnEndFeverMod;
    }

    protected override void Start() => ResetBackgroundColor(0f);

    private void OnStartGame() => ResetBackgroundColor(0f);

    /// <summary>An explosion at a position: the effect always; in play also combo, points, a light pulse and (endless mode) a drop roll.</summary>
    public void MissileExplosion(Vector3 position, int id, int points)
    {
        SoundDirector.Instance?.MissileExplosion(position, id);
        JuiceDirector.Instance?.Explosion(position, id);
        if (id >= 0 && id < explosionsTemplate.Count)
        {
            var fx = Instantiate(explosionsTemplate[id], position, Quaternion.Identity);
            Destroy(fx, 6f);
        }
        if (GameManager.gameMod != GameMod.InGame) return;
        if (EventsManager.feverUnabled) EventsManager.IncrementCombo();
        if (points != 0) EventsManager.AddPoints(AddPointType.MissileCollideOnTrail, (points + 1) * EventsManager.comboCount, position);
        VibrationManager.Vibrate(0f);
        if (GameManager.gamePlay == GamePlay.Base) AddItem(position);
    }

    /// <summary>Rolls for a drop: three coins in fever; otherwise a coin 92 % of the time, else a defence plane or a treasure.</summary>
    public void AddItem(Vector3 position)
    {
        if (GameManager.gameMod != GameMod.InGame) return;
        if (EventsManager.feverUnabled)
        {
            for (int i = 0; i < 3; i++)
            {
                float x = Random.Range(-0.6f, 0.6f);
                float y = Random.Range(-0.6f, 0.6f);
                SpawnCoin(position + new Vector3(x, y, 0f));
            }
            return;
        }
        float r = Random.Range(0f, 1000f);
        if (r <= 920f) { SpawnCoin(position); return; }
        if (items.Count == 0) return;
        float r2 = Random.Range(0f, 1000f);
        var item = r2 >= 600f && items.Count > 1 ? items[1] : items[0];
        // The second item's share is the treasure's: a chest that bursts into coins.
        if (item.Tag is GameTags.Defend or GameTags.Tresure) Instantiate(item, position, Quaternion.Identity);
    }

    /// <summary>Creates one coin pickup.</summary>
    public void SpawnCoin(Vector3 position)
    {
        if (coinTemplate != null) Instantiate(coinTemplate, position, Quaternion.Identity);
    }

    private void OnAddPoints(AddPointType addPointType, int points, Vector3 position)
    {
        if (GameManager.gamePlay != GamePlay.Base || feedback_addPoint == null) return;
        // Points that land while the plane lies shot down (the missile that hit it exploding) are
        // counted but not celebrated: a "+" over the wreck would read as a reward for dying.
        if (Ui.UIManager.Instance is { } ui && ui.OfferState != "playing") return;
        var popup = Instantiate(feedback_addPoint, position, Quaternion.Identity);
        if (popup.Transform.ChildCount > 0)
        {
            var first = popup.Transform.GetChild(0);
            var a = first.GameObject.GetComponent<TextMesh>();
            a?.SetNumber(NumberTexts.Plus, points); // written when drawn
            if (first.ChildCount > 0)
            {
                var b = first.GetChild(0).GameObject.GetComponent<TextMesh>();
                b?.SetNumber(NumberTexts.Plus, points);
            }
        }
        float fov = Engine.MainCamera?.FieldOfView ?? 60f;
        float s = (fov - 60f) / 20f + 1f;
        popup.Transform.LocalScale *= s;
        Destroy(popup, 3f);
    }

    private void OnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2)
    {
        BackgroundExplosionColor();
        GameObject? pair = explosion2Missiles != null ? Instantiate(explosion2Missiles, position, Quaternion.Identity) : null;
        float distance = Player.Instance != null ? Vector3.Distance(position, Player.Instance.Transform.Position) : float.PositiveInfinity;
        VibrationManager.Vibrate(PairPulseForce(distance));
        SpawnCoin(position);
        if (pair != null) Destroy(pair, 6f);
    }

    /// <summary>The pulse force of a pair collision at a distance from the plane: floor(2 / d), bounded.</summary>
    public static float PairPulseForce(float distance)
    {
        if (!(distance > 0f)) return MaxPairPulseForce;
        return MathF.Min(MaxPairPulseForce, MathF.Floor(2f / distance));
    }

    private void OnAddDefense(Vector3 position)
    {
        if (feedback_defense == null) return;
        Destroy(Instantiate(feedback_defense, position, Quaternion.Identity), 2f);
    }

    private void OnAddCoin(int addCoins)
    {
        if (addCoinTemplate == null || addCoinSpawner == null) return;
        var fx = Instantiate(addCoinTemplate, addCoinSpawner);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = Vector3.One;
        Destroy(fx, 1f);
    }

    private void OnGameOver()
    {
        LogLine("OnGameOver");
        if (explosionsTemplate.Count == 0 || Player.Instance == null) return;
        Destroy(Instantiate(explosionsTemplate[0], Player.Instance.Transform.Position, Quaternion.Identity), 6f);
    }

    // ------------------------------------------------------------------ background blending

    /// <summary>Stops the blends and puts both blend parameters to a value.</summary>
    public void ResetBackgroundColor(float f)
    {
        feverSwitching = false;
        foreach (var m in sharedFeverMats)
        {
            Engine.Tweens.Kill(m);
            if (m.HasFloat(ShaderParams.ExplosionLerp)) m.SetFloat(ShaderParams.ExplosionLerp, f);
            if (m.HasFloat(ShaderParams.FeverLerp)) m.SetFloat(ShaderParams.FeverLerp, f);
        }
    }

    /// <summary>Flashes the background towards its explosion colours (skipped while fever blends in or out).</summary>
    public void BackgroundExplosionColor()
    {
        if (feverSwitching) return;
        foreach (var m in sharedFeverMats)
        {
            if (!m.HasFloat(ShaderParams.ExplosionLerp)) continue;
            Engine.Tweens.Kill(m);
            m.SetFloat(ShaderParams.ExplosionLerp, Juice.Flash(1f)); // in full unless the player asked for less motion
            m.TweenFloat(ShaderParams.ExplosionLerp, 0f, 1f);
        }
    }

    private void OnFeverMod() => BlendFever(1f, 1f);
    private void OnEndFeverMod() => BlendFever(0f, 2f);

    private void BlendFever(float target, float duration)
    {
        foreach (var m in sharedFeverMats)
        {
            Engine.Tweens.Kill(m);
            if (m.HasFloat(ShaderParams.ExplosionLerp)) m.SetFloat(ShaderParams.ExplosionLerp, 0f);
            if (m.HasFloat(ShaderParams.FeverLerp)) m.TweenFloat(ShaderParams.FeverLerp, target, duration);
        }
        feverSwitching = true;
        Engine.Tweens.Sequence().AppendInterval(duration).OnComplete(feverSwitched ??= () => feverSwitching = false);
    }
}
