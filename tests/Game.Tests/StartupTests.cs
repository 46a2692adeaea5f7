/*
 * Builds an engine by hand, installs and boots the game on it and runs three frames, by which time
 * the game scene must be the only one loaded. Preload has to be found even so, along with a main
 * camera and the 60 fps target.
 */
using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

public class StartupTests
{
    [Fact]
    public void Boot_loads_the_game_scene_and_keeps_the_startup_object()
    {
        var fakes = new FakeServices();
        var engine = new Engine(new EngineOptions { Services = fakes.ToServices(), Seed = 7 });
        ContrailGame.Install(engine, new GameSettings());
        ContrailGame.Boot(engine);
        for (int i = 0; i < 3; i++) engine.Step(1f / 60f);

        Assert.Equal(1, engine.Scenes.SceneCount);
        Assert.Equal(SceneIndex.Game, engine.Scenes.GetSceneAt(0).BuildIndex);
        Assert.NotNull(engine.FindObjectOfType<Preload>());
        Assert.Equal(60, engine.Time.TargetFrameRate);
        Assert.NotNull(engine.MainCamera);
    }
}
