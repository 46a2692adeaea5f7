/*
 * Follows steering from pointer to flight: drags change InputCustom.direction, the plane turns
 * towards that direction and banks, and its speed depends on the state of the game. Some tests
 * drag through the host, others set the static direction or call the pure angle functions
 * directly. Since the direction is static, Playing starts a new host and run to bring it back to
 * straight up.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Tests;

public class StickAndPlaneTests
{
    private static GameHost Playing()
    {
        var host = GameHost.Start();
        host.StartRun();
        host.Director.c_autospawn.Stop();
        return host;
    }

    [Fact]
    public void Drags_move_the_stick_tip_and_its_length_is_cut_to_70()
    {
        var host = Playing();
        Assert.Equal(new Vector2(0f, 70f), InputCustom.direction);
        host.Down(300f, 400f);
        host.Run(3);
        Assert.Equal(new Vector2(0f, 70f), InputCustom.direction); // a press alone keeps the stick
        host.Move(330f, 400f);
        host.Run(3);
        // The drag adds 30 to the tip at (0, 70). The length of (30, 70) is 76.158, so both parts
        // are scaled by 70 / 76.158, giving 27.574 and 64.340.
        Assert.Equal(27.574f, InputCustom.direction.X, 2);
        Assert.Equal(64.340f, InputCustom.direction.Y, 2);
        host.Up();
        host.Run(3);

        host.Down(100f, 800f); // pressing again elsewhere does not change the heading
        host.Run(3);
        Assert.Equal(27.574f, InputCustom.direction.X, 2);
        host.Up();
        GameManager.RetryGame();
        host.Step();
        host.Down(200f, 500f);
        host.Run(3);
        host.Move(200f, 360f);
        host.Run(3);
        // The retry has put the tip back at (0, 70), or X would not be 0. Dragging from 500 to 360
        // adds -140, which gives -70, just within the length allowed.
        Assert.Equal(0f, InputCustom.direction.X, 3);
        Assert.Equal(-70f, InputCustom.direction.Y, 3);
    }

    [Theory]
    [InlineData(0f, 70f, 0f)]
    [InlineData(-70f, 0f, 90f)]
    [InlineData(70f, 0f, -90f)]
    [InlineData(0f, -70f, 180f)]
    public void The_marker_points_along_the_stick(float x, float y, float angle) =>
        Assert.Equal(angle, InputCustom.MarkerAngle(new Vector2(x, y)), 3);

    [Theory]
    [InlineData(1f, 0f, 30f, 4f, 4f)]
    [InlineData(0f, 1f, 30f, 4f, -4f)]
    [InlineData(90f, 0f, 30f, 4f, 4f)]
    [InlineData(0.1f, 0f, 30f, 4f, 3f)]
    [InlineData(181f, 0f, 1f, 500f, -179f)]   // 181 folds to -179
    [InlineData(180f, 0f, 1f, 500f, 180f)]    // exactly 180 is left alone
    [InlineData(0f, 181f, 1f, 500f, 179f)]
    public void Banking_folds_the_error_once_and_stays_within_its_limit(float target, float current, float factor, float limit, float bank) =>
        Assert.Equal(bank, Player.BankFor(target, current, factor, limit), 3);

    [Fact]
    public void The_plane_flies_half_speed_in_the_menus_full_in_play_and_stops_at_game_over()
    {
        var host = GameHost.Start();
        var y0 = host.Plane.Transform.Position.Y;
        host.Run(60);
        // In the menus the plane flies straight up, so Y alone gives the distance; in play the
        // distance is taken in full.
        Assert.Equal(3f, host.Plane.Transform.Position.Y - y0, 1);

        host.StartRun();
        host.Director.c_autospawn.Stop();
        var p0 = host.Plane.Transform.Position;
        host.Run(60);
        Assert.Equal(6f, Vector3.Distance(p0, host.Plane.Transform.Position), 1);

        EventsManager.GameOver();
        var p1 = host.Plane.Transform.Position;
        host.Run(10);
        // Compared exactly: not even a small drift is allowed after game over.
        Assert.Equal(p1, host.Plane.Transform.Position);
    }

    [Fact]
    public void A_stick_pointing_down_turns_the_plane_around_and_the_wings_take_their_tint()
    {
        var host = Playing();
        var wings = host.Plane.wings!.GetComponent<SpriteRenderer>()!;
        InputCustom.direction = new Vector2(-70f, 0f);
        host.Run(3);
        Assert.NotEqual(Color.White, wings.Color); // banking tints the wings
        // The turn is gradual: after these frames the heading is reached, but the wings get as
        // many again to level out.
        host.Run(120);
        Assert.Equal(90f, Rotations.AngleZ(host.Plane.Transform.Rotation), 0);
        host.Run(120);
        Assert.Equal(Color.White.R, wings.Color.R, 2); // level again, white again

        InputCustom.direction = new Vector2(0f, -70f);
        // Steps the engine directly, because the test needs a frame length of its own.
        host.Engine.Step(0.2f); // a long frame turns the plane at once (8 x 0.2 > 1)
        Assert.Equal(180f, Rotations.AngleZ(host.Plane.Transform.Rotation), 0);
    }

    [Fact]
    public void The_blink_after_fever_keeps_the_zeppelin_shield_for_two_seconds()
    {
        var host = Playing();
        var plane = host.Plane;
        EventsManager.FeverMod();
        host.Step();
        Assert.True(plane.unbreakable);
        Assert.Equal(2f, plane.fevermodTrail!.Time);
        Assert.Equal(6f, GameManager.playerActualSpeed);
        EventsManager.EndFeverMod();
        host.Step();
        Assert.Equal(4f, GameManager.playerActualSpeed);
        // With the single step before it this makes about 1.97 s, just short of the two seconds;
        // the next 0.1 s goes past them.
        host.RunSeconds(1.95f);
        Assert.True(plane.unbreakable);
        host.RunSeconds(0.1f);
        Assert.False(plane.unbreakable);
        Assert.Equal(0f, plane.fevermodTrail.Time);
    }

    [Theory]
    [InlineData(3e38f, -3e38f)]   // a drag from one end of the float range to the other
    [InlineData(float.PositiveInfinity, float.NegativeInfinity)]
    [InlineData(float.NaN, float.NaN)]
    public void No_pointer_position_however_wild_reaches_the_flight_as_a_non_number(float far, float other)
    {
        var host = GameHost.Start();
        host.StartRun(); // missiles and all: their physics must stay finite too
        host.Down(270, 480);
        host.Run(2);
        for (int i = 0; i < 30; i++)
        {
            // X alternates every move and Y changes on every third, so within four moves each
            // pairing of the two values occurs.
            host.Move(i % 2 == 0 ? far : other, i % 3 == 0 ? other : far);
            host.Run(2);
        }
        host.Up();
        // More frames after the release give a bad value kept in the stick or the physics time to
        // reach the plane's position.
        host.Run(30);
        var p = host.Plane.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"plane at {p}");
        Assert.True(float.IsFinite(InputCustom.direction.X) && float.IsFinite(InputCustom.direction.Y), $"stick at {InputCustom.direction}");
    }
}
