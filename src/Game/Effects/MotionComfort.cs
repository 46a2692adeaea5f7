namespace Contrail.Game.Effects;

/// <summary>
/// The player's reduced-motion switch as the effects read it: with it on there are no camera
/// shakes, and flashes of the whole view light up to a little over a third of their strength.
/// Everything that shakes or flashes the view asks here (the settings put the switch in force).
/// </summary>
public static class MotionComfort
{
    /// <summary>How much of a view-wide flash remains with reduced motion.</summary>
    public const float ReducedFlash = 0.35f;

    /// <summary>True while the player asked for reduced motion.</summary>
    public static bool Reduced { get; set; }

    /// <summary>Switches reduced motion off (a new process).</summary>
    public static void ResetStatics() => Reduced = false;

    /// <summary>Whether a shake of the view or of an object may run.</summary>
    public static bool ShakesAllowed => !Reduced;

    /// <summary>A flash's strength (1 at full) as it should be shown now.</summary>
    public static float Flash(float strength) => Reduced ? strength * ReducedFlash : strength;
}
