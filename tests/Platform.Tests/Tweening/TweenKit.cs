using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Testing.Fakes;

namespace Contrail.Platform.Tests.Tweening;

/// <summary>Engines and frame helpers shared by the tween tests.</summary>
internal static class TweenKit
{
    public const float Frame = 1f / 60f;

    public static Engine NewEngine(ulong seed = 1) =>
        new(new EngineOptions { Seed = seed, Services = new FakeServices().ToServices() });

    /// <summary>Runs <paramref name="action"/> early in the next frame, before its tween pass, as the game's updates do.</summary>
    public static void StepWith(this Engine engine, Action action, float seconds = Frame)
    {
        engine.Post(action);
        engine.Step(seconds);
    }

    public static void Steps(this Engine engine, int frames, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Step(seconds);
    }

    /// <summary>A behaviour whose after-frame moment runs a given action (after that frame's tween pass).</summary>
    public static LateHook AddLateHook(this Engine engine, Action action)
    {
        var hook = engine.CreateObject("late hook").AddComponent<LateHook>();
        hook.Action = action;
        return hook;
    }
}

internal sealed class LateHook : Behaviour
{
    public Action? Action;
    protected internal override void LateUpdate() => Action?.Invoke();
}
