using System.Numerics;
using Raylib_cs;

namespace Stillhouse.Engine.Raylib.Interface;

/// <summary>
/// Textured quads and triangles of the interface through rlgl's batch: points are given in a widget's own space
/// (canvas units, y upward) and carried to the window's pixels (y downward) by the widget's matrix.
/// </summary>
internal sealed class QuadBatch
{
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private float _screenHeight;
    private uint _texture;

    public int Batches { get; private set; }

    public void Begin(float screenHeight)
    {
        _screenHeight = screenHeight;
        _texture = uint.MaxValue;
        Batches = 0;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The widget's local-to-screen matrix (pixels, y upward) for the points that follow.</summary>
    public void SetMatrix(in Matrix4x4 localToScreen) => _matrix = localToScreen;

    /// <summary>An axis-aligned rectangle of the widget with texture coordinates at its lower-left and upper-right corners.</summary>
    public void Quad(float x0, float y0, float x1, float y1, Vector2 uvLowerLeft, Vector2 uvUpperRight, Color color, uint texture)
    {
        Use(texture, 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(x0, y1, uvLowerLeft.X, uvUpperRight.Y);
        Vertex(x0, y0, uvLowerLeft.X, uvLowerLeft.Y);
        Vertex(x1, y0, uvUpperRight.X, uvLowerLeft.Y);
        Vertex(x1, y1, uvUpperRight.X, uvUpperRight.Y);
        Rlgl.End();
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats: rlgl forgets the texture of a batch entry
    /// when the drawing mode changes, so the interface keeps to quads.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color, uint texture)
    {
        Use(texture, 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a.X, a.Y, uvA.X, uvA.Y);
        Vertex(b.X, b.Y, uvB.X, uvB.Y);
        Vertex(c.X, c.Y, uvC.X, uvC.Y);
        Vertex(c.X, c.Y, uvC.X, uvC.Y);
        Rlgl.End();
    }

    private void Use(uint texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        if (texture != _texture)
        {
            _texture = texture;
            Batches++;
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private void Vertex(float x, float y, float u, float v)
    {
        var m = _matrix;
        var sx = x * m.M11 + y * m.M21 + m.M41;
        var sy = x * m.M12 + y * m.M22 + m.M42;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(sx, _screenHeight - sy);
    }
}
