using System.Runtime.InteropServices;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The two OpenGL calls raylib does not expose: glFlush, which on a software renderer hands the triangles sent
/// so far to the rasterizing threads (so they shade the near surfaces while the main thread still sends the
/// far ones), and a clear of the depth buffer alone, for cameras drawn over others.
/// </summary>
internal static partial class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    public static void Flush()
    {
        if (!_unavailable) Call(static () => glFlush());
    }

    public static void ClearDepth()
    {
        if (!_unavailable) Call(static () => glClear(DepthBufferBit));
    }

    private static void Call(Action call)
    {
        try
        {
            call();
        }
        catch (DllNotFoundException)
        {
            _unavailable = true;
        }
        catch (EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
