using System.Numerics;
using System.Text.Json;
using Contrail.Desktop.Cli;
using Contrail.Game;
using Contrail.Game.Core;
using Contrail.Game.Services;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Desktop.Host;

/// <summary>
/// One run of the game, window or not: the services of this machine, the engine with the game
/// installed and booted, and an orderly end (state dump, preferences flushed, files closed).
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLog log;
    private readonly LocalAnalytics analytics;
    private readonly JsonFilePreferenceStore preferences;
    private bool disposed;

    /// <summary>The engine running the game.</summary>
    public Engine Engine { get; }
    /// <summary>The data folder in use.</summary>
    public string DataFolder { get; }
    /// <summary>The haptics the window may connect to a gamepad.</summary>
    public DesktopHaptics Haptics { get; } = new();
    /// <summary>The log.</summary>
    public ILog Log => log;

    /// <summary>Opens the data folder and the services, then installs and boots the game.</summary>
    public GameSession(DesktopOptions options, string dataFolder, Func<string, string?> getVariable)
    {
        DataFolder = dataFolder;
        log = new FileLog(Path.Combine(dataFolder, "contrail.log"), options.Verbose);
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        string language = options.Language ?? CultureName.FromEnvironment(getVariable);
        log.Write($"contrail starting: seed {seed}, language {language}, data folder {dataFolder}"
            + (options.Headless ? ", headless" : $", window {options.Width}x{options.Height}")
            + (options.Cohort.Length > 0 ? $", cohort {options.Cohort}" : "")
            + (options.PlayMode != null ? $", play {options.PlayMode}" : "")
            + $", ads {options.Ads.ToString().ToLowerInvariant()}");

        preferences = PreferenceStores.OpenInDataFolder(dataFolder, log);
        analytics = new LocalAnalytics(Path.Combine(dataFolder, "analytics.jsonl"), options.Cohort);
        Engine? engine = null;
        void Post(Action callback) => engine!.Post(callback); // services answer on the game loop
        var ads = new LocalAds(log, Post, options.Ads == AdsMode.Available);
        var services = new PlatformServices
        {
            Log = log,
            Preferences = preferences,
            Device = new SystemDevice(language),
            Haptics = Haptics,
            Ads = ads,
            Analytics = analytics,
            CrossPromo = new LocalCrossPromo(log, Post),
        };
        engine = new Engine(new EngineOptions { Seed = seed, Services = services });
        Engine = engine;
        string? playMode = options.PlayMode ?? (options.Autopilot ? nameof(GamePlay.Base) : null);
        ContrailGame.Install(engine, new GameSettings { Cohort = options.Cohort, PlayMode = playMode, Upgrades = options.Upgrades });
        ads.Attach(engine); // the banner and the video stand-in draw with the engine's interface
        ContrailGame.Boot(engine);
    }

    /// <summary>Feeds the pointer (game-view pixels from the lower left) and runs one frame.</summary>
    public void Step(bool held, Vector2 viewPosition, float frameSeconds)
    {
        Engine.Pointer.Feed(held, viewPosition);
        Engine.Step(frameSeconds);
    }

    /// <summary>Writes the game's state as JSON to the file.</summary>
    public void WriteDump(string path)
    {
        using var stream = File.Create(path);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        GameDump.Write(Engine, writer);
    }

    /// <summary>Flushes the preferences and closes the files.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        PreferenceStores.Close(preferences);
        analytics.Dispose();
        log.Write($"contrail stopped after {Engine.Time.FrameCount} frames");
        log.Dispose();
    }
}
