using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Diagnostics;

/// <summary>
/// Saves the frame being drawn as a PNG, and clears away the copy raylib itself writes into the working
/// directory whenever F12 is pressed (it cannot be switched off).
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before EndDrawing. Returns false (and logs) when it could not be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Anything still waiting in rlgl's batch is not on the screen yet.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            var written = Rl.ExportImage(image, Path.GetFullPath(path));
            Rl.UnloadImage(image);
            if (!written) Debug.LogError("Could not write the screenshot " + path);
            return written;
        }
        catch (IOException exception)
        {
            Debug.LogError("Could not write the screenshot " + path + ": " + exception.Message);
            return false;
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
