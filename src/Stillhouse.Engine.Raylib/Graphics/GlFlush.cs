using System.Runtime.InteropServices;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// glFlush, which raylib does not expose. On a software renderer it hands the triangles sent so far to the
/// rasterizing threads, so they shade the near surfaces while the main thread still sends the far ones.
/// </summary>
internal static partial class GlFlush
{
    private static bool _unavailable;

    public static void Now()
    {
        if (_unavailable) return;
        try
        {
            glFlush();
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
}
