using Contrail.Platform.Services;

namespace Contrail.Desktop.Host;

/// <summary>
/// A desktop has no vibrator, so the game sees none; pulses still reach a connected gamepad as a
/// rumble when the window gives one (<see cref="Rumble"/> is null without a window).
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    /// <summary>The length of the standard vibration, milliseconds.</summary>
    public const int StandardMilliseconds = 400;

    /// <summary>Rumbles the gamepad for so many seconds, or null when there is no window.</summary>
    public Action<float>? Rumble { get; set; }

    /// <inheritdoc/>
    public bool HasVibrator => false;
    /// <inheritdoc/>
    public void Vibrate(int milliseconds) { if (milliseconds > 0) Rumble?.Invoke(milliseconds / 1000f); }
    /// <inheritdoc/>
    public void StandardVibration() => Vibrate(StandardMilliseconds);
}
