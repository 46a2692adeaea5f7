/*
 * Checks the text form of scripted key, gamepad and window input, which shares one script with the
 * pointer lines. PointerScript.Parse returns the pointer events and adds the other kinds to a list
 * the caller passes in, and ControlEvent.Format turns those back into lines. The last test goes
 * through a real file, written by PointerRecorder and read by PointerScript.Load.
 */
using Contrail.Desktop.Input;
using Contrail.Desktop.Tests.Support;
using Contrail.Platform.Input;

namespace Contrail.Desktop.Tests.Units;

public sealed class ControlScriptTests
{
    [Fact]
    public void Key_pad_and_window_lines_read_beside_the_pointer_in_frame_order_and_write_back_the_same()
    {
        var controls = new List<ControlEvent>();
        var pointer = PointerScript.Parse(
            ["3 key down left", "3 down 10 20", "4 pad down RT", "4 pad stick -0.5 1", "5 key up Esc", "6 window unfocus", "7 window close"], "s", controls);
        Assert.Single(pointer);
        // RT and Esc are accepted as short names for RightTrigger and Escape.
        Assert.Equal(
            [
                new ControlEvent(3, ControlAction.KeyDown, (int)Key.Left), new ControlEvent(4, ControlAction.PadDown, (int)PadButton.RightTrigger),
                new ControlEvent(4, ControlAction.PadStick, 0, -0.5f, 1f), new ControlEvent(5, ControlAction.KeyUp, (int)Key.Escape),
                new ControlEvent(6, ControlAction.WindowUnfocus), new ControlEvent(7, ControlAction.WindowClose),
            ], controls);
        // Format writes the full upper-case name, so "left" returns as LEFT and "Esc" as ESCAPE.
        // That is why the round trip below compares events and not text.
        Assert.Equal(["3 key down LEFT", "4 pad down RIGHTTRIGGER", "4 pad stick -0.5 1", "5 key up ESCAPE", "6 window unfocus", "7 window close"],
            controls.Select(c => c.Format()));
        var again = new List<ControlEvent>();
        PointerScript.Parse(controls.Select(c => c.Format()), "again", again);
        Assert.Equal(controls, again);
    }

    [Theory]
    [InlineData("5 key press LEFT", ":1: expected 'FRAME key down|up KEY'")]
    [InlineData("5 key down KAZOO", ":1: 'KAZOO' is not a key; the names are LEFT, RIGHT")]
    [InlineData("5 key down 3", ":1: '3' is not a key")]
    [InlineData("5 pad down Z", ":1: 'Z' is not a gamepad button")]
    [InlineData("5 pad stick 2 0", ":1: the stick's X must be a number from -1 to 1")]
    [InlineData("5 pad stick 0", ":1: expected 'FRAME pad down|up BUTTON' or 'FRAME pad stick X Y'")]
    [InlineData("5 window shut", ":1: expected 'FRAME window unfocus|focus|close'")]
    [InlineData("# two kinds share one clock\n6 down 1 1\n5 key down UP", ":3: frame 5 comes after frame 6")]
    [InlineData("x key down UP", ":1: the frame must be a whole number")]
    public void A_bad_control_line_names_its_line_and_what_was_expected(string script, string expected)
    {
        var e = Assert.Throws<FormatException>(() => PointerScript.Parse(script.Split('\n'), "in.txt", new List<ControlEvent>()));
        // A prefix is enough, because the message for an unknown key goes on with more names than
        // the expected text lists.
        Assert.StartsWith("in.txt" + expected, e.Message);
    }

    [Fact]
    public void Recorded_keys_sit_with_the_pointer_lines_of_their_frame()
    {
        using var temp = new TempFolder();
        string file = temp.File("rec.txt");
        // The block ends before Load, so the recorder is disposed and the file complete when it is
        // read.
        using (var recorder = new PointerRecorder(file, new(0f, 0f)))
        {
            recorder.Observe([new ControlEvent(4, ControlAction.KeyDown, (int)Key.Up)]);
            recorder.Observe(4, new PointerSample(true, new(5f, 6f)));
            recorder.Observe([new ControlEvent(9, ControlAction.KeyUp, (int)Key.Up)]);
        }
        var controls = new List<ControlEvent>();
        var pointer = PointerScript.Load(file, controls);
        // Comment lines are dropped before comparing, so the recorder may write a header without
        // breaking this test.
        Assert.Equal(["4 key down UP", "4 down 5 6", "9 key up UP"], File.ReadAllLines(file).Where(l => !l.StartsWith('#')));
        Assert.Equal(2, controls.Count);
        Assert.Single(pointer);
    }
}
