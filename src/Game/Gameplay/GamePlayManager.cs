using System.Collections;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Resources;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Gameplay;

/// <summary>
/// Directs a run: keeps the spawn ring, places missiles behind the plane, keeps the missile
/// registry, turns a collision of two registered missiles into points, reacts to fever and to
/// field-of-view changes, and runs the mode routine of the current game mode.
/// </summary>
public sealed partial class GamePlayManager : Behaviour
{
    /// <summary>The one director.</summary>
    public static GamePlayManager? Instance;
    /// <summary>Zeppelins still to destroy in the current zeppelin hunt.</summary>
    public static int zeppelinTotal;
    /// <summary>Zeppelins placed in the current zeppelin hunt (the goal).</summary>
    public static int zeppelinToSpawn;

    /// <summary>The four missile templates used by random spawning (scene data).</summary>
    public Template? missile1Template, missile2Template, missile3Template, missile4Template;
    /// <summary>Missile templates by id, for cannons (scene data).</summary>
    public Template[] missileTemplates = Array.Empty<Template>();
    /// <summary>The object whose children are the spawn points (scene data).</summary>
    public GameObject? spawnPointParent;
    /// <summary>Zeppelin templates, first to last (scene data).</summary>
    public Template[] ennemiesTemplates = Array.Empty<Template>();
    /// <summary>Layers that count as occupied when a zeppelin is placed (scene data).</summary>
    public int ennemySpawnLayerRaycast;

    /// <summary>The spawn points in child order.</summary>
    public List<GameObject> missileSpawnPoints = new();
    /// <summary>The missile registry: live missiles in the order they were added.</summary>
    public List<Missile> listMissiles = new(128); // room for every missile the pools hold
    /// <summary>The running mode routine.</summary>
    public RoutineHandle c_autospawn;
    /// <summary>Missiles placed by the spawn routine since the run started.</summary>
    public int missileSinceLevelStart;
    /// <summary>Missile-pair collisions in the current endless run.</summary>
    public int missileCollisionCount;
    /// <summary>Missiles taken out of the registry since the run started.</summary>
    public int missileExplosionTotal;
    /// <summary>Fever starts so far, fever-count mode.</summary>
    public int fevercount;
    /// <summary>Fever starts to reach, fever-count mode.</summary>
    public int fevercountTarget;
    /// <summary>The size of the wave, missile-wave mode.</summary>
    public int missilesToSpawn;

    private readonly Collider2D[] occupancy = new Collider2D[1];
    private const int SpawnsAtOnce = 16;
    private readonly Stack<SpawnSteps> spareSpawns = new(SpawnsAtOnce);
    // "Missile 0" to "Missile 999", the names of spawned missiles, written once before play.
    private static readonly string[] MissileNames = Enumerable.Range(0, 1000)
        .Select(static i => "Missile " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Puts the class-wide values back to their first values.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        zeppelinTotal = 0;
        zeppelinToSpawn = 0;
    }

    protected override void Awake()
    {
        Instance = this;
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnStartGame;
        EventsManager.OnGameOver += OnGameOver;
        EventsManager.OnMissileCollision += OnMissileCollision;
        EventsManager.OnDestroyMissile += OnDestroyMissile;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += OnEndFeverMod;
        EventsManager.OnSetFov += OnSetFov;
        SetUpSpawnRing();
        // a fever's spawns, every 0.3 s and each waiting for a free point, run side by side
        ReserveRoutines(SpawnsAtOnce + 4);
        for (int i = 0; i < SpawnsAtOnce; i++) spareSpawns.Push(new SpawnSteps(this));
    }

    private void SetUpSpawnRing()
    {
        if (spawnPointParent == null) return;
        foreach (var child in spawnPointParent.Transform.Children)
        {
            missileSpawnPoints.Add(child.GameObject);
            var p = child.Position;
            float theta = Rotations.SignedAngleFromX(p.X, p.Y);
            child.Rotation = Rotations.AboutZ(theta + 90f);
        }
    }

    // ------------------------------------------------------------------ spawning

    /// <summary>Creates a missile template by id (clamped) at a pose and registers it; no placement check.</summary>
    public GameObject? SpawnMissile(int missileID, Vector3 position, Quaternion rotation)
    {
        if (missileTemplates.Length == 0) return null;
        var template = missileTemplates[Math.Clamp(missileID, 0, missileTemplates.Length - 1)];
        var obj = Instantiate(template, position, rotation);
        var missile = obj.GetComponent<Missile>();
        if (missile != null) listMissiles.Add(missile);
        return obj;
    }

    /// <summary>Chooses a template by the odds and starts a spawn routine with the angle window.</summary>
    public void RandomSpawnMissile(float _decale)
    {
        Template? template;
        if (missileSinceLevelStart < 10) template = missile1Template;
        else
        {
            float r = Random.Range(0f, 1f);
            if (r < 0.4f) template = missile1Template;
            else if (r < 0.8f) template = missile2Template;
            else if (GameManager.gamePlay == GamePlay.Base) template = missile3Template;
            else template = r < 0.9f ? missile3Template : missile4Template;
        }
        if (template != null) StartCoroutine(SpawnObjects(template, true, _decale));
    }

    /// <summary>The spawn routine: picks a point behind the plane that is free, then creates and registers the missile.</summary>
    public IEnumerator SpawnObjects(Template template, bool getRotation, float decale) =>
        (spareSpawns.Count > 0 ? spareSpawns.Pop() : new SpawnSteps(this)).Begin(template, getRotation, decale);

    // The spawn routine written out as steps, kept for the next spawn once it has placed its
    // missile or given up (one stopped on the way is simply dropped):
    //   until a run is off or a missile is placed:
    //     draw a point; while it is outside the angle window behind the plane, draw again and
    //     wait a frame (giving up if the run ended); then, if the point is taken, wait 0.1 s and
    //     start over, else create the missile there, name it, register and count it.
    private sealed class SpawnSteps(GamePlayManager d) : IEnumerator
    {
        private Template template = null!;
        private bool getRotation;
        private float decale;
        private GameObject point = null!;
        private float angle;
        private int resume; // 0 draw a point, 1 after a frame's wait in the window, 2 after the retry wait, -1 done

        public object? Current { get; private set; }

        public SpawnSteps Begin(Template template, bool getRotation, float decale)
        {
            (this.template, this.getRotation, this.decale) = (template, getRotation, decale);
            resume = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (resume < 0) return false;
            if (resume != 1)
            {
                if (GameManager.gameMod != GameMod.InGame || d.missileSpawnPoints.Count == 0) return Done();
                point = d.missileSpawnPoints[d.Random.Range(0, d.missileSpawnPoints.Count)];
                angle = AngleToPlane(point);
            }
            if (angle > decale && angle < 360f - decale)
            {
                point = d.missileSpawnPoints[d.Random.Range(0, d.missileSpawnPoints.Count)];
                angle = AngleToPlane(point);
                if (GameManager.gameMod != GameMod.InGame) return Done();
                resume = 1;
                Current = null;
                return true;
            }
            var pos = point.Transform.Position;
            if (d.Engine.Physics.OverlapCircle(new Vector2(pos.X, pos.Y), 0.5f, LayerMask.All, d.occupancy) > 0)
            {
                resume = 2;
                Current = WaitForSeconds.Of(0.1f);
                return true;
            }
            var obj = d.Instantiate(template, pos, getRotation ? point.Transform.Rotation : Quaternion.Identity);
            obj.Name = MissileNames[d.Random.Range(0, 1000)];
            var missile = obj.GetComponent<Missile>();
            if (missile != null) d.listMissiles.Add(missile);
            d.missileSinceLevelStart += 1;
            return Done();
        }

        private bool Done()
        {
            resume = -1;
            Current = null;
            template = null!;
            point = null!;
            d.spareSpawns.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private static float AngleToPlane(GameObject point)
    {
        float planeAngle = Player.Instance != null ? Rotations.AngleZ(Player.Instance.Transform.Rotation) : 0f;
        float a = planeAngle - Rotations.AngleZ(point.Transform.Rotation);
        if (a < 0f) a += 360f;
        return a;
    }

    // ------------------------------------------------------------------ registry and pairs

    /// <summary>Takes a missile out of the registry and counts it (a missile not held changes nothing).</summary>
    public void RemoveMissile(Missile missile)
    {
        if (!listMissiles.Remove(missile)) return;
        missileExplosionTotal += 1;
        if (GameManager.gamePlay == GamePlay.MissilesWaves) RefreshMissileWavesCounter();
    }

    /// <summary>Drops a missile removed while still flying, without counting it.</summary>
    public void ForgetMissile(Missile missile) => listMissiles.Remove(missile);

    /// <summary>Two missiles touched: when both are registered, the pair scores 8 + 4 × (type + type).</summary>
    public void MissileCollision(Vector3 position, Missile missile1, Missile missile2)
    {
        if (!listMissiles.Contains(missile1) || !listMissiles.Contains(missile2)) return;
        int points = PairPoints(missile1.missileType, missile2.missileType);
        EventsManager.SetMissileCollision(AddPointType.MissileCollision, points, position, missile1, missile2);
    }

    /// <summary>The points of a missile pair.</summary>
    public static int PairPoints(MissileType a, MissileType b) => 8 + 4 * ((int)a + (int)b);

    /// <summary>One zeppelin fewer to destroy; the HUD shows destroyed / placed.</summary>
    public static void RemoveZeppelin()
    {
        zeppelinTotal -= 1;
        UIManager.Instance?.SetScore(NumberTexts.Over(zeppelinToSpawn).Of(zeppelinToSpawn - zeppelinTotal));
    }

    /// <summary>One more fever start in the fever count; the HUD shows done / target.</summary>
    public void AddFeverCount()
    {
        fevercount += 1;
        UIManager.Instance?.SetScore(NumberTexts.Over(fevercountTarget).Of(fevercount));
    }

    /// <summary>The HUD shows the wave's missiles gone / total.</summary>
    public void RefreshMissileWavesCounter() => UIManager.Instance?.SetScore(NumberTexts.Over(missilesToSpawn).Of(missileExplosionTotal));

    // ------------------------------------------------------------------ handlers

    private void OnStartGame()
    {
        missileSinceLevelStart = 0;
        missileCollisionCount = 0;
        missileExplosionTotal = 0;
        zeppelinTotal = 0;
        var routine = ModeRoutine(GameManager.gamePlay);
        c_autospawn = routine != null ? StartCoroutine(routine) : default;
    }

    private void OnGameOver() => c_autospawn.Stop();

    private void OnMissileCollision(int points, Vector3 position, Missile missile1, Missile missile2)
    {
        if (GameManager.gamePlay == GamePlay.Base)
        {
            missileCollisionCount += 1;
            Features.SetMaxMissileCollision(missileCollisionCount);
            Features.CheckUnlockFeature(missileCollisionCount, FeatureType.MissileCollision);
        }
        missile1.Destroy(0f, false, 0);
        missile2.Destroy(0f, false, 0);
    }

    private void OnDestroyMissile(Missile missile) => missile.Destroy(0f, true, 0);

    private void OnFeverMod()
    {
        if (GameManager.gamePlay == GamePlay.FeverCount) AddFeverCount();
    }

    private void OnEndFeverMod()
    {
        listMissiles.Clear();
        if (GameManager.gamePlay != GamePlay.Base) return;
        // one of each of the first three kinds (written out: an array of them would be made at every fever's end)
        if (missile1Template != null) StartCoroutine(SpawnObjects(missile1Template, true, 20f));
        if (missile2Template != null) StartCoroutine(SpawnObjects(missile2Template, true, 20f));
        if (missile3Template != null) StartCoroutine(SpawnObjects(missile3Template, true, 20f));
    }

    private void OnSetFov(float fov)
    {
        if (spawnPointParent == null) return;
        Engine.Tweens.Kill(spawnPointParent.Transform);
        spawnPointParent.Transform.TweenScale(new Vector3(fov), 1f);
    }
}
