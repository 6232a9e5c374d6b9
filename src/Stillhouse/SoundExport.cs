using Stillhouse.Game.Audio;
using Stillhouse.Game.Audio.Levels;

namespace Stillhouse;

/// <summary>The "sounds [--out DIR]" subcommand: the loudness of every clip the game plays, and with a folder
/// every music track and sound effect written there as a WAV file, to listen to.</summary>
internal static class SoundExport
{
    public static int Run(string? folder, TextWriter output, TextWriter errors)
    {
        if (folder is not null)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var written = ClipExport.WriteAll(folder);
                output.WriteLine("sounds: wrote " + written.Count + " files to " + Path.GetFullPath(folder));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine("sounds: could not write to " + folder + ": " + exception.Message);
                return 1;
            }
        }
        LevelReport.Write(LevelReport.Rows(), output);
        return 0;
    }
}
