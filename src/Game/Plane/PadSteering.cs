using System.Numerics;
using Contrail.Game.Ui;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Plane;

/// <summary>
/// Steering without a mouse: the keyboard and a gamepad write the same stick
/// (<see cref="InputCustom.direction"/>) that a drag writes, so the plane's own turn rules decide
/// how it follows. Left and right (A and D, the pad's cross) turn the stick at a steady rate; up
/// (W, the cross's up) points it along the plane's heading, so the plane flies straight on; a
/// gamepad's left stick, past its dead zone, sets the stick's direction outright. The stick stays
/// at full length. A held pointer always wins: the drag takes over at once and carries on from
/// the heading the keys left. Runs at the fixed step after the drag's own stick, in play only.
/// </summary>
public sealed class PadSteering : Behaviour
{
    /// <summary>Degrees a second the stick turns while left or right is held.</summary>
    public const float TurnRate = 240f;
    /// <summary>How far the left stick must lean before it steers.</summary>
    public const float StickDeadZone = 0.35f;

    /// <summary>The drag's stick, whose marker this moves too (scene data).</summary>
    public InputCustom? stick;

    protected override void FixedUpdate()
    {
        if (!DesktopControls.Steering(Engine) || Engine.Pointer.Held) return;
        var keys = Engine.Keyboard;
        var pad = Engine.Gamepad;
        var lean = pad.LeftStick;
        Vector2? next = null;
        if (lean.Length() > StickDeadZone)
        {
            next = Vector2.Normalize(lean) * InputCustom.maxDist;
        }
        else if (keys.IsHeld(Key.Up) || keys.IsHeld(Key.W) || pad.IsHeld(PadButton.DpadUp))
        {
            next = Heading() * InputCustom.maxDist;
        }
        else
        {
            int turn = (Held(keys, pad, Key.Left, Key.A, PadButton.DpadLeft) ? 1 : 0) - (Held(keys, pad, Key.Right, Key.D, PadButton.DpadRight) ? 1 : 0);
            if (turn != 0)
            {
                var from = InputCustom.direction.LengthSquared() > 1e-6f ? Vector2.Normalize(InputCustom.direction) : Heading();
                float a = turn * TurnRate * Time.DeltaTime * Rotations.Deg2Rad;
                var (sin, cos) = MathF.SinCos(a);
                next = new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos) * InputCustom.maxDist;
            }
        }
        if (next is not { } d) return;
        InputCustom.direction = d;
        stick?.PlaceMarker();
    }

    private static bool Held(Keyboard keys, Gamepad pad, Key arrow, Key letter, PadButton cross) =>
        keys.IsHeld(arrow) || keys.IsHeld(letter) || pad.IsHeld(cross);

    // The plane's nose, or straight up without a plane.
    private static Vector2 Heading()
    {
        var plane = Player.Instance;
        if (plane == null) return Vector2.UnitY;
        var up = plane.Transform.Up;
        var h = new Vector2(up.X, up.Y);
        return h.LengthSquared() > 1e-6f ? Vector2.Normalize(h) : Vector2.UnitY;
    }
}
