/*
 * Feeds keys, a gamepad stick and a pointer to GameHost and checks the static
 * InputCustom.direction that they all steer. The plane turns toward that direction at its own
 * pace, so stick and plane are measured apart. Input takes effect in the frames run after it, and
 * only during an unpaused run.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Platform.Input;
using Contrail.Platform.Mathematics;

namespace Contrail.Game.Tests.Desktop;

/// <summary>The keyboard and a gamepad steer through the stick the drag writes.</summary>
public sealed class KeysAndPadSteeringTests
{
    private static float Heading(GameHost host) => Rotations.AngleZ(host.Plane.Transform.Rotation);

    /// <summary>
    /// Unsigned angle between two headings, the short way round, from 0 to 180: 350 and 10 give
    /// 340, then 160, then -20, so 20.
    /// </summary>
    private static float Between(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Fact]
    public void Left_turns_the_stick_at_a_steady_rate_and_the_plane_follows_it_no_faster_than_its_own_turn_allows()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Key(Key.Left, true);
        float stickBefore = MathF.Atan2(InputCustom.direction.Y, InputCustom.direction.X) * Rotations.Rad2Deg;
        float last = Heading(host);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            float now = Heading(host);
            // the plane closes at most 8/s of its error each frame, however the stick moves
            float error = Between(Rotations.AngleZ(Rotations.FromToRotation(Vector3.UnitY, new Vector3(InputCustom.direction, 0f))), last);
            // The error runs from the heading before the step to the stick after it. At 90 degrees
            // the plane may turn 12 in one frame; the extra 0.01 absorbs float rounding.
            Assert.True(Between(now, last) <= error * 8f / 60f + 0.01f, $"frame {i}: turned {Between(now, last)} of an error {error}");
            last = now;
        }
        float stickAfter = MathF.Atan2(InputCustom.direction.Y, InputCustom.direction.X) * Rotations.Rad2Deg;
        Assert.Equal(InputCustom.maxDist, InputCustom.direction.Length(), 3);
        // Brought into [0, 360) so a left turn across 180 stays positive: from 170 to -100 is
        // -270, then 90. A short right turn would come out near 360 and miss the range.
        float turned = ((stickAfter - stickBefore) % 360f + 360f) % 360f;
        Assert.InRange(turned, PadSteering.TurnRate * 0.5f - 6f, PadSteering.TurnRate * 0.5f + 6f); // half a second of turning, to the left
        Assert.True(Heading(host) > 20f, "the plane turned left");

        host.Key(Key.Left, false);
        host.Key(Key.Up, true); // straight on: the stick along the nose
        host.Run(2);
        var nose = host.Plane.Transform.Up;
        // A dot product above 0.999 means the stick lies within about 2.6 degrees of the nose.
        Assert.True(Vector2.Dot(Vector2.Normalize(InputCustom.direction), Vector2.Normalize(new Vector2(nose.X, nose.Y))) > 0.999f);
    }

    [Fact]
    public void The_gamepad_stick_sets_the_direction_outright_and_a_drag_takes_over_at_once()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Stick(0.2f, 0.1f); // inside the dead zone: nothing
        host.Run(3);
        Assert.Equal(new Vector2(0f, InputCustom.maxDist), InputCustom.direction);
        host.Stick(1f, 0f);
        host.Run(3);
        Assert.Equal(new Vector2(InputCustom.maxDist, 0f), InputCustom.direction);

        host.Down(270f, 480f); // the pointer wins while held: a drag to the left
        host.Run(2);
        host.Move(130f, 480f);
        host.Run(3);
        Assert.True(InputCustom.direction.X < 0f, $"the drag steers: {InputCustom.direction}");
        host.Up();
        // The stick was still held right during the drag. It is centred before another frame runs,
        // so it cannot take the heading back once the pointer is up.
        host.Stick(0f, 0f);
        host.Run(3);
        Assert.True(InputCustom.direction.X < 0f, "a resting stick leaves the heading as the drag left it");
    }

    [Fact]
    public void Keys_do_not_steer_in_the_menus_or_while_paused()
    {
        var host = GameHost.Start();
        host.Key(Key.Right, true);
        host.Run(5);
        Assert.Equal(GameMod.Intro, GameManager.gameMod);
        Assert.Equal(new Vector2(0f, 1f), InputCustom.direction);
        // Let go before the run starts, so the key cannot steer the frames before the pause.
        host.Key(Key.Right, false);
        host.StartRun();
        host.Press(Key.Escape);
        host.Key(Key.Right, true);
        host.Run(10);
        Assert.Equal(new Vector2(0f, InputCustom.maxDist), InputCustom.direction);
    }
}
