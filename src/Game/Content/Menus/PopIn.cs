using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// A card that pops in whenever its panel is shown: it starts a little small and springs to full
/// size on real time, so it feels the same while the game is slowed.
/// </summary>
public sealed class PopIn : Behaviour
{
    /// <summary>The scale the card starts from.</summary>
    public float from = 0.88f;
    /// <summary>Seconds of the spring.</summary>
    public float duration = 0.28f;
    private long lastFrame = -2;

    protected override void Update()
    {
        // Updates run only while the panel is shown, so a gap in frames means it was just opened.
        long frame = Time.FrameCount;
        if (frame != lastFrame + 1)
        {
            Engine.Tweens.Kill(Transform);
            Transform.LocalScale = new Vector3(from);
            Transform.TweenScale(1f, duration).SetEase(Ease.OutBack).SetRealTime();
        }
        lastFrame = frame;
    }
}
