using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Daily;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Replays;

/// <summary>
/// Follows every run from the bus and the menus' run values: its facts (<see cref="RunSummary"/>)
/// and its track (path, score, HUD text, fevers, continues), and tells the game's archive when a
/// run starts and ends. It only reads: nothing of the game changes because it watches, so a run
/// plays the same with it as without. Created last in the scene, so its handlers see what the
/// others made of each event.
/// </summary>
public sealed class RunTracker : Behaviour
{
    private RunSummary? run;
    private bool running, continuePending;
    private float nextSample;
    private string? lastHud;
    private AffixedNumber? lastHudFormat;
    private int lastHudNumber;
    private DailySky? daily;
    private double startReal;
    private Vector3 origin;
    private bool originPending;

    /// <summary>The run going on, or the last one (null before the first).</summary>
    public RunSummary? Run => run;
    /// <summary>True between a run's start and its end.</summary>
    public bool Running => running;

    /// <summary>Raised after a run ended, with its facts (the end screens draw its chart).</summary>
    public event Action<RunSummary>? Finished;

    // A run's track gets room as the run starts, so its lists (which grow in chunks of 16, 32,
    // 64...) make their chunks with the run rather than one at a time in the middle of play: the
    // first run of a mode in a session room for 50 seconds of samples, a later one for as many
    // samples, HUD changes and scores as the last run of its mode had, so a mode of short runs
    // makes no more room than it uses.
    private const int FirstPathRoom = 496, FirstHudRoom = 112, MostPathRoom = 496, MostHudRoom = 240;
    private readonly Dictionary<GamePlay, (int Path, int Hud, int Scores)> lastCounts = new();

    private static IRunArchive? Archive => ContrailGame.Settings.Archive;

    protected override void Awake()
    {
        daily = Engine.FindObjectOfType<DailySky>();
        EventsManager.OnStartGame += Begin;
        EventsManager.OnRetryGame += Begin;
        EventsManager.OnGameOver += () => End(RunOutcome.GameOver);
        EventsManager.OnChallengeSucceeded += () => End(RunOutcome.Succeeded);
        EventsManager.OnAddPoints += OnAddPoints;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += OnEndFeverMod;
        EventsManager.OnMissileCollision += (_, _, _, _) => { if (running) run!.Pairs++; };
        EventsManager.OnAddCoin += coins => { if (running) run!.Coins += coins; };
        EventsManager.OnProposeRewardedVideoDone += () => continuePending = running;
        EventsManager.OnDestroyAllMissiles += OnDestroyAllMissiles;
    }

    private static float Now => UIManager.timeLevel;

    private void Begin()
    {
        if (running) End(RunOutcome.Unfinished);
        var mode = GameManager.gamePlay;
        run = new RunSummary
        {
            Mode = mode,
            Level = Features.GetChallengeLevel(mode),
            Plane = Features.playerID,
            FeverStyle = Features.feverActual,
            Background = Features.backgroundActual,
            Daily = daily?.ActiveDay,
            StartFrame = Engine.Time.FrameCount,
        };
        var (path, hud, scores) = lastCounts.TryGetValue(mode, out var last)
            ? (Math.Min(MostPathRoom, last.Path), Math.Min(MostHudRoom, last.Hud), Math.Min(MostHudRoom, last.Scores))
            : (FirstPathRoom, FirstHudRoom, FirstHudRoom);
        run.Track.Path.Reserve(path);
        run.Track.Hud.Reserve(hud);
        run.Track.Scores.Reserve(scores);
        run.Track.Fevers.Reserve(16);
        run.Track.Scores.Add((0f, 0));
        run.Track.Plane = run.Plane;
        startReal = Engine.Time.RealTimeAsDouble;
        originPending = true; // the plane may still be put back to its start by handlers after this one
        running = true;
        continuePending = false;
        nextSample = 0f;
        lastHud = null;
        lastHudFormat = null;
        Archive?.RunStarted(run);
    }

    private void End(RunOutcome outcome)
    {
        if (!running) return;
        running = false;
        var r = run!;
        float t = Now;
        r.Outcome = outcome;
        r.EndFrame = Engine.Time.FrameCount;
        r.Score = UIManager.score;
        r.Seconds = t;
        r.Track.Duration = t;
        var fevers = r.Track.Fevers;
        if (fevers.Count > 0 && float.IsNaN(fevers[^1].End)) fevers[^1] = (fevers[^1].Start, t);
        AddPoint(t);
        lastCounts[r.Mode] = (r.Track.Path.Count, r.Track.Hud.Count, r.Track.Scores.Count);
        Archive?.RunFinished(r);
        Finished?.Invoke(r);
    }

    private void OnAddPoints(AddPointType type, int points, Vector3 at)
    {
        if (!running || GameManager.gamePlay != GamePlay.Base) return;
        var scores = run!.Track.Scores;
        if (scores[^1].Score != UIManager.score) scores.Add((Now, UIManager.score));
    }

    private void OnFeverMod()
    {
        if (!running) return;
        run!.Fevers++;
        run.Track.Fevers.Add((Now, float.NaN));
    }

    private void OnEndFeverMod()
    {
        if (!running) return;
        var fevers = run!.Track.Fevers;
        if (fevers.Count > 0 && float.IsNaN(fevers[^1].End)) fevers[^1] = (fevers[^1].Start, Now);
    }

    private void OnDestroyAllMissiles()
    {
        if (!running || !continuePending) return;
        continuePending = false;
        run!.Continues++;
        run.Track.Continues.Add(Now);
    }

    protected override void LateUpdate()
    {
        if (!running || GameManager.gameMod != GameMod.InGame) return;
        Sample();
    }

    private void Sample()
    {
        float t = Now;
        if (t >= nextSample)
        {
            AddPoint(t);
            nextSample = t + RunTrack.SampleEvery;
        }
        var label = UIManager.Instance?.ingame_Score;
        if (label == null) return;
        // A number after a number written the same way is compared as a number, without writing
        // it (the score changes at every pair); anything else by its text, as it reads.
        bool number = label.HoldsNumber(out var format, out int n);
        if (number && lastHudFormat != null && ReferenceEquals(format, lastHudFormat))
        {
            if (n == lastHudNumber) return;
            lastHudNumber = n;
            run!.Track.Hud.Add(new HudEntry(t, format!, n));
            return;
        }
        string hud = label.Text;
        if (string.Equals(hud, lastHudFormat != null ? lastHudFormat.Of(lastHudNumber) : lastHud, StringComparison.Ordinal)) return;
        if (number)
        {
            (lastHudFormat, lastHudNumber, lastHud) = (format, n, null);
            run!.Track.Hud.Add(new HudEntry(t, format!, n));
        }
        else
        {
            (lastHudFormat, lastHud) = (null, hud);
            run!.Track.Hud.Add(new HudEntry(t, hud));
        }
    }

    private void AddPoint(float t)
    {
        var plane = Player.Instance;
        if (plane == null || plane.IsRemoved) return;
        var path = run!.Track.Path;
        if (path.Count > 0 && path[^1].T >= t) return;
        if (originPending)
        {
            origin = plane.Transform.Position;
            originPending = false;
        }
        var p = plane.Transform.Position - origin;
        path.Add(new TrackPoint(t, p.X, p.Y, Rotations.AngleZ(plane.Transform.Rotation), (float)(Engine.Time.RealTimeAsDouble - startReal)));
    }
}
