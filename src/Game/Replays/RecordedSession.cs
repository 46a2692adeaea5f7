using Contrail.Game.Hosting;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;

namespace Contrail.Game.Replays;

/// <summary>
/// A live game that records itself: the session's start (seed, settings, preferences) is noted
/// before the game boots, the device clock is read through a recorder, and every frame goes
/// through <see cref="Step"/>, which notes its input, applies it and hashes the state now and
/// then. Its <see cref="Archive"/> keeps each run as a replay.
/// </summary>
public sealed class RecordedSession : IDisposable
{
    /// <summary>The game.</summary>
    public Engine Engine { get; }
    /// <summary>The session's recording.</summary>
    public SessionRecording Recording { get; }
    /// <summary>Where the runs go.</summary>
    public RunArchive Archive { get; }

    /// <summary>Notes how the session begins, then builds and boots the game.</summary>
    public RecordedSession(RecordedSessionParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var realClock = parts.Device.Clock;
        StateHash.Prepare(); // the recording hashes on this thread; its writer is made before play
        Recording = new SessionRecording(new SessionStart
        {
            Seed = parts.Seed,
            Language = parts.Device.SystemLanguage,
            Cohort = parts.Cohort,
            PlayMode = parts.PlayMode,
            Upgrades = parts.Upgrades,
            AdsAvailable = parts.AdsAvailable,
            HasVibrator = parts.Haptics.HasVibrator,
            Preferences = parts.Preferences.Snapshot(),
            Settings = parts.Settings.Snapshot(),
            LanguageGiven = parts.LanguageGiven,
            Fullscreen = parts.Window.Fullscreen,
            StartedUtc = realClock.UtcNow,
        });
        Engine? engine = null;
        var clock = new RecordingClock(realClock, Recording.Clock, () => engine?.Time.FrameCount ?? 0);
        Archive = new RunArchive(Recording, parts.DataFolder, parts.Log, () => realClock.UtcNow);
        engine = LocalGame.Create(new LocalGameParts
        {
            Seed = parts.Seed,
            Log = parts.Log,
            Preferences = parts.Preferences,
            SettingsStore = parts.Settings,
            Window = parts.Window,
            Device = new ReplayDevice(parts.Device.SystemLanguage, clock),
            Haptics = parts.Haptics,
            Analytics = parts.Analytics,
            AdsAvailable = parts.AdsAvailable,
            Settings = new GameSettings { Cohort = parts.Cohort, PlayMode = parts.PlayMode, Upgrades = parts.Upgrades, LanguageGiven = parts.LanguageGiven, Archive = Archive },
        });
        Engine = engine;
        Archive.GhostsWanted = () => Settings.DesktopSettings.Current.GhostOn;
    }

    /// <summary>
    /// Runs one frame with this input, recorded. What the host fed the keyboard, the gamepad and the
    /// window before the call is noted with it (unless the input brings its own).
    /// </summary>
    public void Step(in FrameInput input)
    {
        var frame = input;
        frame.Controls ??= ControlsFeed.Of(Engine.Keyboard, Engine.Gamepad, Engine.Window);
        Recording.Add(frame);
        frame.Apply(Engine);
        Recording.AfterFrame(Engine);
        Archive.AfterFrame(Engine.Time.FrameCount);
    }

    /// <summary>Keeps the run that ended and waits for the saves.</summary>
    public void Dispose() => Archive.Dispose();
}
