using Contrail.Platform.Loop;
namespace Contrail.Platform.Scene;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (keeping objects marked to survive) and load the new one.</summary>
    Single,
    /// <summary>Load the scene beside the loaded ones.</summary>
    Additive,
}

/// <summary>
/// Scenes by build index. A scene is a recipe that creates its objects; loading requested while a
/// frame runs takes effect at the end of that frame, after the end-of-frame destruction.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, (string Name, Action<Engine> Build)> recipes = new();
    private readonly List<SceneInstance> loaded = new();
    private readonly List<(int Index, LoadSceneMode Mode)> pending = new();

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new SceneInstance(-1, "DontDestroyOnLoad");
    }

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public SceneInstance Persistent { get; }
    /// <summary>The scene new root objects are created in (the first loaded scene unless changed).</summary>
    public SceneInstance? ActiveScene { get; private set; }
    /// <summary>The number of loaded scenes (not counting the survivors' scene).</summary>
    public int SceneCount => loaded.Count;
    /// <summary>The loaded scene at position i in load order.</summary>
    public SceneInstance GetSceneAt(int i) => loaded[i];
    /// <summary>The loaded scenes in load order.</summary>
    public IReadOnlyList<SceneInstance> Loaded => loaded;
    internal SceneInstance? Building { get; private set; }

    /// <summary>Registers the recipe of scene <paramref name="index"/>.</summary>
    public void Register(int index, string name, Action<Engine> build) => recipes[index] = (name, build);

    /// <summary>Requests a scene load; it happens at the end of the current frame (at once outside a frame).</summary>
    public void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!recipes.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index} is registered");
        if (engine.InFrame) pending.Add((index, mode));
        else LoadNow(index, mode);
    }

    /// <summary>Makes another loaded scene the one new root objects go to.</summary>
    public void SetActiveScene(SceneInstance scene) { if (loaded.Contains(scene)) ActiveScene = scene; }

    internal void ProcessPending()
    {
        for (int i = 0; i < pending.Count; i++) LoadNow(pending[i].Index, pending[i].Mode);
        pending.Clear();
    }

    private void LoadNow(int index, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded)
            {
                foreach (var root in s.rootList.ToArray()) engine.RemoveNow(root);
                s.IsLoaded = false;
            }
            loaded.Clear();
            ActiveScene = null;
        }
        var (name, build) = recipes[index];
        var scene = new SceneInstance(index, name);
        loaded.Add(scene);
        ActiveScene ??= scene;
        var previous = Building;
        Building = scene;
        try
        {
            using (engine.BeginBuild()) build(engine);
        }
        finally { Building = previous; }
    }
}
