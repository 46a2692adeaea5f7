using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// Holds the continue offer back for a beat after the fatal hit, so the player first sees the
/// plane flash and break and the missile that hit it marked, then fades the offer in (real time:
/// the game is slowed under it).
/// </summary>
public sealed class OfferReveal : Behaviour
{
    /// <summary>Real seconds between the hit and the offer starting to show.</summary>
    public const float Beat = 0.3f;
    private long lastFrame = -2;

    protected override void Update()
    {
        long frame = Time.FrameCount;
        if (frame != lastFrame + 1)
        {
            var group = GetComponent<CanvasGroup>();
            if (group != null)
            {
                Engine.Tweens.Kill(group);
                group.Alpha = 0f;
                group.TweenAlpha(1f, 0.25f).SetDelay(Beat).SetEase(Ease.OutCubic).SetRealTime();
            }
        }
        lastFrame = frame;
    }
}
