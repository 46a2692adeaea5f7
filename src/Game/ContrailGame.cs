using Contrail.Platform;

namespace Contrail.Game;

/// <summary>What the host tells the game at start-up.</summary>
public sealed class GameSettings
{
    /// <summary>The A/B cohort name the local analytics service answers (empty for none).</summary>
    public string Cohort { get; init; } = "";
    /// <summary>A mode to start a run of at once (automation and quick play), or null for the menus.</summary>
    public string? PlayMode { get; init; }
}

/// <summary>Installs the game into an engine: its content, its scenes, then the first scene.</summary>
public static class ContrailGame
{
    /// <summary>Registers the game's resources and scenes in the engine.</summary>
    public static void Install(Engine engine, GameSettings settings)
    {
        engine.MakeCurrent();
        GameStatics.ResetAll();
        Content.GameContent.Register(engine.Resources);
        engine.Scenes.Register(SceneIndex.Preload, "Preload", Content.Scenes.BuildPreload);
        engine.Scenes.Register(SceneIndex.Game, "Game", Content.Scenes.BuildGame);
    }

    /// <summary>Loads the first scene; the start-up objects take it from there.</summary>
    public static void Boot(Engine engine) => engine.Scenes.LoadScene(SceneIndex.Preload, LoadSceneMode.Single);
}
