namespace Stillhouse.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the whole screen after the world, in sort order.</summary>
    ScreenSpaceOverlay,
}
