/*
 * Pins down how a screenshot's path is made from a local time. PathFor builds the name from the
 * time alone, while NextFreePath starts from the same name and adds a counter as long as a file of
 * that name exists. The tests put real files into the inherited Folder, so each write changes what
 * the next check expects.
 */
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tests.Platform;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class ScreenshotFilesTests : PlatformTest
{
    /// <summary>
    /// The hour has no leading zero but minutes and seconds do: 9:05:04 gives 90504, 23:59:58 gives
    /// 235958.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 7, 9, 5, 4, "Screenshot_20260307_90504.png")]
    [InlineData(2026, 12, 25, 23, 59, 58, "Screenshot_20261225_235958.png")]
    public void A_picture_goes_into_the_data_folder_beside_the_log_named_by_the_local_time(int year, int month, int day, int hour, int minute, int second, string name)
    {
        var path = ScreenshotFiles.PathFor(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local));

        Assert.Equal(Path.Combine(Folder, name), path);
        Assert.Equal(Path.GetDirectoryName(Application.LogFilePath), Path.GetDirectoryName(path));
        Assert.Equal(Path.GetDirectoryName(Application.PersistentDataPath.TrimEnd('/')), Path.GetDirectoryName(path));
    }

    [Fact]
    public void A_second_key_picture_in_the_same_second_gets_a_free_name()
    {
        var time = new DateTime(2026, 3, 7, 21, 5, 4, DateTimeKind.Local);
        Assert.Equal(Path.Combine(Folder, "Screenshot_20260307_210504.png"), ScreenshotFiles.NextFreePath(time));

        // An empty file is enough, because only its existence counts. The first counter is 2, then
        // 3.
        File.WriteAllText(ScreenshotFiles.PathFor(time), "");
        Assert.Equal(Path.Combine(Folder, "Screenshot_20260307_210504_2.png"), ScreenshotFiles.NextFreePath(time));

        File.WriteAllText(Path.Combine(Folder, "Screenshot_20260307_210504_2.png"), "");
        Assert.Equal(Path.Combine(Folder, "Screenshot_20260307_210504_3.png"), ScreenshotFiles.NextFreePath(time));
    }
}
