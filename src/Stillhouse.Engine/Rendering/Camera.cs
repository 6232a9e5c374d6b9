using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// A view of the world, drawn by the backend onto the screen or into <see cref="TargetTexture"/>.
/// <para>Conventions: the camera looks along its node's +Z with +Y up (the world is left-handed). Screen
/// points are pixels from the bottom-left corner of the camera's target, +Y up; their Z is the distance in
/// world units in front of the camera. Viewport points are the same in [0, 1]. Clip depth runs from -1 at
/// the near plane to 1 at the far plane.</para>
/// Cameras draw in increasing <see cref="Depth"/>; those with a target texture draw before the screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].Node.CompareTag(MainCameraTag)) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees, 1 to 179. While <see cref="FollowsDisplayFieldOfView"/> it is the
    /// one that shows the display settings' horizontal field of view at this camera's aspect; a value set meanwhile is kept for when it stops following.</summary>
    public float FieldOfView
    {
        get => FollowsDisplayFieldOfView ? Mathf.Clamp(DisplaySettings.VerticalFieldOfView(DisplaySettings.FieldOfView, Aspect), 1f, 179f) : _fieldOfView;
        set => _fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    /// <summary>The player's view: its field of view is the player's choice in <see cref="DisplaySettings.FieldOfView"/>.</summary>
    public bool FollowsDisplayFieldOfView { get; set; }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Drawing order: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws, one bit a layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw into this image instead of the screen; null draws onto the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A camera with a target texture is redrawn every this many frames (the image keeps its last picture between).</summary>
    public int RenderInterval { get; set; } = 1;

    /// <summary>Width over height; 0 (the default) follows the target's pixel size.</summary>
    public float AspectOverride { get; set; }

    public float Aspect => AspectOverride > 0f ? AspectOverride : PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (row vectors): the node's pose without its scale, inverted.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>Camera space to clip space, left-handed (+Z forward), depth -1 at near to 1 at far.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, range = f - n;
            if (Orthographic)
            {
                var size = MathF.Max(OrthographicSize, 1e-5f);
                return new Matrix4x4(
                    1f / (size * Aspect), 0f, 0f, 0f,
                    0f, 1f / size, 0f, 0f,
                    0f, 0f, 2f / range, 0f,
                    0f, 0f, -(f + n) / range, 1f);
            }
            var yScale = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                yScale / Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, (f + n) / range, 1f,
                0f, 0f, -2f * f * n / range, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume for culling renderers' world bounds.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>Viewport point (0..1 from the bottom-left) with Z the distance in front of the camera;
    /// a point behind the camera comes out mirrored with a negative Z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToCameraSpace(viewport, NearClipPlane);
        var rotation = Node.Rotation;
        var origin = Node.Position + Vector3.Transform(near, rotation);
        var direction = Orthographic ? Vector3.UnitZ : near;
        return new Ray(origin, Vector3.Transform(direction, rotation));
    }

    /// <summary>The ray from the near plane through a screen point in pixels from the bottom-left.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(new Vector3(ScreenToViewport(new Vector2(screen.X, screen.Y)), screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCameraSpace(new Vector2(viewport.X, viewport.Y), viewport.Z);
        return Node.Position + Vector3.Transform(local, Node.Rotation);
    }

    public Vector2 ScreenToViewport(Vector2 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f);

    // The camera-space point at a depth along the line of sight through a viewport point.
    private Vector3 ViewportToCameraSpace(Vector2 viewport, float depth)
    {
        var x = viewport.X * 2f - 1f;
        var y = viewport.Y * 2f - 1f;
        if (Orthographic) return new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, depth);
        var halfHeight = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3(x * halfHeight * Aspect * depth, y * halfHeight * depth, depth);
    }

    protected internal override void OnEnable() => Node.Runtime.GetSystem<RenderRegistry>().Cameras.Add(this);

    protected internal override void OnDisable() => Node.Runtime.GetSystem<RenderRegistry>().Cameras.Remove(this);
}
