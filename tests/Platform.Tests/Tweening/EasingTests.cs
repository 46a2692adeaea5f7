/*
 * Checks the easing curves at both ends and at the middle, and that a tween given no ease uses the
 * out-quadratic one. The curves are evaluated directly, while the default is observed through an
 * engine stepped by hand.
 */
using Contrail.Platform.Tweening;
using static Contrail.Platform.Tests.Tweening.TweenKit;

namespace Contrail.Platform.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Every_ease_runs_from_exactly_0_to_exactly_1_through_its_own_middle(Ease ease, float atHalf)
    {
        // Both ends are compared without tolerance, and only the middle is rounded, to five
        // decimals.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Tweens_ease_out_quadratically_unless_told_otherwise()
    {
        var engine = NewEngine();
        float x = 0f, y = 0f;
        engine.Tweens.To(() => x, v => x = v, 1f, 1f);
        engine.Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.InQuad);
        // Two steps bring the one-second tweens halfway, where the default gives 1 - 0.5² = 0.75
        // and InQuad gives 0.5² = 0.25.
        engine.Steps(2, 0.25f);
        Assert.Equal((0.75f, 0.25f), (x, y));
    }
}
