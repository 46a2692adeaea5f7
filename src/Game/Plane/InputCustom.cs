using System.Numerics;
using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Plane;

/// <summary>
/// The virtual stick. Touching the screen does not move it; dragging moves its tip by the drag
/// distance, limited to <see cref="maxDist"/> pixels. The plane turns towards its direction. It
/// runs at the fixed step and reads presses latched since the previous step, so a press that
/// lands in a frame without a fixed step is not lost.
/// </summary>
public sealed class InputCustom : Behaviour
{
    /// <summary>The stick, in screen pixels; the plane steers by its direction.</summary>
    public static Vector2 direction = new(0f, 1f);
    /// <summary>The stick's radius in screen pixels.</summary>
    public const float maxDist = 70f;

    /// <summary>The stick marker (scene data).</summary>
    public RectTransform? swipePoint;
    /// <summary>The pointer position at the previous step of the current drag.</summary>
    public Vector3 lastmousePos;

    /// <summary>Puts the class-wide stick back to its first value.</summary>
    public static void ResetStatics() => direction = new Vector2(0f, 1f);

    protected override void Awake()
    {
        EventsManager.OnStartGame += OnStartGame;
        EventsManager.OnRetryGame += OnStartGame;
    }

    private void OnStartGame()
    {
        direction = new Vector2(0f, maxDist);
        PlaceMarker();
    }

    protected override void FixedUpdate()
    {
        if (GameManager.gameMod != GameMod.InGame) return;
        if (swipePoint != null && !swipePoint.GameObject.ActiveSelf) swipePoint.GameObject.SetActive(true);
        var pointer = Engine.Pointer;
        var pos = pointer.Position;
        if (pointer.PressedSinceLastFixedStep)
        {
            var unit = Num.NormalizedOrZero(direction);
            lastmousePos = new Vector3(pos - maxDist * unit, 0f);
        }
        if (pointer.Held)
        {
            direction += pos - new Vector2(lastmousePos.X, lastmousePos.Y);
            direction = Num.ClampLength(direction, maxDist);
            PlaceMarker();
            lastmousePos = new Vector3(pos, 0f);
        }
    }

    /// <summary>The marker's rotation about the screen normal for a stick (counter-clockwise positive).</summary>
    public static float MarkerAngle(Vector2 stick)
    {
        float a = Rotations.Angle(Vector3.UnitY, new Vector3(stick, 0f));
        return stick.X <= 0f ? a : -a;
    }

    /// <summary>Places the stick marker at the stick's tip, pointing along it (also for the keyboard's and a gamepad's steering).</summary>
    public void PlaceMarker()
    {
        if (swipePoint == null) return;
        swipePoint.AnchoredPosition = direction;
        swipePoint.LocalRotation = Rotations.AboutZ(MarkerAngle(direction));
    }
}
