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
using Contrail.Platform.Routines;

namespace Contrail.Game.Gameplay;

/// <summary>The mode routines that pace every run, and the level formulas of the challenges.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Seconds of the time trial at a level: nearest(max(0, 10 ln(L - 1))) + 10.</summary>
    public static int TimeTrialSeconds(int level)
    {
        float x = level <= 1 ? 0f : MathF.Max(0f, 10f * MathF.Log(level - 1));
        return (int)MathF.Round(x, MidpointRounding.ToEven) + 10;
    }

    /// <summary>Fevers to start, or zeppelins to destroy, at a level: nearest(2 ln L) + 1.</summary>
    public static int FeverOrZeppelinGoal(int level) => (int)MathF.Round(2f * MathF.Log(level), MidpointRounding.ToEven) + 1;

    /// <summary>Missiles of the wave at a level: 2 L.</summary>
    public static int WaveSize(int level) => 2 * level;

    /// <summary>The missile cap: min(10, max(3, placed + 3)).</summary>
    public int MissileCap => Math.Min(10, Math.Max(3, missileSinceLevelStart + 3));

    /// <summary>True when the registry holds the cap and fever is not running.</summary>
    public bool CapReached => listMissiles.Count >= MissileCap && !EventsManager.feverUnabled;

    private IEnumerator? ModeRoutine(GamePlay mode) => mode switch
    {
        GamePlay.Base or GamePlay.Runner => BaseSchedule(),
        GamePlay.TimeTrial => TimeTrial(),
        GamePlay.FeverCount => FeverCount(),
        GamePlay.DestroyZeppelins => ZeppelinHunt(),
        GamePlay.MissilesWaves => MissileWave(),
        GamePlay.PlaneIO => ShortSuccess(),
        GamePlay.Missile => Practice(),
        _ => null,
    };

    private static void Hud(string text) => UIManager.Instance?.SetScore(text);

    private IEnumerator BaseSchedule()
    {
        var oneSecond = WaitForSeconds.Of(1f);
        var feverBeat = WaitForSeconds.Of(0.3f);
        yield return WaitForSeconds.Of(2f);
        while (true)
        {
            RandomSpawnMissile(20f);
            yield return EventsManager.feverUnabled ? feverBeat : oneSecond;
            if (!EventsManager.feverUnabled)
                while (CapReached) yield return oneSecond;
        }
    }

    private IEnumerator TimeTrial()
    {
        var oneSecond = WaitForSeconds.Of(1f);
        yield return null;
        int t = TimeTrialSeconds(Features.GetChallengeLevel(GamePlay.TimeTrial));
        Hud(NumberTexts.Seconds.Of(t));
        yield return WaitForSeconds.Of(2f);
        while (true)
        {
            if (t <= 0)
            {
                Hud("0");
                EventsManager.RaiseOnChallengeSucceeded();
                yield break;
            }
            RandomSpawnMissile(20f);
            yield return oneSecond;
            t -= 1;
            Hud(NumberTexts.Seconds.Of(t));
            while (CapReached && t > 0)
            {
                yield return oneSecond;
                t -= 1;
                Hud(NumberTexts.Seconds.Of(t));
            }
        }
    }

    private IEnumerator FeverCount()
    {
        var oneSecond = WaitForSeconds.Of(1f);
        var feverBeat = WaitForSeconds.Of(0.3f);
        fevercount = 0;
        fevercountTarget = FeverOrZeppelinGoal(Features.GetChallengeLevel(GamePlay.FeverCount));
        yield return null;
        Hud(NumberTexts.Over(fevercountTarget).Of(0));
        while (fevercount < fevercountTarget)
        {
            RandomSpawnMissile(20f);
            yield return EventsManager.feverUnabled ? feverBeat : oneSecond;
            if (!EventsManager.feverUnabled)
                while (CapReached) yield return oneSecond;
        }
        yield return oneSecond;
        EventsManager.EndFeverMod();
        EventsManager.RaiseOnChallengeSucceeded();
    }

    private IEnumerator ZeppelinHunt()
    {
        int n = FeverOrZeppelinGoal(Features.GetChallengeLevel(GamePlay.DestroyZeppelins));
        zeppelinToSpawn = zeppelinTotal = n;
        yield return null;
        Hud(NumberTexts.Over(n).Of(0));
        PlaceZeppelins(n);
        while (zeppelinTotal > 0) yield return null;
        EventsManager.RaiseOnChallengeSucceeded();
    }

    private readonly Collider2D[] zeppelinProbe = new Collider2D[1];

    private void PlaceZeppelins(int n)
    {
        var plane = Player.Instance;
        if (plane == null || ennemiesTemplates.Length == 0) return;
        int count = ennemiesTemplates.Length;
        for (int i = 0; i < n; i++)
        {
            var b = plane.Transform.Position + 20f * plane.Transform.Up;
            int dx = 0, dy = 0;
            var p = b;
            // The walk moves the candidate sideways and upwards in 5-unit steps until the spot is free.
            for (int guard = 0; guard < 10_000; guard++)
            {
                if (Engine.Physics.OverlapCircle(new Vector2(p.X, p.Y), 1f, ennemySpawnLayerRaycast, zeppelinProbe) == 0) break;
                float v = Random.Range(0f, 1f);
                if (v < 0.33f) dx -= 1;
                else if (v < 0.66f) dx += 1;
                else dy += 1;
                p = new Vector3(b.X + 5f * dx, b.Y + 5f * dy, b.Z);
            }
            int k = Math.Clamp(Math.Min(i, count - 1) + Random.Range(-3, 3), 0, count - 1);
            var z = Instantiate(ennemiesTemplates[k], p, Rotations.AboutZ(Random.Range(0, 360)));
            z.GetComponent<Ennemy>()?.Init();
        }
    }

    private IEnumerator MissileWave()
    {
        int w = WaveSize(Features.GetChallengeLevel(GamePlay.MissilesWaves));
        missilesToSpawn = w;
        missileExplosionTotal = 0;
        yield return null;
        Hud(NumberTexts.Over(w).Of(0));
        yield return WaitForSeconds.Of(2f);
        var half = WaitForSeconds.Of(0.5f);
        for (int i = 0; i < w; i++)
        {
            RandomSpawnMissile(270f);
            yield return half;
        }
        while (missileExplosionTotal < w) yield return null;
        yield return WaitForSeconds.Of(1f);
        EventsManager.RaiseOnChallengeSucceeded();
    }

    private static IEnumerator ShortSuccess()
    {
        _ = Features.GetChallengeLevel(GamePlay.PlaneIO);
        yield return WaitForSeconds.Of(0.5f);
        yield return WaitForSeconds.Of(1f);
        EventsManager.RaiseOnChallengeSucceeded();
    }

    /// <summary>Missiles alive at once, at most, in Free Flight's practice sky.</summary>
    public const int PracticeMissiles = 3;

    // Free Flight is the practice sky: a few missiles at a calm pace to lead into each other, with
    // bombs and countermeasure pickups placed ahead (HazardScatter); no score, no goal, and it ends
    // like any run when the plane is hit, or when the player leaves it from the pause.
    private IEnumerator Practice()
    {
        var beat = WaitForSeconds.Of(1.5f);
        yield return null;
        Hud(Text.TextManager.GetText("FreeFlightHud"));
        yield return WaitForSeconds.Of(2f);
        while (true)
        {
            if (listMissiles.Count < PracticeMissiles) RandomSpawnMissile(20f);
            yield return beat;
        }
    }
}
