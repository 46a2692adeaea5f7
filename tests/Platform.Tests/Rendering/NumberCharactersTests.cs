using Contrail.Platform.Rendering;

namespace Contrail.Platform.Tests.Rendering;

/// <summary>
/// A number shown by a label is drawn from characters written into a buffer: they read exactly
/// as the label's text, and writing them for number after new number makes nothing.
/// </summary>
public class NumberCharactersTests
{
    public static TheoryData<string, string, int, string> Numbers => new()
    {
        { "", "", 0, "0" },
        { "", "", -7, "-7" },
        { "+", "", 262143, "+262143" }, // the last number whose text is kept
        { "+", "", 262144, "+262144" }, // the first made each time
        { "x", "", int.MinValue, "x-2147483648" },
        { "", "s", int.MaxValue, "2147483647s" },
        { "", "/10", 3, "3/10" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_numbers_characters_read_as_its_text(string prefix, string suffix, int n, string expected)
    {
        var format = new AffixedNumber(prefix, suffix);
        var shown = new TextOrNumber("old");
        shown.SetNumber(format, n);
        Span<char> buffer = stackalloc char[format.MaxLength];
        Assert.Equal(expected, shown.Shown(buffer).ToString());
        Assert.Equal(expected, shown.Text);
        Assert.Same(shown.Text, shown.Text); // made once
        Assert.Equal(expected, shown.Shown(buffer).ToString()); // once made, the text itself is shown
        // a buffer too small for the characters shows the text instead
        shown.SetNumber(format, n);
        Assert.Equal(-1, format.Write(n, buffer[..(expected.Length - 1)]));
        Assert.Equal(expected, shown.Shown(buffer[..(expected.Length - 1)]).ToString());
    }

    [Fact]
    public void A_text_set_after_a_number_is_shown_as_it_is()
    {
        var shown = new TextOrNumber("");
        shown.SetNumber(new AffixedNumber("+", ""), 5);
        shown.Text = "Go!";
        Assert.Equal("Go!", shown.Shown(new char[16]).ToString());
        Assert.False(shown.HoldsNumber(out _, out _));
    }

    [Fact]
    public void Writing_new_numbers_characters_allocates_nothing_after_warm_up()
    {
        var format = new AffixedNumber("+", "pts");
        var shown = new TextOrNumber("");
        var buffer = new char[format.MaxLength];
        int total = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int n = pass * 1000; n < pass * 1000 + 1000; n++) // numbers never shown before
            {
                shown.SetNumber(format, n * 37 - 5000);
                total += shown.Shown(buffer).Length;
            }
            if (pass == 1) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(total > 0);
    }
}
