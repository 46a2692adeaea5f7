/*
 * Checks that RenderQualityFile remembers a number in a file and treats unusable content as
 * nothing remembered. xUnit builds a new instance of this class for each test case and disposes it
 * afterwards, so each case works in its own temporary folder.
 */
using Contrail.Desktop.Settings;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Units;

public sealed class RenderQualityFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_saved_quality_is_read_back_and_replaced()
    {
        var memory = new RenderQualityFile(temp.File(RenderQualityFile.FileName));
        Assert.Null(memory.Load());
        memory.Save(1);
        Assert.Equal(1, memory.Load());
        memory.Save(2);
        Assert.Equal(2, memory.Load());
    }

    /// <summary>
    /// Numbers outside the accepted range, here 3 and -1, are handled like text that is no number:
    /// Load returns null and does not clamp or throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("fast")]
    public void A_strange_file_counts_as_nothing_remembered(string content)
    {
        string path = temp.File(RenderQualityFile.FileName);
        File.WriteAllText(path, content);
        Assert.Null(new RenderQualityFile(path).Load());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_left_alone()
    {
        string folder = temp.File("is-a-folder");
        Directory.CreateDirectory(folder);
        var memory = new RenderQualityFile(folder); // the path is a folder: neither read nor written
        // The failed write must not throw, and the last check makes sure it leaves no temporary
        // file beside the path.
        memory.Save(1);
        Assert.Null(memory.Load());
        Assert.True(Directory.Exists(folder));
        Assert.False(File.Exists(folder + ".tmp"));
    }
}
