using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>
/// Haptics: a light pulse whose length grows with a force, and the device's standard vibration
/// for the big moments. Both obey the player's switch; light pulses are also silenced in fever.
/// The scene object removes itself on a device without a vibrator; the class-wide operations
/// still reach the platform either way.
/// </summary>
public sealed class VibrationManager : Behaviour
{
    /// <summary>The longest light pulse, milliseconds.</summary>
    public const int MaxPulseMilliseconds = 100;

    protected override void Awake()
    {
        if (!Engine.Services.Haptics.HasVibrator)
        {
            Destroy(this);
            return;
        }
        Subscriptions.Add(StrongVibration, h => EventsManager.OnProposeRewardedVideo += h, h => EventsManager.OnProposeRewardedVideo -= h);
        Subscriptions.Add(StrongVibration, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        Subscriptions.Add(StrongVibration, h => EventsManager.OnFeverMod += h, h => EventsManager.OnFeverMod -= h);
    }

    /// <summary>The pulse length for a force: (force + 1) × 5 ms, rounded, at most <see cref="MaxPulseMilliseconds"/>.</summary>
    public static int PulseMilliseconds(float force) =>
        Math.Clamp((int)MathF.Round((MathF.Max(0f, force) + 1f) * 5f, MidpointRounding.ToEven), 0, MaxPulseMilliseconds);

    /// <summary>A light pulse, unless haptics are off or fever runs.</summary>
    public static void Vibrate(float force)
    {
        if (EventsManager.feverUnabled || !Features.vibrations) return;
        Engine.Current?.Services.Haptics.Vibrate(PulseMilliseconds(force));
    }

    /// <summary>The standard vibration, unless haptics are off (fever does not silence it).</summary>
    public static void StrongVibration()
    {
        if (!Features.vibrations) return;
        Engine.Current?.Services.Haptics.StandardVibration();
    }
}
