using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

/// <summary>Base of tests that touch files: the application's data folder is a fresh temporary folder, removed afterwards.</summary>
public abstract class PlatformTest : EngineTest
{
    protected PlatformTest()
    {
        Folder = Directory.CreateTempSubdirectory("stillhouse-test-").FullName;
        Application.UseDataFolder(Folder);
    }

    /// <summary>The data folder of this case.</summary>
    protected string Folder { get; }

    public override void Dispose()
    {
        // The folder stays until the runtime has ended in the base.
        try
        {
            base.Dispose();
        }
        finally
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is not worth failing a case over.
            }
        }
    }
}
