using Stillhouse.Game.Audio;

namespace Stillhouse;

/// <summary>The "sounds --out DIR" subcommand: every music track and sound effect as a WAV file, to listen to.</summary>
internal static class SoundExport
{
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var written = ClipExport.WriteAll(folder);
            output.WriteLine("sounds: wrote " + written.Count + " files to " + Path.GetFullPath(folder));
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("sounds: could not write to " + folder + ": " + exception.Message);
            return 1;
        }
    }
}
