using System.Numerics;
using Contrail.Game;
using Contrail.Game.Hosting;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Testing.Fakes;

namespace Contrail.Testing.Hosting;

/// <summary>
/// The whole game without a window: the real scenes from the real templates, recording fake
/// services with a settable clock, frames of exactly 1/60 s, and a pointer driven in screen
/// pixels (origin at the lower left of the game view). Tests, bots and benchmarks run on it.
/// </summary>
public sealed class HeadlessGame : IPointerHand
{
    /// <summary>One frame, seconds.</summary>
    public const float Frame = 1f / 60f;

    private bool held;
    private Vector2 pointer;

    /// <summary>The engine.</summary>
    public Engine Engine { get; }
    /// <summary>The recording services.</summary>
    public FakeServices Fakes { get; }

    /// <summary>Creates and boots a game (540 x 960 view unless told otherwise), starting a run of <paramref name="playMode"/> at once when given.</summary>
    public HeadlessGame(FakeServices? fakes = null, ulong seed = 1, string cohort = "", int width = 540, int height = 960, string? playMode = null)
    {
        Fakes = fakes ?? new FakeServices();
        Fakes.Analytics.Cohort = cohort;
        Engine = new Engine(new EngineOptions { Services = Fakes.ToServices(), Seed = seed });
        Engine.Screen.Resize(width, height);
        pointer = new Vector2(width / 2f, height / 2f);
        ContrailGame.Install(Engine, new GameSettings { Cohort = cohort, PlayMode = playMode });
        ContrailGame.Boot(Engine);
    }

    /// <summary>Whether the pointer is down.</summary>
    public bool PointerHeld => held;
    /// <summary>The pointer position.</summary>
    public Vector2 PointerPosition => pointer;

    /// <summary>Presses the pointer at a point (it stays down).</summary>
    public void Down(Vector2 at) { pointer = at; held = true; }
    /// <summary>Moves the pointer.</summary>
    public void Move(Vector2 to) => pointer = to;
    /// <summary>Releases the pointer.</summary>
    public void Up() => held = false;

    /// <summary>Puts a key down or up for the next frame.</summary>
    public void Key(Key key, bool down) => Engine.Keyboard.Feed(key, down);

    /// <summary>Puts a gamepad button down or up for the next frame (the gamepad is connected from then on).</summary>
    public void Pad(PadButton button, bool down)
    {
        Engine.Gamepad.FeedConnected(true);
        Engine.Gamepad.Feed(button, down);
    }

    /// <summary>Leans the gamepad's left stick (x right, y up) for the next frame.</summary>
    public void Stick(Vector2 lean)
    {
        Engine.Gamepad.FeedConnected(true);
        Engine.Gamepad.FeedStick(lean);
    }

    /// <summary>Runs one frame with the pointer as it is.</summary>
    public void Step()
    {
        Engine.Pointer.Feed(held, pointer);
        Engine.Step(Frame);
    }

    /// <summary>Runs frames.</summary>
    public void Run(int frames) { for (int i = 0; i < frames; i++) Step(); }
}
