using Contrail.Platform.Services;

namespace Contrail.Desktop.Host;

/// <summary>
/// A desktop's vibrator is a gamepad's rumble: the game's haptics switch (its "Vibrations" key)
/// and its pulses stay as they are, and reach a connected gamepad when the window gives one
/// (<see cref="Rumble"/> is null without a window; with no gamepad nothing is felt). Light pulses,
/// a few milliseconds long on a phone, are stretched to a short soft buzz a hand can feel; the
/// standard vibration is a firm one.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    /// <summary>The length of the standard vibration, milliseconds.</summary>
    public const int StandardMilliseconds = 400;
    /// <summary>The shortest rumble a gamepad is asked for, milliseconds.</summary>
    public const int ShortestMilliseconds = 60;
    /// <summary>The motors' strength (0 to 1) of a light pulse and of the standard vibration.</summary>
    public const float LightStrength = 0.35f, StandardStrength = 0.8f;

    /// <summary>Rumbles the gamepad with a strength (0 to 1) for so many seconds, or null when there is no window.</summary>
    public Action<float, float>? Rumble { get; set; }

    /// <inheritdoc/>
    public bool HasVibrator => true;
    /// <inheritdoc/>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0) Rumble?.Invoke(LightStrength, Math.Max(milliseconds, ShortestMilliseconds) / 1000f);
    }
    /// <inheritdoc/>
    public void StandardVibration() => Rumble?.Invoke(StandardStrength, StandardMilliseconds / 1000f);
}
