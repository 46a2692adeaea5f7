using System.Collections;
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Physics;
using Contrail.Platform.Resources;
using Contrail.Platform.Routines;

namespace Contrail.Platform.Scene;

/// <summary>
/// A scripted component. The engine calls its moments: <see cref="Awake"/> when created (or when
/// its object first becomes active), <see cref="Start"/> before its first frame, then every fixed
/// step <see cref="FixedUpdate"/>, every frame <see cref="Update"/> and, after every frame's
/// updates, routines and tweens, <see cref="LateUpdate"/>; trigger contacts while it lives, and
/// <see cref="OnDestroy"/> when removed. Only enabled behaviours of active objects are called.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Whether the engine calls the frame moments and contacts of this behaviour.</summary>
    public bool Enabled { get => enabled; set { enabled = value; } }
    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsRemoved && GameObject.ActiveInHierarchy;
    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    internal BehaviourMoments Moments;
    internal List<Routine>? routines;
    private Subscriptions? subscriptions;

    /// <summary>The engine's clock.</summary>
    protected Time Time => Engine.Time;
    /// <summary>The engine's seeded random generator.</summary>
    protected GameRandom Random => Engine.Random;
    /// <summary>The handlers this behaviour has added to events outside itself: all taken off at its destruction, before <see cref="OnDestroy"/>.</summary>
    protected Subscriptions Subscriptions => subscriptions ??= new();

    /// <summary>Called once when the behaviour is created (its object active) or first activated.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called once before the behaviour's first frame update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every frame after updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called every fixed step, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>A trigger contact began between one of this object's shapes (or its body's) and <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>A trigger contact continues.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    /// <summary>A trigger contact ended (also when a shape was disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>Called once when the behaviour or its object is removed (only if it was woken).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs at once.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    /// <summary>Stops a routine of this behaviour (a stale or empty handle, or another behaviour's routine, is ignored).</summary>
    public void StopCoroutine(RoutineHandle handle)
    {
        if (handle.RunsFor(this)) handle.Stop();
    }
    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);
    /// <summary>Makes room for <paramref name="count"/> routines running at once, so starting that many allocates nothing for their owner.</summary>
    protected void ReserveRoutines(int count) => (routines ??= new(count)).EnsureCapacity(count);

    /// <summary>Creates an object from a template (see <see cref="Engine.Instantiate(Template, Vector3, Quaternion, Transform?)"/>).</summary>
    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);
    /// <summary>Creates an object from a template at the origin, under an optional parent.</summary>
    protected GameObject Instantiate(Template template, Transform? parent = null) => Engine.Instantiate(template, parent);
    /// <summary>Removes an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    protected void Destroy(GameObject obj, float delay = 0f) => Engine.Destroy(obj, delay);
    /// <summary>Removes a component at the end of the frame.</summary>
    protected void Destroy(Component component) => Engine.Destroy(component);
    /// <summary>Writes one line to the platform's log.</summary>
    protected void LogLine(string line) => Engine.Log.Write(line);

    /// <summary>
    /// The moment of destruction, run once: the handlers come off, then <see cref="OnDestroy"/> if the
    /// behaviour was woken. Whatever lets a behaviour go (removal, or a pool taking it back) runs this.
    /// </summary>
    internal void RunDestroy()
    {
        subscriptions?.RemoveAll();
        if (IsAwake) OnDestroy();
    }

    internal override void OnRemove() => RoutineScheduler.StopAll(this);

    // The routine list and the handlers' record a first life makes, made now (room for a few of each).
    internal override void FurnishForPool()
    {
        routines ??= new(4);
        subscriptions ??= new(8);
    }

    // The routine list and the handlers' record were emptied at removal: kept for the next life.
    internal override void RestoreFieldsFrom(Component built, Action<object, object> copyFields)
    {
        var ownRoutines = routines;
        var ownSubscriptions = subscriptions;
        base.RestoreFieldsFrom(built, copyFields);
        routines = ownRoutines;
        subscriptions = ownSubscriptions;
    }
}

/// <summary>Which moments a behaviour type overrides, found once per type so empty moments cost nothing.</summary>
[Flags]
internal enum BehaviourMoments
{
    None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4, Triggers = 8,
}
