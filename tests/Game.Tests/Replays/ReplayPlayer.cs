using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Replays;
using Contrail.Game.Services;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests.Replays;

/// <summary>
/// A recorded session played as a player would, through its input only (nothing of the game is
/// touched from outside, or its replay could not follow): the weaver flies the first seconds of
/// each run, then the finger lifts and the missiles catch the plane; the first continue offer is
/// taken with a tap on its video, later ones declined; a little after each end the host asks for
/// a retry. Frames last 1/60 s give or take a fifth, as a window's do.
/// </summary>
internal sealed class ReplayPlayer
{
    public const int WeaveFrames = 60 * 12, EndFrames = 100;

    private readonly Random jitter = new(11);
    private readonly VirtualHand hand;
    private AutoPilot pilot;
    private int sinceStart, sinceEnd = -1, tapFrames;
    private Vector2 tapAt;
    private bool fingerUp;

    public RecordedSession Session { get; }
    public FakeDevice Device { get; } = new();
    public int Continues { get; private set; }
    public int Runs { get; private set; }
    /// <summary>Whether the host asks for a retry a little after each end.</summary>
    public bool AutoRetry { get; set; } = true;

    public ReplayPlayer(GamePlay? mode, ulong seed = 5, IPreferenceStore? preferences = null, string? folder = null, IPreferenceStore? settings = null)
    {
        Session = new RecordedSession(new RecordedSessionParts
        {
            Seed = seed,
            Log = new RecordingLog(),
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Settings = settings ?? new MemoryPreferenceStore(),
            Device = Device,
            Haptics = new RecordingHaptics { HasVibrator = false },
            Analytics = new LocalAnalytics(null, ""),
            PlayMode = mode?.ToString(),
            DataFolder = folder,
        });
        hand = new VirtualHand(Session.Engine);
        pilot = new AutoPilot(hand, PilotStyle.Weaver);
        EventsManager.OnStartGame += Started;
        EventsManager.OnRetryGame += Started;
        EventsManager.OnGameOver += () => sinceEnd = 0;
        EventsManager.OnChallengeSucceeded += () => sinceEnd = 0;
    }

    public Contrail.Platform.Loop.Engine Engine => Session.Engine;
    public RunTracker Tracker => Engine.FindObjectOfType<RunTracker>()!;

    private void Started()
    {
        Runs++;
        sinceStart = 0;
        sinceEnd = -1;
        fingerUp = false;
        pilot = new AutoPilot(hand, PilotStyle.Weaver);
    }

    /// <summary>Taps an interface element (the finger goes down over it now and up two frames later).</summary>
    public void Tap(string name, string under)
    {
        var rect = Engine.Ui.ScreenRectOf((RectTransform)Find(name, under).Transform);
        hand.Up();
        hand.Down(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        tapFrames = 4;
    }

    /// <summary>Plays frames, deciding each one's input.</summary>
    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>One frame: the player decides, then the session steps with that input.</summary>
    public void Frame(HostCommand extra = HostCommand.None)
    {
        var command = extra;
        if (tapFrames > 0)
        {
            if (--tapFrames == 2) hand.Up();
        }
        else if (sinceEnd >= 0)
        {
            if (++sinceEnd == EndFrames && AutoRetry) command |= HostCommand.Retry;
            if (hand.Held) hand.Up();
        }
        else if (UIManager.Instance?.OfferState is "countdown" or "inactive" && Continues == 0 || UIManager.Instance?.OfferState == "inactive")
        {
            bool watch = UIManager.Instance!.OfferState == "countdown";
            if (watch) Continues++;
            var rect = Engine.Ui.ScreenRectOf((RectTransform)Find(watch ? "Video" : "Decline", "ContinueOffer").Transform);
            tapAt = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            hand.Up();
            hand.Down(tapAt);
            tapFrames = 4;
            pilot = new AutoPilot(hand, PilotStyle.Weaver);
        }
        else if (GameManager.gameMod == GameMod.InGame && ++sinceStart < WeaveFrames) pilot.Decide();
        else if (!fingerUp && hand.Held) { hand.Up(); fingerUp = true; }

        Session.Step(new FrameInput
        {
            Seconds = (float)(1.0 / 60.0 * (0.8 + 0.4 * jitter.NextDouble())),
            Held = hand.Held,
            Position = hand.Position,
            Width = 540,
            Height = 960,
            Commands = command,
        });
    }

    private GameObject Find(string name, string under)
    {
        foreach (var o in Engine.Objects)
        {
            if (o.IsDestroyed || o.Name != name) continue;
            for (var t = o.Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.Name == under) return o;
        }
        throw new Xunit.Sdk.XunitException($"no {name} under {under}");
    }
}
