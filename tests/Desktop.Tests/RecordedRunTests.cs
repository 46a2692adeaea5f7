using System.Numerics;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Host;
using Contrail.Desktop.Input;
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Window;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Replays;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;

namespace Contrail.Desktop.Tests;

/// <summary>
/// A run played by hand through the window's input path is recorded as "--record" writes it, and
/// the recording played back headless as "--input" plays it gives the same game, checked by the
/// state hash every second. (In the window collection: the game's class-wide state holds one game
/// at a time in a process, and the window tests' probes run one in this process too.)
/// </summary>
[Collection(WindowList.Name)]
public sealed class RecordedRunTests : IDisposable
{
    private const int Frames = 60 * 30;
    private const int HashEvery = 60;
    private static readonly DesktopOptions Options = new() { Headless = true, Seed = 5, PlayMode = "Base", Ads = AdsMode.Available, Frames = Frames };
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private GameSession Session(string name)
    {
        string data = Directory.CreateDirectory(temp.File("data-" + name)).FullName;
        return new GameSession(Options, data, _ => null);
    }

    private static void Checkpoint(GameSession session, long frame, List<(long, ulong)> hashes)
    {
        if (frame % HashEvery == 0) hashes.Add((frame, StateHash.Of(session.Engine)));
    }

    /// <summary>Plays as the window does with a live pointer (sample, record, step) and returns the hashes.</summary>
    private List<(long, ulong)> PlayByHand(string recording)
    {
        var hashes = new List<(long, ulong)>();
        using var session = Session("record");
        var layout = ViewLayout.Fit(Options.Width, Options.Height, Vector2.One);
        session.Engine.Screen.Resize(layout.ViewWidth, layout.ViewHeight);
        var rest = new Vector2(Options.Width / 2f, Options.Height / 2f);
        var hand = new Hand(session, layout, rest);
        using (var recorder = new PointerRecorder(recording, rest))
        {
            for (long frame = 1; frame <= Frames; frame++)
            {
                var sample = hand.Next();
                recorder.Observe(frame, sample);
                session.Step(new FrameInput
                {
                    Seconds = 1f / Math.Max(1, session.Engine.Time.TargetFrameRate),
                    Held = sample.Held,
                    Position = layout.WindowToView(sample.Window),
                    Width = layout.ViewWidth,
                    Height = layout.ViewHeight,
                });
                Checkpoint(session, frame, hashes);
            }
        }
        Assert.True(hand.Continued && hand.Retried, $"the hand never got to {(hand.Continued ? "retry" : "continue")}");
        return hashes;
    }

    [Fact]
    public void A_run_recorded_by_hand_replays_from_its_recording_to_the_same_state()
    {
        string recording = temp.File("run.txt");
        var recorded = PlayByHand(recording);

        var replayed = new List<(long, ulong)>();
        using (var session = Session("replay"))
            HeadlessRunner.Run(session, new RunPlan(Options, PointerScript.Load(recording), null), frame => Checkpoint(session, frame, replayed));

        var parted = recorded.Zip(replayed).FirstOrDefault(p => p.First != p.Second);
        Assert.True(parted == default, $"the replay parts from the run by frame {parted.First.Item1}");
        Assert.Equal(Frames / HashEvery, replayed.Count);
        Assert.Contains("ads rewarded video watched to the end", File.ReadAllText(temp.File("data-replay/contrail.log")));
    }

    /// <summary>
    /// A player's hand on the mouse, in whole window pixels as a real pointer reports them: hands off
    /// until the first fatal hit, the offer's video watched, then the autopilot's weave for a while
    /// before letting go again; later offers declined, and a retry from the game-over screen.
    /// </summary>
    private sealed class Hand(GameSession session, ViewLayout layout, Vector2 rest)
    {
        private readonly VirtualHand finger = new(session.Engine);
        private readonly Queue<PointerSample> planned = new();
        private AutoPilot? pilot;
        private PointerSample last = new(false, rest);
        private const int WeaveFrames = 60 * 8;
        private int overFor, weaving;

        public bool Continued { get; private set; }
        public bool Retried { get; private set; }

        public PointerSample Next()
        {
            if (planned.Count == 0) Plan();
            if (planned.Count > 0) last = planned.Dequeue();
            return last;
        }

        private void Plan()
        {
            string offer = UIManager.Instance!.OfferState;
            overFor = GameManager.gameMod == GameMod.GameOver ? overFor + 1 : 0;
            if (overFor == 90) { Tap("Retry", "Base"); Retried = true; pilot = null; weaving = 0; }
            else if (offer is "countdown" && !Continued) { Tap("Video", "ContinueOffer"); Continued = true; }
            else if (offer is "countdown" or "inactive") Tap("Decline", "ContinueOffer");
            else if (offer == "playing" && GameManager.gameMod == GameMod.InGame && Continued && ++weaving < WeaveFrames)
            {
                pilot ??= new AutoPilot(finger, PilotStyle.Weaver);
                pilot.Decide();
                planned.Enqueue(new PointerSample(finger.Held, Pixel(finger.Position)));
            }
            else planned.Enqueue(last with { Held = false });
        }

        // Up for a frame (a finger may be down), then pressed on the button for three, then up.
        private void Tap(string name, string under)
        {
            var element = session.Engine.Objects.First(o => o.Name == name && !o.IsDestroyed && Under(o, under));
            var r = session.Engine.Ui.ScreenRectOf((RectTransform)element.Transform);
            var at = Pixel(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
            planned.Enqueue(last with { Held = false });
            for (int i = 0; i < 3; i++) planned.Enqueue(new PointerSample(true, at));
            planned.Enqueue(new PointerSample(false, at));
        }

        private Vector2 Pixel(Vector2 view)
        {
            var w = layout.ViewToWindow(view);
            return new Vector2(MathF.Round(w.X), MathF.Round(w.Y));
        }

        private static bool Under(GameObject o, string name)
        {
            for (var t = o.Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.Name == name) return true;
            return false;
        }
    }
}
