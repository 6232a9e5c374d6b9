using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Core;

/// <summary>Saves a screen capture into the game's data folder (beside the persistent data directory).</summary>
public sealed class ScreenShotManager : MonoSingleton<ScreenShotManager>
{
    public void TakeScreenShot()
    {
        var path = ScreenshotFiles.PathFor(StaticTimerHelper.Now());
        ScreenCapture.CaptureScreenshot(path, ok =>
        {
            if (!ok) return;
            Debug.Log("Screen Shot Captured");
            Debug.Log(Application.PersistentDataPath);
        });
    }
}
