using System.Collections;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
using Contrail.Platform.Physics;
using Contrail.Platform.Resources;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;

namespace Contrail.Game.Gameplay;

/// <summary>
/// Places bombs and countermeasure pickups ahead of the plane in the free modes: Endless Flight
/// (mode Runner) scatters bombs every few seconds and a countermeasure pickup now and then; Free
/// Flight (mode Missile), the practice sky, has the same at a gentler pace. The scored endless
/// mode and the challenges with goals place none. Everything uses the game's seeded random numbers.
/// </summary>
public sealed class HazardScatter : Behaviour
{
    /// <summary>One mode's pace.</summary>
    public readonly record struct Pace(float FirstBomb, float BombEvery, float FirstFlares, float FlaresEvery);

    /// <summary>The bomb (template).</summary>
    public Template? bombTemplate;
    /// <summary>The countermeasure pickup (template).</summary>
    public Template? flarePickupTemplate;
    /// <summary>Distance ahead of the plane where things are placed, world units.</summary>
    public float ahead = 11f;
    /// <summary>Largest sideways offset from the plane's course, world units.</summary>
    public float sideways = 4.5f;
    /// <summary>Layers a spot must be clear of.</summary>
    public int blockingLayers;

    /// <summary>The pace of a mode, or null where nothing is scattered.</summary>
    public static Pace? PaceOf(GamePlay mode) => mode switch
    {
        GamePlay.Runner => new Pace(FirstBomb: 6f, BombEvery: 5f, FirstFlares: 12f, FlaresEvery: 15f),
        GamePlay.Missile => new Pace(FirstBomb: 12f, BombEvery: 12f, FirstFlares: 5f, FlaresEvery: 12f),
        _ => null,
    };

    private RoutineHandle bombs, flares;
    private readonly Collider2D[] probe = new Collider2D[1];

    protected override void Awake()
    {
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnStartGame;
        EventsManager.OnGameOver += Stop;
        EventsManager.OnChallengeSucceeded += Stop;
        EventsManager.OnShowMainMenu += Stop;
    }

    private void OnStartGame()
    {
        Stop();
        if (PaceOf(GameManager.gamePlay) is not { } pace) return;
        if (bombTemplate != null) bombs = StartCoroutine(Every(bombTemplate, pace.FirstBomb, pace.BombEvery));
        if (flarePickupTemplate != null) flares = StartCoroutine(Every(flarePickupTemplate, pace.FirstFlares, pace.FlaresEvery));
    }

    private void Stop()
    {
        bombs.Stop();
        flares.Stop();
    }

    private IEnumerator Every(Template template, float first, float every)
    {
        yield return new WaitForSeconds(first);
        var wait = new WaitForSeconds(every);
        while (GameManager.gameMod == GameMod.InGame)
        {
            Place(template);
            yield return wait;
        }
    }

    /// <summary>Places the template ahead of the plane, off its course by a random amount, on a free spot.</summary>
    public GameObject? Place(Template template)
    {
        var plane = Player.Instance;
        if (plane == null) return null;
        var t = plane.Transform;
        var right = new Vector3(t.Up.Y, -t.Up.X, 0f);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var p = t.Position + t.Up * ahead + right * Random.Range(-sideways, sideways);
            if (Engine.Physics.OverlapCircle(new Vector2(p.X, p.Y), 1.2f, blockingLayers, probe) > 0) continue;
            return Instantiate(template, p with { Z = 0f }, Quaternion.Identity);
        }
        return null;
    }
}
