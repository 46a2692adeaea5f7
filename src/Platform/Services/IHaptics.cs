namespace Contrail.Platform.Services;

/// <summary>Haptic pulses.</summary>
public interface IHaptics
{
    /// <summary>Whether the device can vibrate at all.</summary>
    bool HasVibrator { get; }
    /// <summary>A pulse of the given length in milliseconds.</summary>
    void Vibrate(int milliseconds);
    /// <summary>The device's standard vibration.</summary>
    void StandardVibration();
}
