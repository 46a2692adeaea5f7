using System.Numerics;
using System.Text.Json;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Ui;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Testing.Fakes;
using Contrail.Testing.Hosting;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Contrail.Game.Tests;

/// <summary>
/// The whole game, headless: the real scenes from the real templates, recording fake services, a
/// settable clock, frames of exactly 1/60 s and scripted pointer input in screen pixels (origin at
/// the lower left of a 540 x 960 view).
/// </summary>
internal sealed class GameHost
{
    public const float Frame = 1f / 60f;

    private readonly HeadlessGame game;
    public HeadlessGame Game => game;
    public Engine Engine => game.Engine;
    public FakeServices Fakes => game.Fakes;
    public SettableClock Clock => Fakes.Device.SettableClock;

    private GameHost(FakeServices fakes, ulong seed, string cohort) => game = new HeadlessGame(fakes, seed, cohort);

    /// <summary>Starts the game and runs it until the menus have loaded the progress store.</summary>
    public static GameHost Start(FakeServices? fakes = null, ulong seed = 1, string cohort = "", int frames = 3)
    {
        var host = new GameHost(fakes ?? new FakeServices(), seed, cohort);
        host.Run(frames);
        return host;
    }

    /// <summary>A new launch of the game on the same preference store and clock.</summary>
    public GameHost Relaunch(TimeSpan later = default)
    {
        var next = new FakeServices { Preferences = Fakes.Preferences };
        next.Device.SettableClock.UtcNow = Clock.UtcNow + later;
        next.Device.SettableClock.LocalOffset = Clock.LocalOffset;
        next.Device.SystemLanguage = Fakes.Device.SystemLanguage;
        return Start(next);
    }

    public void Step() => game.Step();

    public void Run(int frames) { for (int i = 0; i < frames; i++) Step(); }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public int RunUntil(Func<bool> condition, int limit = 60 * 120)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    public void Key(Key key, bool down) => game.Key(key, down);
    public void Pad(PadButton button, bool down) => game.Pad(button, down);
    public void Stick(float x, float y) => game.Stick(new Vector2(x, y));

    /// <summary>Taps a key: down for one frame, then up for one.</summary>
    public void Press(Key key)
    {
        game.Key(key, true);
        Step();
        game.Key(key, false);
        Step();
    }

    /// <summary>Taps a gamepad button: down for one frame, then up for one.</summary>
    public void Press(PadButton button)
    {
        game.Pad(button, true);
        Step();
        game.Pad(button, false);
        Step();
    }

    public void Down(float x, float y) => game.Down(new Vector2(x, y));
    public void Move(float x, float y) => game.Move(new Vector2(x, y));
    public void Up() => game.Up();

    /// <summary>Presses and releases the pointer over an interface element, as a player's tap.</summary>
    public void Tap(GameObject element)
    {
        var rect = Engine.Ui.ScreenRectOf((RectTransform)element.Transform);
        Down(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Run(2);
        Up();
        Run(2);
    }

    /// <summary>The first object with the name whose ancestors include one with <paramref name="under"/> (when given).</summary>
    public GameObject Find(string name, string? under = null)
    {
        foreach (var o in Engine.Objects)
        {
            if (o.IsDestroyed || o.Name != name) continue;
            if (under == null) return o;
            for (var t = o.Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.Name == under) return o;
        }
        throw new Xunit.Sdk.XunitException($"no object named \"{name}\"" + (under != null ? $" under \"{under}\"" : ""));
    }

    public Player Plane => Own(Player.Instance, "plane");
    public GamePlayManager Director => Own(GamePlayManager.Instance, "director");
    public UIManager Menus => Own(UIManager.Instance, "menus");

    // A singleton of this host's game, never one left over from an earlier host.
    private T Own<T>(T? instance, string what) where T : Component =>
        instance != null && instance.Engine == Engine ? instance : throw new Xunit.Sdk.XunitException($"no {what} in this game");

    /// <summary>Starts a run of a mode as the menus would.</summary>
    public void StartRun(GamePlay mode = GamePlay.Base)
    {
        GameManager.StartGame((int)mode);
        Step();
    }

    /// <summary>The dump's JSON, parsed.</summary>
    public JsonElement Dump()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) GameDump.Write(Engine, w);
        return JsonDocument.Parse(buffer.ToArray()).RootElement.Clone();
    }

    /// <summary>Creates a missile of a type at a position, registered like a placed one.</summary>
    public Missile SpawnMissile(MissileType type, Vector3 position, float headingDeg = 0f)
    {
        var obj = Director.SpawnMissile((int)type, position, Rotations.AboutZ(headingDeg))!;
        return obj.GetComponent<Missile>()!;
    }
}
