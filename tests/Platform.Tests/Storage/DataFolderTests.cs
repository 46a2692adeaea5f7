/*
 * Checks that DataFolder.Resolve uses the data variable only when it holds an absolute path, so
 * null, empty and relative values all fall back to .local/share under the home folder.
 */
using Contrail.Platform.Storage;

namespace Contrail.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/data", "/home/ann", "/srv/data/contrail")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/contrail")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/contrail")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/contrail")]
    public void The_default_folder_follows_the_user_data_variable_else_the_home_folder(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, home));
    }
}
