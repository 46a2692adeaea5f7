namespace Contrail.Platform.Resources;

/// <summary>
/// Named resources by path: templates, pictures, text assets and shader sources. The game's
/// content code registers them at start-up; <see cref="LoadAll{T}"/> lists a folder in ordinal
/// order of the paths, so "Explosions/0Missile1" comes before "Explosions/1Missile2".
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a resource at a path such as "Planes/Plane3/Plane".</summary>
    public void Add(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byPath[path] = resource ?? throw new ArgumentNullException(nameof(resource));
    }

    /// <summary>The resource at the path if it is a T, otherwise null.</summary>
    public T? Load<T>(string path) where T : class => byPath.TryGetValue(path, out var r) ? r as T : null;

    /// <summary>Every T directly or indirectly under the folder, in ordinal order of their paths.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var list = new List<(string, T)>();
        foreach (var (k, v) in byPath)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && v is T t) list.Add((k, t));
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list.ConvertAll(p => p.Item2);
    }

    /// <summary>All registered paths holding a T, in ordinal order.</summary>
    public List<string> PathsOf<T>() where T : class
    {
        var list = new List<string>();
        foreach (var (k, v) in byPath) if (v is T) list.Add(k);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
