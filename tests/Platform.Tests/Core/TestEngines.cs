/*
 * Gives the platform tests an engine built on fake services, a way to step it many frames, and a
 * behaviour that logs its own lifecycle calls. Tests read the order of events from the log that
 * their recorders share.
 */
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Testing.Fakes;

namespace Contrail.Platform.Tests.Core;

/// <summary>Small engines for platform tests.</summary>
internal static class TestEngines
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The fixed default seed gives each test's engine the same random start.
    /// </summary>
    public static Engine Create(ulong seed = 1) =>
        new(new EngineOptions { Services = new FakeServices().ToServices(), Seed = seed });

    public static void Run(this Engine engine, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt);
    }
}

/// <summary>Writes every moment it is called at into a shared log.</summary>
internal sealed class MomentRecorder : Behaviour
{
    /// <summary>
    /// Left null, the recorder logs nothing and serves only to carry OnUpdate.
    /// </summary>
    public List<string>? Log;
    public string Id = "";
    public Action? OnUpdate;

    private void Note(string moment) => Log?.Add($"{Id}.{moment}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("Fixed");
    /// <summary>
    /// Notes first, so whatever the hook logs comes after this entry.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected internal override void LateUpdate() => Note("Late");
    protected internal override void OnDestroy() => Note("Destroy");
}
