/*
 * Checks that trees spawned from a pooled template come back only when ready, then behave as
 * freshly built ones, and cost no memory once warm. `Spark` builds a root with a `Smoke` child;
 * its `Life` behaviour writes to a log and listens to a `Bell` outside the tree, which exposes
 * lifecycle calls and leftover subscriptions. The tests spawn from one template, destroy, run the
 * engine past the pool's wait and spawn again, then compare identity and state. Frames must run
 * between `Destroy` and the next spawn, or the removed tree is not yet due for reuse.
 */
using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Platform.Tests.Core;

public class PooledTemplateTests
{
    /// <summary>An event kept outside the spawned trees, as the game's bus is.</summary>
    private sealed class Bell
    {
        private readonly HandlerList<Action> rung = new();
        public event Action Rung { add => rung.Add(value); remove => rung.Remove(value); }
        /// <summary>
        /// Shows whether a removed tree left a subscription behind: 1 while a single spark lives, 0
        /// once it is gone.
        /// </summary>
        public int Listeners => rung.Count;
    }

    /// <summary>A behaviour that notes its moments, changes its own fields in play and listens to the bell.</summary>
    private sealed class Life : Behaviour
    {
        public List<string>? Log;
        public Bell? Bell;
        public int Updates;
        public float Tuned = 1f; // set by the recipe
        /// <summary>
        /// These delegates are made once per behaviour, because `Awake` runs again on each reuse
        /// and lambdas written there would allocate every time.
        /// </summary>
        private readonly Action onRung;
        private readonly Action<Action> listen, stopListening;

        /// <summary>
        /// The lambdas read `Log` and `Bell` when called, so they can be built here although the
        /// recipe sets both fields later.
        /// </summary>
        public Life()
        {
            onRung = () => Log?.Add("rung");
            listen = h => Bell!.Rung += h;
            stopListening = h => Bell!.Rung -= h;
        }

        protected internal override void Awake()
        {
            // `Awake` has to come after the recipe: run inside `AddComponent`, it would find both
            // fields null, log nothing and never subscribe.
            Log?.Add($"Awake #{GameObject.InstanceId}");
            if (Bell != null) Subscriptions.Add(onRung, listen, stopListening);
        }

        protected internal override void Start() => Log?.Add($"Start at {Engine.Time.FrameCount}");
        /// <summary>
        /// Moves both fields away from the recipe's values, so a reused tree that kept them would
        /// fail the check for 5 and 0.
        /// </summary>
        protected internal override void Update() { Updates++; Tuned += 1f; }
        protected internal override void OnDestroy() => Log?.Add("OnDestroy");
    }

    /// <summary>
    /// A null log or bell makes `Life` skip that part. The allocation test passes no log, as the
    /// log strings would themselves allocate, but keeps the bell so that subscribing is measured
    /// too.
    /// </summary>
    private static Template Spark(List<string>? log, Bell? bell) => new("Spark", root =>
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Color = Color.Red;
        var smoke = root.Engine.CreateObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var trail = smoke.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        smoke.AddComponent<ParticleEmitter>().RateOverTime = 30f;
        var life = root.AddComponent<Life>();
        life.Log = log;
        life.Bell = bell;
        life.Tuned = 5f;
    })
    { Pooled = true };

    // The pool hands a tree out again 120 frames and 2 game seconds after its removal.
    private const int Wait = 121;

    [Fact]
    public void A_reused_tree_lives_again_as_a_fresh_one_would()
    {
        var engine = TestEngines.Create();
        var log = new List<string>();
        var bell = new Bell();
        var spark = Spark(log, bell);

        var first = engine.Instantiate(spark, new Vector3(1f, 2f, 0f), Quaternion.Identity);
        int firstId = first.InstanceId;
        engine.Run(30);
        // Changes made from outside the tree, on the root and on its child, must be undone by the
        // respawn as well as those `Life` makes to itself.
        first.GetComponent<SpriteRenderer>()!.Color = Color.White;
        first.Transform.GetChild(0).GameObject.Name = "Renamed";
        first.Transform.GetChild(0).LocalPosition = Vector3.One;
        engine.Destroy(first);
        engine.Run(1);
        // Counted before the wait, so the subscription must end with the removal and not only at
        // the next reuse.
        Assert.Equal(0, bell.Listeners);
        engine.Run(Wait);
        log.Clear();

        long frame = engine.Time.FrameCount;
        var second = engine.Instantiate(spark, new Vector3(-3f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.Equal(1, engine.ReusedTrees);
        // Reuse gives out new ids, root first and then child: if the root gets 40, `Smoke` must
        // get 41.
        Assert.True(second.InstanceId > firstId && second.Transform.GetChild(0).GameObject.InstanceId == second.InstanceId + 1);
        Assert.False(second.IsDestroyed);
        Assert.Equal(new Vector3(-3f, 0f, 0f), second.Transform.Position);
        var life = second.GetComponent<Life>()!;
        // No frame has run since the respawn, so `Start` and `Update` must not have happened yet.
        Assert.Equal((5f, 0, false), (life.Tuned, life.Updates, life.IsStarted));
        Assert.Equal(Color.Red, second.GetComponent<SpriteRenderer>()!.Color);
        var smoke = second.Transform.GetChild(0);
        Assert.Equal(("Smoke", new Vector3(0f, -0.5f, 0f)), (smoke.GameObject.Name, smoke.LocalPosition));
        Assert.Equal(0, smoke.GameObject.GetComponent<TrailRenderer>()!.PositionCount);
        Assert.Equal(1, bell.Listeners);
        Assert.Single(engine.Objects, o => ReferenceEquals(o, second));
        // The last place belongs to the child `Smoke`, which puts the root second from the end.
        Assert.Same(second, engine.Objects[^2]); // at the end of the scene, as a new tree
        Assert.Equal(new[] { $"Awake #{second.InstanceId}" }, log);

        engine.Run(1);
        Assert.Equal($"Start at {frame + 1}", log[^1]);
        engine.Destroy(second);
        engine.Run(1);
        Assert.Equal("OnDestroy", log[^1]);
        Assert.Equal(0, bell.Listeners);
    }

    [Fact]
    public void A_tree_is_not_handed_out_again_too_soon_changed_in_shape_or_still_tweened()
    {
        var engine = TestEngines.Create();
        var spark = Spark(null, null);
        GameObject SpawnAndRemove(Action<GameObject> meanwhile)
        {
            var o = engine.Instantiate(spark, Vector3.Zero, Quaternion.Identity);
            meanwhile(o);
            engine.Destroy(o);
            engine.Run(1);
            return o;
        }

        // Only 1 + 100 frames pass before the next spawn, short of the 120 needed, so a different
        // tree must come. That one stays alive, which leaves `soon` as the only candidate after
        // the longer wait.
        var soon = SpawnAndRemove(_ => { });
        engine.Run(100);
        Assert.NotSame(soon, engine.Instantiate(spark, Vector3.Zero, Quaternion.Identity));
        engine.Run(Wait);
        Assert.Same(soon, engine.Instantiate(spark, Vector3.Zero, Quaternion.Identity));

        var grown = SpawnAndRemove(o => o.AddComponent<SpriteRenderer>());
        // The tween's length of 60 goes far beyond the wait, so it would still be running on the
        // tree when reuse comes due.
        var tweened = SpawnAndRemove(o => o.Transform.TweenScale(3f, 60f));
        engine.Run(Wait);
        // Two trees were removed, so two are spawned; a single spawn could miss one of them
        // sitting wrongly in the pool.
        var next = new[] { engine.Instantiate(spark, Vector3.Zero, Quaternion.Identity), engine.Instantiate(spark, Vector3.Zero, Quaternion.Identity) };
        Assert.DoesNotContain(grown, next);
        Assert.DoesNotContain(tweened, next);
    }

    [Fact]
    public void A_warm_cycle_of_pooled_spawns_living_and_dying_allocates_nothing()
    {
        var engine = TestEngines.Create();
        var bell = new Bell();
        var spark = Spark(null, bell);
        var alive = new GameObject[8];
        void Cycle()
        {
            for (int i = 0; i < alive.Length; i++) alive[i] = engine.Instantiate(spark, new Vector3(i, 0f, 0f), Quaternion.Identity);
            for (int f = 0; f < 40; f++)
            {
                foreach (var o in alive) o.Transform.Position += new Vector3(0f, 0.05f, 0f); // the trails lay points
                engine.Step(TestEngines.Frame);
            }
            foreach (var o in alive) engine.Destroy(o);
            // The wait covers both the removal and the pool's delay, so the next cycle finds its
            // eight trees ready.
            engine.Run(Wait);
        }
        Cycle();
        Cycle(); // the trees, their buffers and the engine's lists are made

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it, and the difference is taken before any assertion can allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The first cycle builds 8 trees and the next two reuse 8 each, giving 16; this proves the
        // measured cycle went through the pool.
        Assert.Equal(16, engine.ReusedTrees);
        Assert.Equal(0, allocated);
    }
}
