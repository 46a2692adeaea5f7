using Contrail.Game.Content.Menus;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Services;
using Contrail.Game.Settings;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>
/// The keyboard and the gamepad outside the stick: pausing and going back, the menus' focus, and
/// the window's own keys. Back is Esc, Backspace or the gamepad's B or Back; pause is also P or
/// Start; the arrows, WASD, the pad's cross and the left stick move the focus, and Enter, Space,
/// the pad's A or its right trigger press what it is on (left and right move a slider).
/// <list type="bullet">
/// <item>In a run, back or pause opens the pause screen; the window losing the focus or being
/// minimised does too. Paused, back closes the settings or resumes, pause resumes.</item>
/// <item>After a rewarded video closed early (the run waits for a touch), back or a press ends the
/// run as the touch would; while the video plays, back closes it.</item>
/// <item>At a run's end screen back goes to the main menu; in the menus it closes the panel on
/// top, and on the bare main menu it asks whether to quit.</item>
/// <item>M mutes or unmutes and says so on screen; F11 switches full screen.</item>
/// <item>The title bar's close button ends a run in play first, so it is recorded like any end.</item>
/// </list>
/// The focus shows once a key or button is used and hides when the pointer moves; while the stick
/// steers the plane the arrows are the stick's (see the plane's pad steering) and the focus hides.
/// Runs in every frame, paused or not.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    /// <summary>Real seconds an arrow is held before the focus moves again, then the seconds between moves.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;
    /// <summary>How far the left stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.6f;
    /// <summary>The share of a slider's range one press moves it.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>Going back in the menus (scene data).</summary>
    public MenuBack? menuBack;
    /// <summary>The "Quit?" dialog (scene data).</summary>
    public GameObject? quitDialog;
    /// <summary>The little notice that says the sound went off or on (scene data).</summary>
    public Toast? toast;

    private NavDirection? heldDirection;
    private float heldFor, nextRepeat;
    private System.Numerics.Vector2 lastPointer;
    private bool closeHandled;

    private static PauseMenu? Pause => PauseMenu.Instance;

    /// <summary>True while the arrows and the stick steer the plane rather than move the focus.</summary>
    public static bool Steering(Engine engine) =>
        GameManager.gameMod == GameMod.InGame && !engine.Time.Paused && PauseMenu.Instance is not { RunWon: true }
        && UIManager.Instance?.OfferState is null or "playing";

    protected override void Update()
    {
        var keys = Engine.Keyboard;
        var pad = Engine.Gamepad;
        if (Engine.Window.CloseRequested && !closeHandled)
        {
            closeHandled = true;
            Pause?.Resume();
            Pause?.EndRun(evenDuringVideo: true);
            return;
        }
        if (Engine.Window.WentAway) Pause?.Pause();
        if (keys.WasPressed(Key.M)) ToggleMute();
        if (keys.WasPressed(Key.F11)) SettingsDirector.SetFullscreen(Engine, !Engine.Services.Window.Fullscreen);

        bool backPressed = keys.WasPressed(Key.Escape) || keys.WasPressed(Key.Backspace) || pad.WasPressed(PadButton.B) || pad.WasPressed(PadButton.Back);
        bool pausePressed = keys.WasPressed(Key.P) || pad.WasPressed(PadButton.Start);
        bool submitPressed = keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Space) || pad.WasPressed(PadButton.A) || pad.WasPressed(PadButton.RightTrigger);
        var move = Navigation(keys, pad);

        FollowPointer();
        if (Steering(Engine))
        {
            Engine.Ui.Focus.Visible = false;
            if (backPressed || pausePressed) PauseByKey();
            return;
        }
        if (backPressed)
        {
            Back();
            Engine.Ui.Focus.Visible = true; // going back by key: the focus shows where it landed
        }
        else if (pausePressed && Pause is { Paused: true }) Pause.Resume();
        else if (pausePressed) PauseByKey();
        if (submitPressed && UIManager.Instance is { OfferState: "waiting" } waiting)
        {
            waiting.waitBeforePlay = false;
            waiting.HideRewardedVideo();
            return;
        }
        Navigate(move, submitPressed);
    }

    /// <summary>What going back does where the game stands now.</summary>
    public void Back()
    {
        var ui = UIManager.Instance;
        if (Pause is { Paused: true } paused)
        {
            if (PauseMenu.SettingsShown) PauseMenu.CloseSettings();
            else paused.Resume();
            return;
        }
        if (GameManager.gameMod == GameMod.InGame && Pause is not { RunWon: true })
        {
            switch (ui?.OfferState)
            {
                case "waiting":
                    ui.waitBeforePlay = false;
                    ui.HideRewardedVideo();
                    return;
                case "video":
                    Engine.FindObjectOfType<LocalAdsScreen>()?.CloseVideo();
                    return;
                default:
                    PauseByKey();
                    return;
            }
        }
        if (GameManager.gameMod != GameMod.Intro)
        {
            GameManager.ShowMainMenu(); // a run's end screen
            return;
        }
        if (menuBack != null && menuBack.Back()) return;
        quitDialog?.SetActive(true);
    }

    // A pause asked for by a key or a button shows the focus at once, on resume.
    private void PauseByKey()
    {
        Pause?.Pause();
        if (Pause is { Paused: true })
        {
            Engine.Ui.Focus.Focus(null);
            Engine.Ui.Focus.Visible = true;
        }
    }

    /// <summary>Mutes or unmutes every sound and says which on screen.</summary>
    public void ToggleMute()
    {
        var director = SoundDirector.Instance;
        if (director != null) director.ToggleMute();
        else Engine.Audio.Muted = !Engine.Audio.Muted;
        toast?.Show(Engine.Audio.Muted ? "ToastSoundOff" : "ToastSoundOn", Engine.Audio.Muted);
    }

    private void FollowPointer()
    {
        var p = Engine.Pointer;
        if (p.PressedThisFrame || System.Numerics.Vector2.DistanceSquared(p.Position, lastPointer) > 9f) Engine.Ui.Focus.Visible = false;
        lastPointer = p.Position;
    }

    private void Navigate(NavDirection? move, bool submit)
    {
        var focus = Engine.Ui.Focus;
        if (move == null && !submit)
        {
            if (focus.Visible) focus.Refresh();
            return;
        }
        if (!focus.Visible)
        {
            // the first key only shows where the focus is
            focus.Visible = true;
            if (focus.Refresh() != null) return;
        }
        if (move is NavDirection d)
        {
            if (focus.Refresh() is Slider && d is NavDirection.Left or NavDirection.Right) focus.Adjust(d == NavDirection.Left ? -SliderStep : SliderStep);
            else focus.Move(d);
        }
        if (submit) focus.Submit();
    }

    /// <summary>The direction the focus should move this frame: on a press, then repeating while held.</summary>
    private NavDirection? Navigation(Keyboard keys, Gamepad pad)
    {
        NavDirection? held = null;
        var stick = pad.LeftStick;
        if (keys.IsHeld(Key.Up) || keys.IsHeld(Key.W) || pad.IsHeld(PadButton.DpadUp) || stick.Y > StickThreshold) held = NavDirection.Up;
        else if (keys.IsHeld(Key.Down) || keys.IsHeld(Key.S) || pad.IsHeld(PadButton.DpadDown) || stick.Y < -StickThreshold) held = NavDirection.Down;
        else if (keys.IsHeld(Key.Left) || keys.IsHeld(Key.A) || pad.IsHeld(PadButton.DpadLeft) || stick.X < -StickThreshold) held = NavDirection.Left;
        else if (keys.IsHeld(Key.Right) || keys.IsHeld(Key.D) || pad.IsHeld(PadButton.DpadRight) || stick.X > StickThreshold) held = NavDirection.Right;
        // a tap between two frames is a press without a hold
        var tapped = keys.WasPressed(Key.Up) || keys.WasPressed(Key.W) || pad.WasPressed(PadButton.DpadUp) ? NavDirection.Up
            : keys.WasPressed(Key.Down) || keys.WasPressed(Key.S) || pad.WasPressed(PadButton.DpadDown) ? NavDirection.Down
            : keys.WasPressed(Key.Left) || keys.WasPressed(Key.A) || pad.WasPressed(PadButton.DpadLeft) ? NavDirection.Left
            : keys.WasPressed(Key.Right) || keys.WasPressed(Key.D) || pad.WasPressed(PadButton.DpadRight) ? NavDirection.Right
            : (NavDirection?)null;
        if (held == null)
        {
            heldDirection = null;
            return tapped;
        }
        if (held != heldDirection)
        {
            heldDirection = held;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return held;
        }
        heldFor += Time.UnscaledDeltaTime;
        if (heldFor < nextRepeat) return null;
        nextRepeat += RepeatInterval;
        return held;
    }
}
