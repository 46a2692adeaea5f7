/*
 * Checks how window positions map to the game's portrait view and how pointer input is recorded
 * and replayed. ViewLayout fits the view into the framebuffer and converts points both ways.
 * PointerRecorder writes samples to a file, PointerScript turns the lines into events, and
 * ScriptedPointer answers what the pointer is at a given frame.
 */
using System.Numerics;
using Contrail.Desktop.Input;
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Window;

namespace Contrail.Desktop.Tests.Units;

public sealed class PointerTests
{
    [Theory]
    // framebuffer, pixels per window unit, expected view rectangle
    [InlineData(540, 960, 1f, 0, 0, 540, 960)]
    [InlineData(900, 700, 1f, 253, 0, 394, 700)]   // bars left and right
    [InlineData(500, 1000, 1f, 0, 55, 500, 889)]   // bars above and below
    [InlineData(1080, 1920, 2f, 0, 0, 1080, 1920)] // a HiDPI window of 540x960 units
    public void The_view_is_the_largest_centred_portrait_rectangle(int fw, int fh, float ppu, int x, int y, int w, int h)
    {
        // At 900x700 the height limits the view: 700 * 9 / 16 is 393.75, rounded to 394, and the
        // bars are (900 - 394) / 2 = 253 wide. At 500x1000 the width limits it: 889 high, with
        // 55.5 cut to 55.
        var layout = ViewLayout.Fit(fw, fh, new Vector2(ppu));
        Assert.Equal((x, y, w, h), (layout.ViewX, layout.ViewY, layout.ViewWidth, layout.ViewHeight));
        // the window's top-left corner of the view is the view's upper-left pixel, y counting up from the bottom
        var corner = layout.WindowToView(new Vector2(x, y) / ppu);
        Assert.Equal(new Vector2(0, h), corner);
        var somewhere = new Vector2(123.5f, 77f);
        Assert.Equal(somewhere, layout.ViewToWindow(layout.WindowToView(somewhere)));
    }

    [Fact]
    public void A_recording_plays_back_the_same_pointer_frame_by_frame()
    {
        using var temp = new TempFolder();
        string file = temp.File("rec.txt");
        var start = new Vector2(270, 480);
        var fed = new List<PointerSample>();
        for (int frame = 1; frame <= 40; frame++)
        {
            // "and" binds tighter than "or", so the button is held in frames 6 to 14 and again
            // from 30 on. Movement starts at frame 10, which gives a press at rest, a drag, and
            // moves with the button up.
            bool held = frame is >= 6 and < 15 or >= 30;
            var at = frame < 10 ? start : new Vector2(100 + frame * 2.5f, 300 - frame);
            fed.Add(new PointerSample(held, at));
        }
        using (var recorder = new PointerRecorder(file, start))
            for (int i = 0; i < fed.Count; i++) recorder.Observe(i + 1, fed[i]);

        // Recorder and replay get the same start position, so they agree on the frames before the
        // first change.
        var replay = new ScriptedPointer(PointerScript.Load(file), start);
        for (int i = 0; i < fed.Count; i++) Assert.Equal(fed[i], replay.For(i + 1));
        Assert.Contains("6 down 270 480", File.ReadAllLines(file));
    }

    [Fact]
    public void Events_of_one_frame_apply_in_order_and_later_frames_wait()
    {
        var events = PointerScript.Parse(["3 move 10 10", "3 down 20 20", "5 up 30 30"], "s");
        var pointer = new ScriptedPointer(events, new Vector2(1, 1));
        // Asking for frame 2 must not apply the events of frame 3. At frame 3 the move and the
        // press both apply and the later position wins, frame 4 keeps that state, and the release
        // at frame 5 also moves the pointer.
        Assert.Equal(new PointerSample(false, new(1, 1)), pointer.For(2));
        Assert.Equal(new PointerSample(true, new(20, 20)), pointer.For(3));
        Assert.Equal(new PointerSample(true, new(20, 20)), pointer.For(4));
        Assert.Equal(new PointerSample(false, new(30, 30)), pointer.For(5));
    }
}
