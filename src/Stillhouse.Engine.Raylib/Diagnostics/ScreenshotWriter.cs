using Raylib_cs;
using Stillhouse.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Diagnostics;

/// <summary>
/// Saves the frame being drawn as a PNG, readable by its owner only like the game's other files (raylib would
/// write it with whatever the umask allows, so the picture is encoded in memory and written here), and clears away
/// the copy raylib itself writes into the working directory whenever F12 is pressed (it cannot be switched off).
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before EndDrawing. Returns false (and logs) when it could not be written.</summary>
    public static bool Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) OwnerOnly.CreateFolder(folder);
            // Anything still waiting in rlgl's batch is not on the screen yet.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            bool written;
            try
            {
                written = WritePng(image, fullPath);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
            if (!written) Debug.LogError("Could not write the screenshot " + path);
            return written;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not write the screenshot " + path + ": " + exception.Message);
            return false;
        }
    }

    private static unsafe bool WritePng(Image image, string path)
    {
        using var fileType = new Utf8Buffer(".png");
        var size = 0;
        var data = Rl.ExportImageToMemory(image, fileType.AsPointer(), &size);
        if (data is null) return false;
        try
        {
            if (size <= 0) return false;
            using var file = OwnerOnly.CreateFile(path);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        finally
        {
            Rl.MemFree(data);
        }
    }

    /// <summary>The names raylib's own F12 capture would use that exist now.</summary>
    public static HashSet<string> ExistingAutomaticCaptures()
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot*.png")) found.Add(file);
        return found;
    }

    /// <summary>Deletes raylib's captures that were not there before.</summary>
    public static void RemoveAutomaticCaptures(HashSet<string> before)
    {
        foreach (var file in Directory.EnumerateFiles(Directory.GetCurrentDirectory(), "screenshot*.png"))
        {
            if (before.Contains(file)) continue;
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
                // Another process holds it; it is only a stray copy.
            }
        }
    }
}
