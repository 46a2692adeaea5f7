using Contrail.Platform.Services;

namespace Contrail.Game.Replays;

/// <summary>A log that keeps nothing: a replay's game says again what its session already said.</summary>
internal sealed class SilentLog : ILog
{
    public void Write(string line) { }
}

/// <summary>Haptics that pulse nothing, reporting a vibrator as the recorded device did.</summary>
internal sealed class SilentHaptics(bool hasVibrator) : IHaptics
{
    public bool HasVibrator => hasVibrator;
    public void Vibrate(int milliseconds) { }
    public void StandardVibration() { }
}

/// <summary>The device of a replay: the recorded language and the recorded clock.</summary>
internal sealed class ReplayDevice(string language, IClock clock) : IDevice
{
    public string SystemLanguage => language;
    public IClock Clock => clock;
}
