using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Physics;
using Contrail.Platform.Scene;
using Contrail.Testing.Fakes;

namespace Contrail.Platform.Tests.Physics;

/// <summary>Writes every trigger moment it hears to the scene's log as "moment receiver&lt;-other".</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<string> Sink { get; set; } = new();
    public Action<TriggerRecorder, Collider2D>? OnEnter { get; set; }
    public Action<TriggerRecorder, Collider2D>? OnStay { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Sink.Add($"enter {GameObject.Name}<-{other.GameObject.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other)
    {
        Sink.Add($"stay {GameObject.Name}<-{other.GameObject.Name}");
        OnStay?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Sink.Add($"exit {GameObject.Name}<-{other.GameObject.Name}");
}

/// <summary>A headless engine with helpers to place shapes and run exactly one fixed step per call.</summary>
public sealed class TriggerScene
{
    public Engine Engine { get; } = new(new EngineOptions { Services = new FakeServices().ToServices() });
    public List<string> Log { get; } = new();
    public PhysicsWorld2D Physics => Engine.Physics;

    /// <summary>One frame of exactly one fixed step (and its trigger delivery).</summary>
    public void Step() => Engine.Step(Time.FixedDeltaTime);

    /// <summary>Steps once and returns what was heard in that step.</summary>
    public List<string> StepAndTake()
    {
        Step();
        var heard = Log.ToList();
        Log.Clear();
        return heard;
    }

    public GameObject Object(string name, float x = 0f, float y = 0f, Transform? parent = null, bool record = true)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.Position = new Vector3(x, y, 0f);
        if (record) Recorder(o);
        return o;
    }

    public TriggerRecorder Recorder(GameObject o)
    {
        var r = o.AddComponent<TriggerRecorder>();
        r.Sink = Log;
        return r;
    }

    public CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, Transform? parent = null, bool record = true)
    {
        var c = Object(name, x, y, parent, record).AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    public static void MoveTo(Component c, float x, float y) => c.Transform.Position = new Vector3(x, y, 0f);
}
