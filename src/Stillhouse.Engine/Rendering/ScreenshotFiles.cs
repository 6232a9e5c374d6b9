using System.Globalization;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Where screenshots go, whoever takes them (the F12 key in the window, the game's screenshot service): the data
/// folder, beside the log and above the persistent <c>data/</c> directory, named Screenshot_yyyyMMdd_Hmmss.png
/// by the local date and time.
/// </summary>
public static class ScreenshotFiles
{
    public const string NamePattern = "Screenshot_{0:yyyyMMdd_Hmmss}.png";

    /// <summary>The picture's path for <paramref name="localTime"/>; a second picture in the same second replaces the first.</summary>
    public static string PathFor(DateTime localTime) =>
        Path.Combine(Application.DataFolder, string.Format(CultureInfo.InvariantCulture, NamePattern, localTime));

    /// <summary>As <see cref="PathFor"/>, but never an existing file: a second picture in the same second gets "_2", and so on.</summary>
    public static string NextFreePath(DateTime localTime)
    {
        var path = PathFor(localTime);
        var stem = Path.ChangeExtension(path, null);
        for (var copy = 2; File.Exists(path); copy++) path = stem + "_" + copy.ToString(CultureInfo.InvariantCulture) + ".png";
        return path;
    }
}
