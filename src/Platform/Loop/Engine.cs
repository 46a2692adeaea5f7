using System.Numerics;
using System.Reflection;
using Contrail.Platform.Audio;
using Contrail.Platform.Input;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;
using Contrail.Platform.Services;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;
using Pointer = Contrail.Platform.Input.Pointer;

namespace Contrail.Platform.Loop;

/// <summary>
/// The game loop and the scene of objects. One frame, in this order (see <see cref="Step"/>):
/// <list type="number">
/// <item>input: the pointer state fed by the host is latched, queued service callbacks run, the interface handles the pointer;</item>
/// <item>fixed steps, as many as the accumulated game time allows: fixed updates, then the physics step with its trigger events;</item>
/// <item>first-active calls (Start) of behaviours woken since;</item>
/// <item>updates;</item>
/// <item>timed routines;</item>
/// <item>tweens (game time and real time);</item>
/// <item>after-frame updates (LateUpdate; animators advance in theirs), then trails and particles advance;</item>
/// <item>end-of-frame destruction (requested and due delayed removals), then scene loads;</item>
/// <item>the host draws.</item>
/// </list>
/// While <see cref="Time.Paused"/> is set the game clock stands still: no fixed steps run, and timed
/// routines and tweens (of game and of real time) wait where they are; input, the interface, the
/// updates and the after-frame updates go on (with a game step of zero), so a pause screen can be
/// operated and real-time animators keep moving.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    /// <summary>The engine whose frame or set-up is running on this thread (the last one created otherwise).</summary>
    public static Engine? Current => current;

    private readonly List<GameObject> allObjects = new();
    private readonly List<Component> pendingWake = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> fixedList = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> lateList = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<(double Due, GameObject Obj)> timedDestroys = new();
    private readonly Queue<Action> posted = new();
    private static readonly Dictionary<Type, BehaviourMoments> momentsByType = new();
    private int nextInstanceId = 1;
    // Trees of pooled templates let go of, oldest first, by template.
    private readonly Dictionary<Template, Queue<RecycledTree>> pools = new();
    private const int PoolWaitFrames = 120, MaxPooledPerTemplate = 256;
    private const double PoolWaitSeconds = 2.0;
    /// <summary>Bumped whenever any transform's local pose or parent changes, so caches of world poses know when to re-read.</summary>
    internal int TransformVersion;
    // Bumped when a component comes or goes or an object changes parent: what the physics
    // derives from the hierarchy (which body a shape belongs to) is re-read only then.
    internal int StructureVersion;
    private int buildDepth;
    private double fixedAccumulator;
    // Objects and behaviours of every tree built ahead into the pools, which the lists make room for.
    private int reservedObjects, reservedBehaviours, reservedRenderers, reservedTrails, reservedEmitters, reservedColliders, reservedRoots;
    private bool objectsMade; // since the last frame's end
    private SceneInstance? roomyScene; // the scene whose roots have room for the pools' trees

    /// <summary>The clocks.</summary>
    public Time Time { get; } = new();
    /// <summary>The seeded random generator of the game.</summary>
    public GameRandom Random { get; }
    /// <summary>A separate generator for cosmetic randomness (particles, shakes), seeded from the game seed.</summary>
    public GameRandom CosmeticRandom { get; }
    /// <summary>The primary pointer.</summary>
    public Pointer Pointer { get; } = new();
    /// <summary>The keyboard.</summary>
    public Keyboard Keyboard { get; } = new();
    /// <summary>The first gamepad.</summary>
    public Gamepad Gamepad { get; } = new();
    /// <summary>The window's focus and close request.</summary>
    public WindowState Window { get; } = new();
    /// <summary>The game view size.</summary>
    public Screen Screen { get; } = new();
    /// <summary>Resources by path.</summary>
    public ResourceStore Resources { get; } = new();
    /// <summary>Scenes by index.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Timed routines.</summary>
    public RoutineScheduler Routines { get; }
    /// <summary>The tweening library.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>2D trigger physics.</summary>
    public PhysicsWorld2D Physics { get; }
    /// <summary>The drawable parts of the scene, for the host's renderer.</summary>
    public RenderWorld Render { get; }
    /// <summary>The interface toolkit's pointer handling and canvases.</summary>
    public UiSystem Ui { get; }
    /// <summary>The sounds asked for, for the host to play.</summary>
    public AudioWorld Audio { get; }
    /// <summary>The host's services.</summary>
    public PlatformServices Services { get; }
    /// <summary>The log.</summary>
    public ILog Log => Services.Log;
    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }
    /// <summary>
    /// Whether spawns of templates marked <see cref="Template.Pooled"/> take a tree of the template
    /// removed a while ago (at least 120 frames and 2 game seconds, and no tween on it), put back as
    /// built, instead of building one: it gets new ids, its place at the end of the scene and of the
    /// moments' order, and is woken as a new tree, so play is the same either way. On by default.
    /// </summary>
    public bool PoolsTemplates { get; set; } = true;
    /// <summary>How many spawns took a tree from a pool rather than building one.</summary>
    public int ReusedTrees { get; private set; }
    /// <summary>Every object not yet removed, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => allObjects;

    /// <summary>Creates an engine; it becomes <see cref="Current"/> on this thread.</summary>
    public Engine(EngineOptions options)
    {
        Services = options.Services;
        Random = new GameRandom(options.Seed);
        CosmeticRandom = Random.Fork(0xC05E71C);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld2D(this);
        Render = new RenderWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioWorld(this);
        current = this;
    }

    /// <summary>Makes this engine <see cref="Current"/> on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal int NextInstanceId() => nextInstanceId++;

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds (see the class summary for the order).</summary>
    public void Step(float frameSeconds)
    {
        if (InFrame) throw new InvalidOperationException("Step is not re-entrant");
        current = this;
        InFrame = true;
        try
        {
            float raw = float.IsFinite(frameSeconds) && frameSeconds > 0f ? frameSeconds : 0f;
            Time.FrameCount++;
            Time.UnscaledDeltaTime = raw;
            Time.FrameDeltaTime = Time.Paused ? 0f : MathF.Min(raw, Time.MaximumDeltaTime) * Time.TimeScale;
            Time.GameTimeAsDouble += Time.FrameDeltaTime;
            Time.RealTimeAsDouble += raw;

            // 1. input
            Pointer.BeginFrame();
            Keyboard.BeginFrame();
            Gamepad.BeginFrame();
            Window.BeginFrame();
            while (posted.Count > 0) posted.Dequeue()();
            Ui.ProcessPointer();

            // 2. fixed steps
            fixedAccumulator += Time.FrameDeltaTime;
            while (fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
            {
                fixedAccumulator -= Time.FixedDeltaTime;
                Time.FixedTime += Time.FixedDeltaTime;
                Time.InFixedStep = true;
                Pointer.BeginFixedStep();
                try
                {
                    RunList(fixedList, static b => b.FixedUpdate());
                    Physics.Step();
                }
                finally
                {
                    Time.InFixedStep = false;
                    Pointer.EndFixedStep();
                }
            }

            // 3. first-active calls
            RunStarts();
            // 4. updates
            RunList(updateList, static b => b.Update());
            // 5. timed routines and 6. tweens, both standing still while paused
            if (!Time.Paused)
            {
                Routines.Tick();
                Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            }
            // 7. after-frame updates, then the drawable simulations
            RunList(lateList, static b => b.LateUpdate());
            Render.Simulate(Time.FrameDeltaTime);
            // 8. end-of-frame destruction and scene loads
            ProcessDestruction();
            Scenes.ProcessPending();
            ProcessDestruction();
            // the scene grew (a load, a tree built): room again beside it for what the pools hold
            if (objectsMade && RoomShort()) MakeRoom();
            objectsMade = false;
        }
        finally { InFrame = false; }
    }

    /// <summary>Queues a callback to run at the start of the next frame (how services answer on the game loop).</summary>
    public void Post(Action callback) => posted.Enqueue(callback);

    private static void RunList(List<Behaviour> list, Action<Behaviour> call)
    {
        int count = list.Count; // behaviours woken during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.IsStarted || b.IsRemoved || !b.IsActiveAndEnabled) continue;
            call(b);
        }
    }

    private void RunStarts()
    {
        int kept = 0;
        for (int i = 0; i < startQueue.Count; i++) // grows while starts create objects
        {
            var b = startQueue[i];
            if (b.IsRemoved || b.IsStarted) continue;
            if (!b.IsActiveAndEnabled) { startQueue[kept++] = b; continue; }
            b.IsStarted = true;
            b.Start();
        }
        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }

    // ---------------------------------------------------------------- creation

    /// <summary>Starts a build scope: components added inside it are woken together when the outermost scope ends.</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        current = this;
        return new BuildScope(this);
    }

    /// <summary>Ends a scope begun by <see cref="BeginBuild"/>.</summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly Engine engine;
        internal BuildScope(Engine engine) => this.engine = engine;
        /// <summary>Ends the scope; the outermost one wakes what was built.</summary>
        public void Dispose() => engine.EndBuild();
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var c = pendingWake[i];
            if (!c.IsRemoved && !c.IsAwake && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        pendingWake.Clear();
    }

    /// <summary>Creates an empty object (an interface element when <paramref name="ui"/>) under an optional parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool ui = false) => new(this, name, parent, ui);

    /// <summary>
    /// Creates an object from a template at a world position and rotation, under an optional parent
    /// (keeping the given world pose). Every component of the new tree is woken after the tree is built.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template.Pooled && PoolsTemplates && buildDepth == 0) return InstantiatePooled(template, parent, placed: true, position, rotation);
        GameObject root;
        using (BeginBuild())
        {
            root = new GameObject(this, template.Name, parent, template.IsUi);
            template.BuildInto(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        return root;
    }

    /// <summary>Creates an object from a template under an optional parent, keeping the template's local pose.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        if (template.Pooled && PoolsTemplates && buildDepth == 0) return InstantiatePooled(template, parent, placed: false, default, default);
        GameObject root;
        using (BeginBuild())
        {
            root = new GameObject(this, template.Name, parent, template.IsUi);
            template.BuildInto(root);
        }
        return root;
    }

    // A spawn of a pooled template: a tree let go of long enough ago, put back as built, or a new
    // one, recorded as built so it can be handed out again after its removal. Either way the tree
    // is woken when the build scope ends, in the order a fresh build wakes it.
    private GameObject InstantiatePooled(Template template, Transform? parent, bool placed, Vector3 position, Quaternion rotation)
    {
        GameObject root;
        using (BeginBuild())
        {
            if (TakeRecycled(template) is { } tree)
            {
                root = tree.Root;
                ReusedTrees++;
                tree.Restore();
                foreach (var o in tree.Objects) allObjects.Add(o);
                Place(root, parent);
                StructureVersion++;
                TransformVersion++;
                pendingWake.AddRange(tree.WakeOrder);
            }
            else
            {
                int firstObject = allObjects.Count, firstWake = pendingWake.Count;
                root = new GameObject(this, template.Name, parent, template.IsUi);
                template.BuildInto(root);
                root.recycledTree = new RecycledTree(template, root,
                    allObjects.GetRange(firstObject, allObjects.Count - firstObject).ToArray(),
                    pendingWake.GetRange(firstWake, pendingWake.Count - firstWake).ToArray());
            }
            if (placed)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
        }
        return root;
    }

    /// <summary>
    /// Builds trees of a pooled template ahead of play until at least <paramref name="count"/> wait
    /// in its pool (at most 256), ready for the next spawns at once, so the spawns of a crowded
    /// moment build nothing. The trees are built as a spawn builds them but never enter the scene
    /// nor wake, and they take no ids: a spawn that takes one gives it new ids as it does any tree
    /// it hands out again, so play, its ids and its order are the same as without them. Between
    /// frames only.
    /// </summary>
    public void FillPool(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Pooled) throw new ArgumentException($"{template} is not pooled", nameof(template));
        if (InFrame || buildDepth > 0) throw new InvalidOperationException("pools are filled between frames, outside builds");
        var queue = PoolOf(template);
        int ids = nextInstanceId;
        current = this;
        while (queue.Count < Math.Min(count, MaxPooledPerTemplate))
        {
            buildDepth++;
            int firstObject = allObjects.Count, firstWake = pendingWake.Count;
            var root = new GameObject(this, template.Name, null, template.IsUi);
            template.BuildInto(root);
            var objects = allObjects.GetRange(firstObject, allObjects.Count - firstObject).ToArray();
            var tree = new RecycledTree(template, root, objects, pendingWake.GetRange(firstWake, pendingWake.Count - firstWake).ToArray());
            allObjects.RemoveRange(firstObject, objects.Length);
            pendingWake.RemoveRange(firstWake, pendingWake.Count - firstWake);
            buildDepth--;
            root.ownScene?.rootList.Remove(root);
            root.ownScene = null;
            root.recycledTree = tree;
            // It waits as a removed tree does (the next spawn puts every field back as built).
            foreach (var o in objects)
            {
                foreach (var c in o.Components)
                {
                    c.FurnishForPool();
                    c.IsRemoved = true;
                }
                o.IsDestroyRequested = true;
                o.IsDestroyed = true;
            }
            tree.ReleasedAt = double.NegativeInfinity;
            tree.ReleasedFrame = long.MinValue / 2;
            queue.Enqueue(tree);
            MakeRoomFor(tree);
        }
        nextInstanceId = ids;
    }

    // The scene's lists get room for the tree alive beside everything else, so they do not grow
    // when the trees built ahead are all out at once.
    private void MakeRoomFor(RecycledTree tree)
    {
        int behaviours = 0, renderers = 0, trails = 0, emitters = 0, colliders = 0;
        foreach (var c in tree.WakeOrder)
        {
            if (c is Behaviour b)
            {
                behaviours++;
                MomentsOf(b.GetType()); // what each kind hears is looked up now, not at its first wake
            }
            if (c is Collider2D) colliders++;
            if (c is Renderer) renderers++;
            if (c is TrailRenderer) trails++;
            if (c is ParticleEmitter) emitters++;
        }
        reservedObjects += tree.Objects.Length;
        reservedRoots++;
        reservedBehaviours += behaviours;
        (reservedRenderers, reservedTrails, reservedEmitters) = (reservedRenderers + renderers, reservedTrails + trails, reservedEmitters + emitters);
        reservedColliders += colliders;
        pendingWake.EnsureCapacity(tree.WakeOrder.Length);
        MakeRoom();
    }

    private bool RoomShort() =>
        allObjects.Capacity < allObjects.Count + reservedObjects
        || Scenes.ActiveScene != roomyScene
        || updateList.Capacity < updateList.Count + reservedBehaviours
        || lateList.Capacity < lateList.Count + reservedBehaviours
        || fixedList.Capacity < fixedList.Count + reservedBehaviours;

    private void MakeRoom()
    {
        allObjects.EnsureCapacity(allObjects.Count + reservedObjects);
        // a pooled tree spawned without a parent is a root of the active scene (room made once a scene)
        roomyScene = Scenes.ActiveScene;
        roomyScene?.rootList.EnsureCapacity(roomyScene.rootList.Count + reservedRoots);
        foreach (var list in (ReadOnlySpan<List<Behaviour>>)[fixedList, updateList, lateList, startQueue])
            list.EnsureCapacity(list.Count + reservedBehaviours);
        destroyQueue.EnsureCapacity(reservedObjects);
        timedDestroys.EnsureCapacity(reservedObjects);
        Render.MakeRoom(reservedRenderers, reservedTrails, reservedEmitters);
        Physics.Reserve(Physics.ShapeCount + reservedColliders);
    }

    /// <summary>How many trees of a pooled template wait in its pool, ready or not.</summary>
    public int PooledCount(Template template) => pools.TryGetValue(template, out var queue) ? queue.Count : 0;

    private Queue<RecycledTree> PoolOf(Template template)
    {
        if (!pools.TryGetValue(template, out var queue)) pools[template] = queue = new Queue<RecycledTree>();
        return queue;
    }

    private RecycledTree? TakeRecycled(Template template)
    {
        if (!pools.TryGetValue(template, out var queue) || queue.Count == 0) return null;
        var tree = queue.Peek();
        if (Time.FrameCount - tree.ReleasedFrame < PoolWaitFrames || Time.GameTimeAsDouble - tree.ReleasedAt < PoolWaitSeconds) return null;
        foreach (var o in tree.Objects)
            foreach (var c in o.Components)
                if (Tweens.IsTweening(c)) return null;
        return queue.Dequeue();
    }

    // A pooled tree removed whole, in the shape it was built in, waits in its template's pool.
    private void Release(RecycledTree tree)
    {
        if (!tree.KeepsItsShape()) { tree.Root.recycledTree = null; return; }
        var queue = PoolOf(tree.Template);
        if (queue.Count >= MaxPooledPerTemplate) { tree.Root.recycledTree = null; return; }
        tree.ReleasedAt = Time.GameTimeAsDouble;
        tree.ReleasedFrame = Time.FrameCount;
        queue.Enqueue(tree);
    }

    internal void OnObjectCreated(GameObject obj, Transform? parent)
    {
        objectsMade = true;
        allObjects.Add(obj);
        Place(obj, parent);
    }

    private void Place(GameObject obj, Transform? parent)
    {
        if (parent != null)
        {
            if (parent.Engine != this) throw new InvalidOperationException("parent belongs to another engine");
            obj.Transform.SetParentRaw(parent);
        }
        else
        {
            var scene = Scenes.Building ?? Scenes.ActiveScene ?? Scenes.Persistent;
            obj.ownScene = scene;
            scene.rootList.Add(obj);
        }
    }

    internal void OnParentChanging(GameObject obj, Transform? newParent)
    {
        if (obj.Transform.Parent == null)
        {
            obj.ownScene?.rootList.Remove(obj);
            if (newParent == null) obj.ownScene?.rootList.Add(obj);
        }
        else if (newParent == null)
        {
            var scene = obj.Transform.Root.GameObject.ownScene ?? Scenes.ActiveScene ?? Scenes.Persistent;
            obj.ownScene = scene;
            scene.rootList.Add(obj);
        }
    }

    /// <summary>Marks a root object (or the root of the given object) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.ownScene?.rootList.Remove(root);
        root.ownScene = Scenes.Persistent;
        Scenes.Persistent.rootList.Add(root);
    }

    internal void OnComponentAdded(Component c)
    {
        if (buildDepth > 0 || !c.GameObject.ActiveInHierarchy) { pendingWake.Add(c); return; }
        Wake(c);
    }

    private void Wake(Component c)
    {
        c.IsAwake = true;
        c.GameObject.awakeDone = true;
        c.OnWake();
        if (c is Behaviour b)
        {
            b.Moments = MomentsOf(b.GetType());
            StructureVersion++; // who hears contacts may have changed
            if ((b.Moments & BehaviourMoments.FixedUpdate) != 0) fixedList.Add(b);
            if ((b.Moments & BehaviourMoments.Update) != 0) updateList.Add(b);
            if ((b.Moments & BehaviourMoments.LateUpdate) != 0) lateList.Add(b);
            startQueue.Add(b);
            b.Awake();
        }
    }

    private static BehaviourMoments MomentsOf(Type t)
    {
        lock (momentsByType)
        {
            if (momentsByType.TryGetValue(t, out var m)) return m;
            m = BehaviourMoments.None;
            if (Overrides(t, "Update")) m |= BehaviourMoments.Update;
            if (Overrides(t, "LateUpdate")) m |= BehaviourMoments.LateUpdate;
            if (Overrides(t, "FixedUpdate")) m |= BehaviourMoments.FixedUpdate;
            if (Overrides(t, "OnTriggerEnter2D") || Overrides(t, "OnTriggerStay2D") || Overrides(t, "OnTriggerExit2D"))
                m |= BehaviourMoments.Triggers;
            momentsByType[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        for (var k = t; k != null && k != typeof(Behaviour); k = k.BaseType)
        {
            var mi = k.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (mi != null && mi.DeclaringType == k && mi.GetBaseDefinition() != mi) return true;
        }
        return false;
    }

    internal void OnActivationChanged(GameObject obj)
    {
        bool active = obj.ActiveInHierarchy;
        NotifyActivation(obj, active);
    }

    private void NotifyActivation(GameObject obj, bool active)
    {
        if (active && !obj.ActiveSelf) return; // its own flag keeps this subtree inactive
        foreach (var c in obj.Components)
        {
            if (c.IsRemoved) continue;
            if (active && !c.IsAwake && buildDepth == 0) Wake(c);
            c.OnActivationChanged();
        }
        foreach (var child in obj.Transform.Children) NotifyActivation(child.GameObject, active && child.GameObject.ActiveSelf);
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Removes an object and its descendants at the end of the frame, or once <paramref name="delay"/> game seconds have passed.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) { timedDestroys.Add((Time.GameTimeAsDouble + delay, obj)); return; }
        if (obj.IsDestroyRequested) return;
        obj.IsDestroyRequested = true;
        if (InFrame) destroyQueue.Add(obj);
        else RemoveNow(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsRemoved) return;
        if (component is Transform) { Destroy(component.GameObject); return; }
        if (InFrame) { destroyQueue.Add(component); component.OnDestroyRequested(); }
        else RemoveComponentNow(component);
    }

    private void ProcessDestruction()
    {
        if (timedDestroys.Count > 0)
        {
            double now = Time.GameTimeAsDouble + 1e-6;
            // Compacted by hand: a predicate would capture now and allocate every frame a removal is pending.
            int kept = 0;
            for (int i = 0; i < timedDestroys.Count; i++)
            {
                var entry = timedDestroys[i];
                if (entry.Due <= now) Destroy(entry.Obj);
                else if (!entry.Obj.IsDestroyed) timedDestroys[kept++] = entry;
            }
            timedDestroys.RemoveRange(kept, timedDestroys.Count - kept);
        }
        for (int i = 0; i < destroyQueue.Count; i++) // grows while OnDestroy destroys more
        {
            switch (destroyQueue[i])
            {
                case GameObject o: RemoveNow(o); break;
                case Component c: RemoveComponentNow(c); break;
            }
        }
        if (destroyQueue.Count == 0) return;
        destroyQueue.Clear();
        Compact();
    }

    private void Compact()
    {
        allObjects.RemoveAll(static o => o.IsDestroyed);
        fixedList.RemoveAll(static b => b.IsRemoved);
        updateList.RemoveAll(static b => b.IsRemoved);
        lateList.RemoveAll(static b => b.IsRemoved);
        startQueue.RemoveAll(static b => b.IsRemoved);
    }

    internal void RemoveNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyRequested = true;
        RemoveTree(obj);
        obj.Transform.DetachFromParentForRemoval();
        obj.ownScene?.rootList.Remove(obj);
        if (!InFrame) Compact();
        if (obj.recycledTree is { } tree) Release(tree);
    }

    private static void RemoveTree(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsRemoved) continue;
            if (c is Behaviour b) b.RunDestroy();
            c.OnRemove();
            c.IsRemoved = true;
        }
        obj.IsDestroyed = true;
        // The children as they stand now (an OnDestroy below may add or move some), in a rented copy.
        var children = obj.Transform.Children;
        int count = children.Count;
        if (count == 0) return;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = children[i];
        try
        {
            for (int i = 0; i < count; i++) RemoveTree(copy[i].GameObject);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.IsRemoved) return;
        if (c is Behaviour b) b.RunDestroy();
        c.OnRemove();
        c.IsRemoved = true;
        c.GameObject.RemoveComponentEntry(c);
        if (!InFrame) Compact();
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The first live component of type T on an active object, in creation order (inactive ones too when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in allObjects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of type T on active objects (inactive ones too when asked), in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in allObjects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(list);
        return list;
    }

    /// <summary>Every live component of type T on active objects (inactive ones too when asked), in creation order, appended to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var o in allObjects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(results);
    }

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in allObjects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Render.MainCamera;
}
