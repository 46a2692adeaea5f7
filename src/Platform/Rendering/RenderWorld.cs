using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
namespace Contrail.Platform.Rendering;

/// <summary>
/// The drawable parts of the scene, kept for the host's renderer: every woken renderer and
/// camera. After the late updates of each frame it advances trails and particles.
/// </summary>
public sealed class RenderWorld
{
    private readonly Engine engine;
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleEmitter> emitters = new();
    private int registrations;

    internal RenderWorld(Engine engine) => this.engine = engine;

    /// <summary>Every renderer not removed, in wake order (visible or not).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>Every camera not removed, in wake order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.Enabled && !c.IsRemoved && c.GameObject.ActiveInHierarchy && c.GameObject.CompareTag(Tags.MainCamera)) return c;
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the visible renderers in drawing order; the list gets the
    /// room the renderers' own list has (made for the pools' trees), so it grows with it, not in play.
    /// </summary>
    public void CollectVisible(List<Renderer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.EnsureCapacity(renderers.Capacity);
        foreach (var r in renderers) if (r.IsVisible) into.Add(r);
        into.Sort(static (a, b) =>
        {
            int c = a.SortingLayer.CompareTo(b.SortingLayer);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
        });
    }

    // Room for this many more renderers (of trees built ahead of play), trails and emitters among them.
    internal void MakeRoom(int renderers, int trails, int emitters)
    {
        this.renderers.EnsureCapacity(this.renderers.Count + renderers);
        this.trails.EnsureCapacity(this.trails.Count + trails);
        this.emitters.EnsureCapacity(this.emitters.Count + emitters);
    }

    internal void Add(Renderer r)
    {
        r.RegistrationOrder = registrations++;
        renderers.Add(r);
        if (r is TrailRenderer t) trails.Add(t);
        if (r is ParticleEmitter e) emitters.Add(e);
    }

    internal void Remove(Renderer r)
    {
        renderers.Remove(r);
        if (r is TrailRenderer t) trails.Remove(t);
        if (r is ParticleEmitter e) emitters.Remove(e);
    }

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Simulate(float dt)
    {
        foreach (var t in trails) t.Simulate();
        foreach (var e in emitters) e.Simulate(dt);
    }
}
