using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;

namespace Contrail.Game.Hosting;

/// <summary>
/// A bot that plays with the real pointer, as a player's thumb would: it presses once at the
/// centre of the screen and then only moves the finger, so the stick (which is relative) turns by
/// exactly the finger's movement. It reads the world as the dump shows it: the plane's position
/// and heading, and each registered missile's position, heading and speed.
///
/// The weaver's rule, every frame:
/// 1. Outside fever, look for a threat: a missile whose straight-line closest approach to the
///    plane, within the next <see cref="LookAhead"/> seconds, passes nearer than
///    <see cref="DangerDistance"/> (the soonest such one). If the threat is close behind (nearer
///    than <see cref="BreakDistance"/> and within 60 degrees of the tail), break: head square to its
///    course on the side the plane is already on, so its wide turn carries it past. Any other threat
///    is fled: turn the tail to it, so it can only close slowly from behind.
/// 2. Otherwise weave: keep turning the stick at <see cref="WeaveRate"/> degrees per second and
///    swap the side every <see cref="WeaveSeconds"/> seconds, which flies wide loops joined into
///    figure-eights; missiles trailing the plane cut across each other's paths.
/// The thumb turns the stick at most <see cref="ThumbRate"/> degrees per second, and the finger
/// stays on a circle of the stick's radius around the point behind where it pressed, so it never
/// leaves the screen. Fever makes the plane safe, so the weaver just keeps weaving through it.
/// The "never turns" style touches nothing at all.
/// </summary>
public sealed class AutoPilot
{
    /// <summary>How far ahead a threat is looked for, seconds.</summary>
    public const float LookAhead = 0.7f;
    /// <summary>A missile predicted to pass nearer than this, world units, is a threat.</summary>
    public const float DangerDistance = 0.9f;
    /// <summary>A threat nearer than this, world units, and behind the plane is broken away from rather than fled.</summary>
    public const float BreakDistance = 1.4f;
    /// <summary>How fast the stick turns while weaving, degrees per second.</summary>
    public const float WeaveRate = 110f;
    /// <summary>How long each side of the weave lasts, seconds.</summary>
    public const float WeaveSeconds = 3.2f;
    /// <summary>The fastest a thumb turns the stick, degrees per second.</summary>
    public const float ThumbRate = 720f;

    /// <summary>The frame the pilot plans for, seconds (the game runs at 60 frames per second).</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly IPointerHand game;
    private bool pressed;
    private double pressedAt;
    private Vector2 anchor;
    private float stickHeading;
    private float weaveSide = 1f;
    private float weaveClock;

    /// <summary>A pilot that plays through any pointer hand (a window's, say); call <see cref="Decide"/> before each frame.</summary>
    public AutoPilot(IPointerHand hand, PilotStyle style)
    {
        game = hand;
        Style = style;
    }

    /// <summary>How it flies.</summary>
    public PilotStyle Style { get; }


    /// <summary>Sets this frame's pointer from the world as it stands, without running the frame.</summary>
    public void Decide()
    {
        if (Style != PilotStyle.Weaver) return;
        if (GameManager.gameMod == GameMod.InGame) Steer(FrameSeconds);
        else if (pressed)
        {
            // Between runs the finger lifts, so the next run starts from a fresh press.
            game.Up();
            pressed = false;
        }
    }

    private void Steer(float dt)
    {
        var plane = Player.Instance;
        if (plane == null || plane.IsRemoved) return;
        if (!pressed) { Press(); return; }
        // The finger keeps still until a fixed step has read the press, so no movement is lost.
        if (game.Engine.Time.FixedTime <= pressedAt) return;

        float wanted;
        if (!EventsManager.feverUnabled && MostUrgentThreat(plane, out var missile))
            wanted = EscapeHeading(plane, missile);
        else
        {
            weaveClock += dt;
            if (weaveClock >= WeaveSeconds) { weaveClock = 0f; weaveSide = -weaveSide; }
            wanted = stickHeading + weaveSide * WeaveRate * dt;
        }
        stickHeading = Rotations.Wrap360(stickHeading + Math.Clamp(DeltaAngle(stickHeading, wanted), -ThumbRate * dt, ThumbRate * dt));
        game.Move(anchor + InputCustom.maxDist * Nose(stickHeading));
    }

    // The press puts the stick at full length in its present direction, with the finger on its rim.
    private void Press()
    {
        var centre = new Vector2(game.Engine.Screen.Width / 2f, game.Engine.Screen.Height / 2f);
        var stick = InputCustom.direction;
        stickHeading = stick.LengthSquared() > 0f ? HeadingOf(stick) : Rotations.AngleZ(Player.Instance!.Transform.Rotation);
        anchor = centre - InputCustom.maxDist * Nose(stickHeading);
        game.Down(centre);
        pressed = true;
        pressedAt = game.Engine.Time.FixedTime;
    }

    private static bool MostUrgentThreat(Player plane, out Missile threat)
    {
        threat = null!;
        var director = GamePlayManager.Instance;
        if (director == null) return false;
        var p = Flat(plane.Transform.Position);
        var pv = Nose(Rotations.AngleZ(plane.Transform.Rotation)) * (1.5f * plane.speed);
        float soonest = float.MaxValue;
        foreach (var m in director.listMissiles)
        {
            if (m.dead || m.deadprocess) continue;
            var r = Flat(m.Transform.Position) - p;
            var v = Nose(Rotations.AngleZ(m.Transform.Rotation)) * m.actual_speed - pv;
            float vv = v.LengthSquared();
            float t = vv > 1e-6f ? Math.Clamp(-Vector2.Dot(r, v) / vv, 0f, LookAhead) : 0f;
            if ((r + v * t).Length() >= DangerDistance || t >= soonest) continue;
            if (t == LookAhead) continue; // still closing after the look-ahead: not yet a threat
            soonest = t;
            threat = m;
        }
        return threat != null;
    }

    // Close behind: square to its course, on the side of its line the plane is on, so its wide turn
    // carries it past. Anywhere else: turn the tail to it, so it can only close slowly from behind.
    private static float EscapeHeading(Player plane, Missile m)
    {
        float heading = Rotations.AngleZ(plane.Transform.Rotation);
        float course = Rotations.AngleZ(m.Transform.Rotation);
        var off = Flat(plane.Transform.Position) - Flat(m.Transform.Position);
        bool behind = off.Length() < BreakDistance && MathF.Abs(DeltaAngle(heading, HeadingOf(off))) < 60f;
        if (!behind) return HeadingOf(off);
        var along = Nose(course);
        float side = along.X * off.Y - along.Y * off.X >= 0f ? 1f : -1f; // left of its course: turn left
        return course + side * 90f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // A heading's nose: rotating +Y by h degrees counter-clockwise.
    private static Vector2 Nose(float headingDeg)
    {
        float r = headingDeg * Rotations.Deg2Rad;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    private static float HeadingOf(Vector2 v) => MathF.Atan2(-v.X, v.Y) * Rotations.Rad2Deg;

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
