using Contrail.Platform.Scene;
namespace Contrail.Platform.Resources;

/// <summary>
/// A named recipe that builds an object tree. The engine creates the root object, runs the
/// recipe on it (adding components, children, tuning values), places it, and only then wakes
/// every component of the tree in depth-first order, so Awake sees a finished tree.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    /// <summary>The name given to the built root object.</summary>
    public string Name { get; }
    /// <summary>The root object's tag, readable without building the template.</summary>
    public string Tag { get; }
    /// <summary>Whether the root is an interface element (its transform a <see cref="RectTransform"/>).</summary>
    public bool IsUi { get; }

    /// <summary>
    /// Whether the engine may keep a tree built from this template when it is removed whole and
    /// hand it out again, put back as built and woken anew, for a later spawn. Only for recipes
    /// that read nothing but their own arguments, whose trees nothing outside keeps hold of long
    /// after their removal.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>
    /// For a pooled template, how many trees the game builds into its pool before play (see
    /// <see cref="Loop.Engine.FillPool"/>): as many as the busiest moments have alive or waiting.
    /// </summary>
    public int Reserve { get; init; }

    /// <summary>Declares a template.</summary>
    public Template(string name, Action<GameObject> build, string tag = Tags.Untagged, bool ui = false)
    {
        Name = name;
        this.build = build;
        Tag = tag;
        IsUi = ui;
    }

    internal void BuildInto(GameObject root)
    {
        root.Tag = Tag;
        build(root);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Template({Name})";
}
