using Contrail.Game.Core;
using Contrail.Game.Settings;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game;

/// <summary>Installs the game into an engine: its content, its scenes, then the first scene.</summary>
public static class ContrailGame
{
    /// <summary>The settings the game was installed with.</summary>
    public static GameSettings Settings { get; private set; } = new();

    /// <summary>Puts the settings back to the defaults a new game process starts with.</summary>
    public static void ResetStatics() => Settings = new();

    /// <summary>The mode a "--play" name stands for (the enumeration's names, any case, or its numbers).</summary>
    public static GamePlay ParsePlayMode(string name)
    {
        if (Enum.TryParse<GamePlay>(name, ignoreCase: true, out var mode) && Enum.IsDefined(mode)) return mode;
        throw new ArgumentException($"\"{name}\" is not a game mode; the modes are {string.Join(", ", Enum.GetNames<GamePlay>())}");
    }

    /// <summary>Registers the game's resources and scenes in the engine.</summary>
    public static void Install(Engine engine, GameSettings settings)
    {
        if (settings.PlayMode != null) ParsePlayMode(settings.PlayMode);
        engine.MakeCurrent();
        GameStatics.ResetAll();
        Settings = settings;
        DesktopSettings.Use(engine);
        Content.GameContent.Register(engine.Resources);
        Content.GameContent.FillPools(engine);
        engine.Scenes.Register(SceneIndex.Preload, "Preload", Content.Scenes.BuildPreload);
        engine.Scenes.Register(SceneIndex.Game, "Game", Content.Scenes.BuildGame);
    }

    /// <summary>Loads the first scene; the start-up objects take it from there. The notice that progress cannot be saved watches from the start.</summary>
    public static void Boot(Engine engine)
    {
        Ui.SaveNotice.Build(engine);
        engine.Scenes.LoadScene(SceneIndex.Preload, LoadSceneMode.Single);
    }
}
