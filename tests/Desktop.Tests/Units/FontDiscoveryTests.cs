using Contrail.Desktop.Text;

namespace Contrail.Desktop.Tests.Units;

public sealed class FontDiscoveryTests
{
    // The window asks fontconfig's library; the tools are what it falls back on, and what a
    // player would check by hand. Both must name the same files.
    [Theory]
    [InlineData("DejaVu Sans")]
    [InlineData("DejaVu Sans:bold")]
    [InlineData("sans-serif:lang=zh-cn")]
    [InlineData("sans-serif:lang=zh-tw")]
    [InlineData("a family nobody has")]
    public void The_library_picks_the_file_the_tool_prints(string pattern)
    {
        Assert.True(FontConfigLibrary.Available, "libfontconfig.so.1 could not be loaded");
        Assert.Equal(FontDiscovery.Tools.Match(pattern), FontConfigLibrary.Match(pattern));
    }

    [Theory]
    [InlineData(":charset=4f60 6578")]
    [InlineData(":charset=41")]
    [InlineData(":family=a family nobody has")]
    public void The_library_lists_the_files_the_tool_lists(string pattern) =>
        Assert.Equal(FontDiscovery.Tools.List(pattern).Order(StringComparer.Ordinal), FontConfigLibrary.List(pattern).Order(StringComparer.Ordinal));
}
