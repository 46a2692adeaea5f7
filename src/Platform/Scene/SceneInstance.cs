namespace Contrail.Platform.Scene;

/// <summary>A loaded scene: its index, name and root objects.</summary>
public sealed class SceneInstance
{
    internal readonly List<GameObject> rootList = new();
    /// <summary>The scene's build index (-1 for the scene of objects that survive loads).</summary>
    public int BuildIndex { get; }
    /// <summary>The scene's name.</summary>
    public string Name { get; }
    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => rootList;
    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;
    internal SceneInstance(int index, string name) { BuildIndex = index; Name = name; }
    /// <inheritdoc/>
    public override string ToString() => $"Scene {BuildIndex} {Name}";
}
