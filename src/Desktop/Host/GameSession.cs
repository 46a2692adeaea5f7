using System.Text.Json;
using Contrail.Desktop.Cli;
using Contrail.Game;
using Contrail.Game.Core;
using Contrail.Game.Replays;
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
        string? playMode = options.PlayMode ?? (options.Autopilot ? nameof(GamePlay.Base) : null);
        // Every session is recorded: its runs are kept as replays in the data folder.
        Recorded = new RecordedSession(new RecordedSessionParts
        {
            Seed = seed,
            Log = log,
            Preferences = preferences,
            Device = new SystemDevice(language),
            Haptics = Haptics,
            Analytics = analytics,
            AdsAvailable = options.Ads == AdsMode.Available,
            Cohort = options.Cohort,
            PlayMode = playMode,
            Upgrades = options.Upgrades,
            DataFolder = dataFolder,
        });
        Engine = Recorded.Engine;
    }

    /// <summary>The live game's recording and archive.</summary>
    public RecordedSession Recorded { get; }

    /// <summary>Runs one frame of the game with this input (recorded).</summary>
    public void Step(in FrameInput input) => Recorded.Step(input);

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
        Recorded.Dispose();
        PreferenceStores.Close(preferences);
        analytics.Dispose();
        log.Write($"contrail stopped after {Engine.Time.FrameCount} frames");
        log.Dispose();
    }
}
