using Contrail.Platform.Loop;
namespace Contrail.Platform.Scene;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The engine of the object.</summary>
    public Engine Engine => GameObject.Engine;
    /// <summary>True once the component (or its object) has been removed.</summary>
    public bool IsRemoved { get; internal set; }
    /// <summary>True once the engine has woken the component (its Awake moment has passed).</summary>
    public bool IsAwake { get; internal set; }

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;
    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>The first component of type T on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>True once the component belongs to a tree its engine may hand out again after removal.</summary>
    internal bool InRecycledTree;

    /// <summary>A copy of the component's fields, kept to put them back when its tree is handed out again.</summary>
    internal Component CopyForRecycling() => (Component)MemberwiseClone();

    /// <summary>
    /// Puts the fields back as <paramref name="built"/> holds them (with <paramref name="copyFields"/>);
    /// a component keeps here what is its own and was emptied at removal rather than shared with the copy.
    /// </summary>
    internal virtual void RestoreFieldsFrom(Component built, Action<object, object> copyFields)
    {
        copyFields(built, this);
        InRecycledTree = true;
    }
    internal bool IsAttached => gameObject != null;

    /// <summary>
    /// Engine hook: the component's tree was built ahead of play for a pool; whatever its first
    /// life would make on the way (buffers, lists) is made now, so that life allocates nothing.
    /// </summary>
    internal virtual void FurnishForPool() { }
    /// <summary>Engine hook: the component is woken (registered with the engine's systems).</summary>
    internal virtual void OnWake() { }
    /// <summary>Engine hook: the component or its object is being removed.</summary>
    internal virtual void OnRemove() { }
    /// <summary>Engine hook: the object's active-in-hierarchy state may have changed.</summary>
    internal virtual void OnActivationChanged() { }
    /// <summary>Engine hook: the component was asked to be destroyed at the end of the frame.</summary>
    internal virtual void OnDestroyRequested() { }
}
