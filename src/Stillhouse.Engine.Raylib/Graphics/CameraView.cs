using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>A camera's pose and projection taken at one moment, so an image drawn over several frames is of one view.</summary>
internal readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, int CullingMask)
{
    public static CameraView Of(Camera camera) =>
        new(camera.ViewMatrix, camera.ProjectionMatrix, camera.Node.Position, camera.CullingMask);

    /// <summary>The camera's right and up directions in the world (columns of the view's rotation).</summary>
    public Vector3 Right => new(View.M11, View.M21, View.M31);
    public Vector3 Up => new(View.M12, View.M22, View.M32);

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
