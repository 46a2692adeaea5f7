/*
 * Feeds raw key and pad readings between frames and checks the state that game code sees after the
 * next Step. Pressed and released last for one frame, while held follows the key.
 */
using System.Numerics;
using Contrail.Platform.Input;

namespace Contrail.Platform.Tests.Core;

public class KeysAndPadTests
{
    [Fact]
    public void A_key_is_pressed_in_one_frame_held_while_down_and_a_tap_between_frames_still_counts()
    {
        var engine = TestEngines.Create();
        var keys = engine.Keyboard;
        keys.Feed(Key.Left, true);
        engine.Step(1f / 60f);
        Assert.True(keys.WasPressed(Key.Left) && keys.IsHeld(Key.Left) && keys.AnyPressed);
        // Nothing new is fed, so the press must fade on its own while the hold stays.
        engine.Step(1f / 60f);
        Assert.False(keys.WasPressed(Key.Left));
        Assert.True(keys.IsHeld(Key.Left));
        keys.Feed(Key.Left, false);
        engine.Step(1f / 60f);
        Assert.True(keys.WasReleased(Key.Left));
        Assert.False(keys.IsHeld(Key.Left));

        keys.Feed(Key.Enter, true); // down and up before the next frame
        keys.Feed(Key.Enter, false);
        engine.Step(1f / 60f);
        Assert.True(keys.WasPressed(Key.Enter));
        Assert.False(keys.IsHeld(Key.Enter));
        engine.Step(1f / 60f);
        Assert.False(keys.WasPressed(Key.Enter));
    }

    [Fact]
    public void The_stick_is_cut_to_length_1_a_broken_reading_rests_and_a_pad_that_goes_lets_go_of_everything()
    {
        var engine = TestEngines.Create();
        var pad = engine.Gamepad;
        pad.FeedConnected(true);
        // Length 5, so scaling down to 1 gives (3/5, 4/5) and keeps the direction.
        pad.FeedStick(new Vector2(3f, 4f));
        pad.Feed(PadButton.A, true);
        engine.Step(1f / 60f);
        Assert.Equal(new Vector2(0.6f, 0.8f), pad.LeftStick);
        Assert.True(pad.Connected && pad.IsHeld(PadButton.A) && pad.WasPressed(PadButton.A));

        // One bad axis rests the whole stick: the valid 1 on y is dropped as well.
        pad.FeedStick(new Vector2(float.NaN, 1f));
        engine.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, pad.LeftStick);

        pad.FeedStick(new Vector2(0.5f, 0f));
        // The stick was moved just before and A was never let go, so the disconnect itself has to
        // clear both.
        pad.FeedConnected(false);
        engine.Step(1f / 60f);
        Assert.False(pad.Connected || pad.IsHeld(PadButton.A));
        Assert.Equal(Vector2.Zero, pad.LeftStick);
    }
}
