using Contrail.Platform.Collections;
using Contrail.Platform.Loop;
namespace Contrail.Platform.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform with ordered children
/// and a list of components. Objects belong to one engine; they are created through the engine
/// (or, inside engine code, with the constructor while <see cref="Engine.Current"/> is set).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>The engine that owns this object.</summary>
    public Engine Engine { get; }
    /// <summary>A number unique to this object within its engine, increasing in creation order.</summary>
    public int InstanceId { get; private set; }
    /// <summary>The object's name.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag ("Untagged" by default); contact rules test it.</summary>
    public string Tag { get; set; } = Tags.Untagged;
    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer { get; set; }
    /// <summary>The transform (a <see cref="RectTransform"/> for interface objects).</summary>
    public Transform Transform { get; }
    /// <summary>The scene the object (through its root) belongs to.</summary>
    public SceneInstance Scene => Transform.Root.GameObject.ownScene!;
    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True from a destroy request until the object is removed.</summary>
    public bool IsDestroyRequested { get; internal set; }
    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;
    /// <summary>True when this object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }
    /// <summary>The components in the order they were added (the transform first).</summary>
    public ReadOnlyItems<Component> Components => new(components);

    internal SceneInstance? ownScene;
    internal bool awakeDone;
    /// <summary>The pooled tree this object is the root of, if any.</summary>
    internal Loop.RecycledTree? recycledTree;

    /// <summary>Creates an object in the current engine's active scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name, Transform? parent = null, bool ui = false)
        : this(Engine.Current ?? throw new InvalidOperationException("no engine is running"), name, parent, ui) { }

    internal GameObject(Engine engine, string name, Transform? parent, bool ui)
    {
        Engine = engine;
        InstanceId = engine.NextInstanceId();
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        engine.OnObjectCreated(this, parent);
    }

    /// <summary>Brings a removed object of a pooled tree back as its recipe built it, with a new id.</summary>
    internal void Revive(string name, string tag, int layer, bool active)
    {
        InstanceId = Engine.NextInstanceId();
        Name = name;
        Tag = tag;
        Layer = layer;
        activeSelf = active;
        IsDestroyed = false;
        IsDestroyRequested = false;
        awakeDone = false;
        ownScene = null;
    }

    /// <summary>Sets the object's own active flag. Inactive objects get no updates, contacts or drawing.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Engine.OnActivationChanged(this);
    }

    /// <summary>Adds a component of type T; it is woken at once unless the object is inactive or still being built.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("component already attached");
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        Engine.StructureVersion++;
        Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    /// <summary>True and the component when this object has a component of type T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Every component of type T on this object, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    internal void RemoveComponentEntry(Component c)
    {
        components.Remove(c);
        Engine.StructureVersion++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name}#{InstanceId}";
}

/// <summary>Liveness tests that read well at call sites.</summary>
public static class Liveness
{
    /// <summary>True when the object exists and has not been removed.</summary>
    public static bool Alive(this GameObject? o) => o != null && !o.IsDestroyed;
    /// <summary>True when the component exists and neither it nor its object has been removed.</summary>
    public static bool Alive(this Component? c) => c != null && !c.IsRemoved && c.GameObject != null && !c.GameObject.IsDestroyed;
}
