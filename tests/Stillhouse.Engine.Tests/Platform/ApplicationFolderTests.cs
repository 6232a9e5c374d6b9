/*
 * Checks how the data folder is chosen from the flag, the XDG value and the home folder, and what
 * Application places in it. The resolver gets its inputs as arguments, so most cases need no real
 * folder.
 */
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

public sealed class ApplicationFolderTests : PlatformTest
{
    /// <summary>
    /// An empty or relative XDG value is passed over in favour of home. A flag is used without
    /// adding "stillhouse", and its ".." parts are resolved.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg/data", "/home/ann", "/xdg/data/stillhouse")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/stillhouse")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/stillhouse")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/stillhouse")]
    [InlineData("/games/sh", "/xdg/data", "/home/ann", "/games/sh")]
    [InlineData("/games/sh/../other", null, "/home/ann", "/games/other")]
    public void The_data_folder_comes_from_the_flag_then_xdg_then_home(string? flag, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolderResolver.Resolve(flag, xdg, home));
    }

    [Fact]
    public void A_relative_flag_is_taken_from_the_working_directory()
    {
        // Unlike a relative XDG value, a relative flag is honoured.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), DataFolderResolver.Resolve("saves", "/xdg", "/home/ann"));
    }

    [Fact]
    public void The_persistent_data_directory_is_made_inside_the_data_folder_when_asked_for()
    {
        var data = Path.Combine(Folder, "data");
        Assert.False(Directory.Exists(data));

        // Reading the property is what creates the directory; setting the data folder alone does
        // not.
        Assert.Equal(data, Application.PersistentDataPath);
        Assert.True(Directory.Exists(data));
        Assert.Equal(Path.Combine(Folder, "stillhouse.log"), Application.LogFilePath);
    }
}
