namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>Counts of the last drawn frame, for the benchmark and the log.</summary>
internal sealed class FrameStats
{
    public int DrawCalls;
    public int Renderers;
    public int Culled;
    public int Triangles;

    public void Reset()
    {
        DrawCalls = 0;
        Renderers = 0;
        Culled = 0;
        Triangles = 0;
    }
}
