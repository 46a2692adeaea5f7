using Contrail.Platform.Services;
namespace Contrail.Testing.Fakes;

/// <summary>Haptics that record every pulse.</summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>Whether to report a vibrator.</summary>
    public bool HasVibrator { get; set; } = true;
    /// <summary>Pulse lengths in order; the standard vibration is recorded as -1.</summary>
    public List<int> Pulses { get; } = new();
    /// <inheritdoc/>
    public void Vibrate(int milliseconds) => Pulses.Add(milliseconds);
    /// <inheritdoc/>
    public void StandardVibration() => Pulses.Add(-1);
}
