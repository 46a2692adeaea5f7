using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Contrail.Game;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Services;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;

namespace Contrail.Bench;

/// <summary>
/// A long session as the desktop plays it headless with --autopilot: endless base runs, each
/// retried after its end screen, on services that keep nothing (the log and analytics go
/// nowhere, the preferences live in memory). Every sample forces a full collection and prints
/// the managed heap, the process's resident memory and the counts of what could pile up run
/// after run: scene objects, bus subscriptions, the preference keys. A flat heap means nothing
/// accumulates; the resident memory also holds what the runtime keeps for itself.
/// </summary>
public sealed class SoakBench : IBench
{
    public string Name => "soak";
    public string Description => "memory over a long autopilot session: heap, resident memory and object counts per sample";

    public int Run(string[] args)
    {
        double minutes = 10, every = 60;
        if (args.Length > 0 && !double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || minutes <= 0
            || args.Length > 1 && !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out every) || every <= 0)
        {
            Console.Error.WriteLine("usage: soak [MINUTES] [SAMPLE_SECONDS]   (default 10 minutes, a sample a minute)");
            return 2;
        }

        Engine? engine = null;
        void Post(Action a) => engine!.Post(a);
        var log = new DiscardLog();
        var ads = new LocalAds(log, Post, videoAvailable: true);
        var services = new PlatformServices
        {
            Log = log,
            Preferences = new MemoryPreferenceStore(),
            Device = new FakeDevice(),
            Haptics = new NoHaptics(),
            Ads = ads,
            Analytics = new LocalAnalytics(null, ""),
            CrossPromo = new LocalCrossPromo(log, Post),
        };
        engine = new Engine(new EngineOptions { Seed = 1, Services = services });
        ContrailGame.Install(engine, new GameSettings { PlayMode = nameof(GamePlay.Base) });
        ads.Attach(engine);
        ContrailGame.Boot(engine);
        engine.Screen.Resize(540, 960);
        var hand = new VirtualHand(engine);
        var pilot = new AutoPilot(hand, PilotStyle.Weaver);

        Console.WriteLine($"{"minute",7} {"frames",10} {"runs",7} {"heap MB",8} {"rss MB",8} {"objects",8} {"subs",6} {"keys",5}");
        var clock = Stopwatch.StartNew();
        long frames = 0;
        int runs = 0, over = 0;
        double next = 0;
        while (true)
        {
            if (clock.Elapsed.TotalSeconds >= next)
            {
                Sample(engine, clock.Elapsed.TotalMinutes, frames, runs, services.Preferences);
                if (clock.Elapsed.TotalMinutes >= minutes) break;
                next += every;
            }
            pilot.Decide();
            // As the desktop's autopilot: let the end screen show for 150 frames, then retry.
            over = GameManager.gameMod == GameMod.GameOver ? over + 1 : 0;
            if (over > 150) { over = 0; runs++; GameManager.RetryGame(); }
            engine.Pointer.Feed(hand.Held, hand.Position);
            engine.Step(1f / 60f);
            frames++;
        }
        return 0;
    }

    private static void Sample(Engine engine, double minute, long frames, int runs, IPreferenceStore prefs)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{minute,7:0.0} {frames,10} {runs,7} {heap / 1e6,8:0.0} {self.WorkingSet64 / 1e6,8:0.0} {engine.Objects.Count,8} {Subscriptions(),6} {prefs.Snapshot().Count,5}"));
    }

    /// <summary>Every handler on the bus's events.</summary>
    private static int Subscriptions() =>
        typeof(EventsManager).GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Sum(f => (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0);

    private sealed class NoHaptics : IHaptics
    {
        public bool HasVibrator => false;
        public void Vibrate(int milliseconds) { }
        public void StandardVibration() { }
    }

    private sealed class DiscardLog : ILog
    {
        public void Write(string line) { }
    }
}
