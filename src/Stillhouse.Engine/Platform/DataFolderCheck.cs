using System.Security;
using Stillhouse.Engine.Hosting;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Makes sure, before a run keeps anything, that the data folder and its persistent data directory exist (made
/// owner-only when missing) and that a file can be made in the latter. A game that went on without them would play
/// and save nothing, which the player would only learn at the next start.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The file made and removed again to learn that the persistent data directory takes files.</summary>
    public const string ProbeFileName = ".write-check";

    /// <summary>Throws <see cref="StartupProblemException"/>, one line naming the folder and the reason, when the folder cannot be used.</summary>
    public static void Prepare(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var persistent = Path.Combine(dataFolder, Application.PersistentFolderName);
        try
        {
            OwnerOnly.CreateFolder(dataFolder);
            OwnerOnly.CreateFolder(persistent);
            var probe = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Options = FileOptions.DeleteOnClose };
            if (!OperatingSystem.IsWindows()) probe.UnixCreateMode = OwnerOnly.FileMode;
            using (new FileStream(Path.Combine(persistent, ProbeFileName), probe))
            {
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            throw new StartupProblemException("The data folder " + dataFolder + " cannot be used: " + exception.Message);
        }
    }
}
