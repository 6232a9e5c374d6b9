/*
 * Checks that ImageHandler refuses unsuitable file names and addresses before fetching.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

public sealed class ImageHandlerTests : GameTest
{
    /// <summary>
    /// An extension is allowed, but a separator or a parent reference is not.
    /// </summary>
    [Theory]
    [InlineData("avatar", true)]
    [InlineData("avatar.png", true)]
    [InlineData("../avatar", false)]
    [InlineData("a/b", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void File_names_stay_inside_the_data_folder(string name, bool safe) => Assert.Equal(safe, ImageHandler.IsSafeName(name));

    [Fact]
    public void A_name_with_a_path_is_refused_with_a_log_line_and_nothing_is_fetched()
    {
        var handler = new Node("Images").AddComponent<ImageHandler>();
        handler.downloadImage("https://example.invalid/a.png", "../../etc/x");
        // Checked without stepping a frame, so downloadImage must log a refusal before it returns.
        Assert.True(Log.Contains("ImageHandler: refused the file name '../../etc/x'"));
        handler.downloadImage("file:///etc/passwd", "x");
        Assert.True(Log.Contains("only http and https are fetched"));
    }
}
