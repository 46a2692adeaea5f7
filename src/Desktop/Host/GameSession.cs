using System.Text.Json;
using Contrail.Desktop.Cli;
using Contrail.Desktop.Window;
using Contrail.Game;
using Contrail.Game.Core;
using Contrail.Game.Replays;
using Contrail.Game.Services;
using Contrail.Game.Settings;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Desktop.Host;

/// <summary>
/// One run of the game, window or not: the services of this machine, the engine with the game
/// installed and booted, and an orderly end (state dump, preferences flushed, files closed).
/// Files that cannot be written are never a reason not to play: a data folder, log or analytics
/// file that fails is said once on standard error (progress also on screen) and tried again.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLog log;
    private readonly LocalAnalytics analytics;
    private readonly JsonFilePreferenceStore preferences;
    private readonly JsonFilePreferenceStore settings;
    private readonly bool verbose;
    private int toldSaveProblem;
    private bool disposed;

    /// <summary>The engine running the game.</summary>
    public Engine Engine { get; }
    /// <summary>The data folder in use.</summary>
    public string DataFolder { get; }
    /// <summary>The haptics the window may connect to a gamepad.</summary>
    public DesktopHaptics Haptics { get; } = new();
    /// <summary>The log.</summary>
    public ILog Log => log;
    /// <summary>The window the game may switch to full screen or close (the window runner attaches it to the real one).</summary>
    public DesktopWindow Window { get; } = new();
    /// <summary>The desktop settings, kept in settings.json beside the progress.</summary>
    public DesktopSettings Settings { get; }

    /// <summary>
    /// Opens the data folder and the services, then installs and boots the game.
    /// <paramref name="settingsOpened"/>, when given, is called once the desktop settings are read
    /// and before the game is made (the window opens there, so its splash shows meanwhile).
    /// </summary>
    public GameSession(DesktopOptions options, string dataFolder, Func<string, string?> getVariable,
        Action<DesktopSettings, DesktopWindow>? settingsOpened = null)
    {
        DataFolder = dataFolder;
        verbose = options.Verbose;
        string? folderProblem = DataFolderLocation.TryEnsure(dataFolder);
        // With no folder, the one line about progress below says it all; the log and analytics stay quiet.
        log = new FileLog(Path.Combine(dataFolder, "contrail.log"), options.Verbose, quiet: folderProblem != null);
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        string language = options.Language ?? CultureName.FromEnvironment(getVariable);
        log.Write($"contrail starting: seed {seed}, language {language}, data folder {dataFolder}"
            + (options.Headless ? ", headless" : $", window {options.Width}x{options.Height}")
            + (options.Cohort.Length > 0 ? $", cohort {options.Cohort}" : "")
            + (options.PlayMode != null ? $", play {options.PlayMode}" : "")
            + $", ads {options.Ads.ToString().ToLowerInvariant()}");

        preferences = PreferenceStores.OpenInDataFolder(dataFolder, log);
        settings = PreferenceStores.OpenSettings(dataFolder, log);
        settingsOpened?.Invoke(new DesktopSettings(settings), Window);
        preferences.SaveProblemChanged += problem => { if (problem != null) TellSaveProblem(problem); };
        if (folderProblem != null) TellSaveProblem(folderProblem);
        if (!preferences.CheckCanSave() && preferences.SaveProblem is string problem) TellSaveProblem(problem);
        analytics = new LocalAnalytics(Path.Combine(dataFolder, "analytics.jsonl"), options.Cohort,
            warn: line => { log.Write(line); if (folderProblem == null) Tell(line); });
        string? playMode = options.PlayMode ?? (options.Autopilot ? nameof(GamePlay.Base) : null);
        // Every session is recorded: its runs are kept as replays in the data folder.
        Recorded = new RecordedSession(new RecordedSessionParts
        {
            Seed = seed,
            Log = log,
            Preferences = preferences,
            Settings = settings,
            Window = Window,
            Device = new SystemDevice(language),
            Haptics = Haptics,
            Analytics = analytics,
            AdsAvailable = options.Ads == AdsMode.Available,
            Cohort = options.Cohort,
            PlayMode = playMode,
            Upgrades = options.Upgrades,
            LanguageGiven = options.Language != null,
            DataFolder = folderProblem == null ? dataFolder : null,
        });
        Engine = Recorded.Engine;
        Settings = DesktopSettings.Current; // the game's own view of settings.json, so its changes are seen here
    }

    /// <summary>The live game's recording and archive.</summary>
    public RecordedSession Recorded { get; }

    /// <summary>Runs one frame of the game with this input (recorded).</summary>
    public void Step(in FrameInput input) => Recorded.Step(input);

    /// <summary>Writes the game's state as JSON to the file; throws an <see cref="IOException"/> when it cannot.</summary>
    public void WriteDump(string path)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            GameDump.Write(Engine, writer);
        File.WriteAllBytes(path, buffer.ToArray());
    }

    /// <summary>Says once on standard error that progress cannot be saved (the game shows it too).</summary>
    private void TellSaveProblem(string problem)
    {
        if (Interlocked.Exchange(ref toldSaveProblem, 1) != 0) return;
        string line = $"progress cannot be saved: {problem}; the game goes on and keeps trying to save";
        log.Write(line);
        Tell(line);
    }

    /// <summary>One line on standard error, unless the log already echoes there; never throws.</summary>
    private void Tell(string line)
    {
        if (verbose) return;
        try { Console.Error.WriteLine("contrail: " + FileLog.Escape(line)); }
        catch (IOException) { }
    }

    /// <summary>Flushes the preferences and closes the files; never throws.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Recorded.Dispose();
        PreferenceStores.Close(preferences);
        PreferenceStores.Close(settings);
        analytics.Dispose();
        log.Write($"contrail stopped after {Engine.Time.FrameCount} frames");
        log.Dispose();
    }
}
