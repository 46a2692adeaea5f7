/*
 * Checks the tween extension methods on interface and scene components through a real engine built
 * by UiScene. One test starts a tween per method and asks the engine's tween system which object
 * it is registered under. The other starts a wider set twice, with enough frames between the
 * rounds for the first to finish, and measures the memory allocated by the second round's starts
 * alone.
 */
using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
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
        var slider = image.GameObject.AddComponent<Slider>();
        var rect = image.Rect;
        // Each start is paired with the object its tween must be found under. The slider sits on
        // the image's GameObject, yet its tween must be listed under the slider component itself.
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
            // The count of 1 shows that the start made a single tween for this target. Killing it
            // also clears the way for the next case: image comes up three times in a row, and a
            // leftover would make the second count 2.
            Assert.Equal(1, scene.Engine.Tweens.Kill(target));
        }
    }

    [Fact]
    public void Starting_the_library_tweens_of_values_allocates_nothing_once_warm()
    {
        var scene = new UiScene();
        var image = scene.Panel("image", null, 0, 0, 10, 10);
        var text = scene.Element("text", null, 0, 0, 10, 10).GameObject.AddComponent<UiText>();
        var group = scene.Root.AddComponent<CanvasGroup>();
        var slider = image.GameObject.AddComponent<Slider>();
        var rect = image.Rect;
        var world = scene.Engine.CreateObject("world");
        var t = world.Transform;
        var sprite = world.AddComponent<SpriteRenderer>();
        var label = world.AddComponent<TextMesh>();
        var trail = world.AddComponent<TrailRenderer>();
        var camera = world.AddComponent<Camera>();
        var material = new Material("m", ShaderSource.Default);
        material.SetFloat("_Glow", 0f);
        // The delegates and their captured variables are created here, before any measuring, so
        // their own allocations stay out of the total.
        var starts = new Func<Tween>[]
        {
            () => image.TweenFillAmount(0.5f, 1f), () => image.TweenColor(Color.Red, 1f), () => image.TweenAlpha(0f, 1f),
            () => text.TweenColor(Color.Red, 1f), () => text.TweenAlpha(0f, 1f), () => group.TweenAlpha(0f, 1f),
            () => rect.TweenAnchorPos(new Vector2(5, 5), 1f), () => rect.TweenAnchorPosX(5f, 1f), () => rect.TweenAnchorPosY(5f, 1f),
            () => rect.TweenSizeDelta(Vector2.One, 1f), () => slider.TweenValue(1f, 1f),
            () => t.TweenScale(2f, 1f), () => t.TweenPosition(Vector3.One, 1f), () => t.TweenLocalPosition(Vector3.One, 1f),
            () => t.PunchScale(Vector3.One, 1f), () => t.ShakeScale(1f, 1f), () => t.ShakePosition(1f, 1f),
            () => sprite.TweenColor(Color.Red, 1f), () => sprite.TweenAlpha(0f, 1f), () => label.TweenColor(Color.Red, 1f),
            () => camera.TweenFieldOfView(80f, 1f), () => trail.TweenTime(2f, 1f),
            () => material.TweenFloat("_Glow", 1f, 1f), () => material.TweenColor("_Tint", Color.Red, 1f),
        };
        // 70 frames of 1/60 s make about 1.17 s, a little more than the 1 s each tween lasts.
        void Run() { for (int i = 0; i < 70; i++) scene.Engine.Step(1f / 60f); } // each tween runs to its end and its core goes back
        // All are started before any frame runs, so as many cores are in use at once as the
        // measured round will need.
        foreach (var start in starts) start(); // the cores, and the shakes' points, are made once
        Run();

        long allocated = 0;
        foreach (var start in starts)
        {
            // The counter covers this thread only, and nothing but the start lies between the two
            // readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            start();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Run();

        Assert.Equal(0, allocated);
        // It was set to 0 above, so 1 shows that the tween really wrote to the material.
        Assert.Equal(1f, material.GetFloat("_Glow"));
        Assert.Equal(80f, camera.FieldOfView);
    }
}
