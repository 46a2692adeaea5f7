/*
 * Starts each UI tween extension in turn and checks that the scene's tween engine files it under
 * the very component it was called on, by looking the tween up and killing it through that
 * component.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Platform.Tests.Ui;

public class UiTweenTests
{
    [Fact]
    public void Each_interface_tween_targets_its_component()
    {
        var scene = new UiScene();
        var image = scene.Panel("image", null, 0, 0, 10, 10);
        var text = scene.Element("text", null, 0, 0, 10, 10).GameObject.AddComponent<UiText>();
        var group = scene.Root.AddComponent<CanvasGroup>();
        // The slider shares the image's GameObject, so a tween registered under the wrong one of
        // the two fails the lookup.
        var slider = image.GameObject.AddComponent<Slider>();
        var rect = image.Rect;
        // The lambdas delay each start until the loop runs it; started together, the image's three
        // tweens would overlap and break the count of one.
        var cases = new (Func<Tween> Start, object Target)[]
        {
            (() => image.TweenFillAmount(0.5f, 1f), image),
            (() => image.TweenColor(Color.Red, 1f), image),
            (() => image.TweenAlpha(0f, 1f), image),
            (() => text.TweenColor(Color.Red, 1f), text),
            (() => text.TweenAlpha(0f, 1f), text),
            (() => group.TweenAlpha(0f, 1f), group),
            (() => rect.TweenAnchorPos(new Vector2(5, 5), 1f), rect),
            (() => rect.TweenAnchorPosX(5f, 1f), rect),
            (() => rect.TweenAnchorPosY(5f, 1f), rect),
            (() => rect.TweenSizeDelta(Vector2.One, 1f), rect),
            (() => slider.TweenValue(1f, 1f), slider),
        };
        foreach (var (start, target) in cases)
        {
            start();
            Assert.True(scene.Engine.Tweens.IsTweening(target));
            // Killing also clears the target for the next case that reuses it.
            Assert.Equal(1, scene.Engine.Tweens.Kill(target));
        }
    }
}
