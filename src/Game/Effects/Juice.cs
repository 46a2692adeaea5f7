using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Effects;

/// <summary>
/// The one place every screen shake, flash and hit-stop of the game goes through, so the player's
/// reduced-motion switch (<see cref="MotionComfort"/>: no shakes, flashes at a third) and
/// <see cref="MotionScale"/> (a host's own dial, 1 unless turned down) reach them all. A new
/// shake of the camera replaces the one still running instead of stacking on it (two shakes of
/// the same transform would drift it off its rest position).
/// </summary>
public static class Juice
{
    /// <summary>How much of every shake and flash is played: 1 in full, 0 none.</summary>
    public static float MotionScale { get; set; } = 1f;

    /// <summary>Whether a pair freezes the game for a few frames (off for hosts that measure game time exactly).</summary>
    public static bool HitStopEnabled { get; set; } = true;

    // The camera being shaken, where it rests, and the shakes running on it.
    private sealed class Shaken(Transform camera)
    {
        public readonly Transform Camera = camera;
        public readonly Vector3 RestPosition = camera.LocalPosition;
        public readonly Quaternion RestRotation = camera.LocalRotation;
        public Tween Position, Rotation;
    }

    private static Shaken? shaken;
    private static float hitStopUntil = float.NegativeInfinity;
    private static bool hitStopHeld;

    /// <summary>Back to the first values (a new process or a new game in the same one).</summary>
    public static void ResetStatics()
    {
        MotionScale = 1f;
        HitStopEnabled = true;
        shaken = null;
        hitStopUntil = float.NegativeInfinity;
        hitStopHeld = false;
    }

    private static float Scale => Math.Clamp(MotionScale, 0f, 1f);

    private static float ShakeScale => MotionComfort.ShakesAllowed ? Scale : 0f;

    /// <summary>A flash's strength (0 to 1) as it is played.</summary>
    public static float Flash(float strength) => MotionComfort.Flash(strength) * Scale;

    /// <summary>Shakes the main camera sideways; real-time shakes keep their pace while the game is slowed.</summary>
    public static void ShakeCamera(Engine engine, float duration, float strength, bool realTime = false, int vibrato = 10)
    {
        var c = Rest(engine);
        if (c == null) return;
        c.Position.Kill();
        c.Camera.LocalPosition = c.RestPosition;
        float s = strength * ShakeScale;
        if (s <= 0f || duration <= 0f) return;
        c.Position = c.Camera.ShakePosition(duration, s, vibrato, 90f, true).SetRealTime(realTime);
    }

    /// <summary>Shakes the main camera's rotation (degrees).</summary>
    public static void ShakeCameraRotation(Engine engine, float duration, float degrees, bool realTime = false, int vibrato = 10)
    {
        var c = Rest(engine);
        if (c == null) return;
        c.Rotation.Kill();
        c.Camera.LocalRotation = c.RestRotation;
        float s = degrees * ShakeScale;
        if (s <= 0f || duration <= 0f) return;
        c.Rotation = c.Camera.ShakeRotation(duration, s, vibrato, 90f, true).SetRealTime(realTime);
    }

    // The camera's resting place, taken the first time it is shaken (the rig moves its parent, not it).
    private static Shaken? Rest(Engine engine)
    {
        var camera = engine.MainCamera;
        if (camera == null) return null;
        if (shaken == null || !ReferenceEquals(shaken.Camera, camera.Transform)) shaken = new Shaken(camera.Transform);
        return shaken;
    }

    /// <summary>
    /// Freezes game time for a moment of real time (a hit landing). Only a game running at full
    /// speed is frozen, and only a freeze of ours is undone: a slowed game (the continue offer) or a
    /// time scale set meanwhile by someone else is left alone.
    /// </summary>
    public static void HitStop(Engine engine, float realSeconds)
    {
        if (!HitStopEnabled || realSeconds <= 0f) return;
        var time = engine.Time;
        if (!hitStopHeld)
        {
            if (time.TimeScale != 1f) return;
            time.TimeScale = 0f;
            hitStopHeld = true;
        }
        hitStopUntil = MathF.Max(hitStopUntil, time.RealTime + realSeconds);
    }

    /// <summary>Ends a freeze whose moment is over; called once a frame.</summary>
    public static void Tick(Engine engine)
    {
        if (!hitStopHeld || engine.Time.RealTime < hitStopUntil) return;
        hitStopHeld = false;
        if (engine.Time.TimeScale == 0f) engine.Time.TimeScale = 1f;
    }

    /// <summary>True while a hit-stop holds the game.</summary>
    public static bool HitStopping => hitStopHeld;

    /// <summary>Forgets a running freeze without touching the time scale (a run start sets it itself).</summary>
    public static void CancelHitStop() => hitStopHeld = false;

    /// <summary>A sprite's material float flashed to a strength and faded back over real time.</summary>
    public static void FlashFloat(Material material, string name, float strength, float seconds)
    {
        float s = Flash(strength);
        material.SetFloat(name, s);
        if (s > 0f) material.TweenFloat(name, 0f, seconds).SetRealTime();
    }
}
