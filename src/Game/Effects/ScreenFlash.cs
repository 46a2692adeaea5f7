using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Effects;

/// <summary>
/// A full-view wash of colour over the world and under the HUD, flashed on the big moments and
/// faded on real time. Its strength goes through <see cref="Juice"/> and stays light, so a flash
/// never hides a missile.
/// </summary>
public sealed class ScreenFlash : Behaviour
{
    /// <summary>The flash of the game scene, or null.</summary>
    public static ScreenFlash? Instance;

    /// <summary>Forgets the instance (a new process).</summary>
    public static void ResetStatics() => Instance = null;
    /// <summary>The strongest a flash may be.</summary>
    public const float MaxAlpha = 0.45f;
    private Image? image;

    protected override void Awake()
    {
        Instance = this;
        image = GetComponent<Image>();
        if (image != null) image.Color = Color.Clear;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Flashes a colour at a strength (0 to 1) and fades it out over real seconds.</summary>
    public void Play(Color color, float strength, float seconds)
    {
        if (image == null) return;
        float a = MathF.Min(MaxAlpha, Juice.Flash(strength));
        Engine.Tweens.Kill(image);
        image.Color = color.WithAlpha(a);
        if (a > 0f) image.TweenAlpha(0f, seconds).SetEase(Ease.OutQuad).SetRealTime();
    }

    /// <summary>The flash's current opacity.</summary>
    public float Alpha => image?.Color.A ?? 0f;
}
