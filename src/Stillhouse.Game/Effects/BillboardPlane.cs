using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Effects;

/// <summary>
/// Turns flat flames towards the main camera about their own up direction. Seen from the side a plane faces the
/// camera; seen from above it turns towards the camera's horizontal heading instead, by at most
/// <see cref="BillboardBlendMax"/>, so looking down into a fire never shows a plane edge-on.
/// </summary>
public sealed class BillboardPlane : Component
{
    public float BillboardBlendMax = 0.9f;
    public Node[]? Billboards;

    private Node? _CameraTransform;
    private Vector3[] _StoredUp = [];

    protected override void Start()
    {
        if (Camera.Main is not { } camera) return;
        _CameraTransform = camera.Node;
        var count = Billboards?.Length ?? 0;
        _StoredUp = new Vector3[count];
        for (var i = 0; i < count; i++)
            _StoredUp[i] = Billboards![i] is { } billboard ? billboard.Up : Vector3.UnitY;
    }

    protected override void Update()
    {
        if (_CameraTransform is null || _CameraTransform.IsDestroyed || Billboards is null) return;
        var eye = _CameraTransform.Position;
        var cameraRight = _CameraTransform.Right;
        var count = Math.Min(Billboards.Length, _StoredUp.Length);
        for (var i = 0; i < count; i++)
        {
            var billboard = Billboards[i];
            if (billboard is null || billboard.IsDestroyed) continue;
            billboard.Rotation = Facing(eye, cameraRight, billboard.Position, _StoredUp[i], BillboardBlendMax);
        }
    }

    /// <summary>The rotation of a plane at <paramref name="position"/> with up <paramref name="up"/> seen from
    /// <paramref name="eye"/> by a camera whose right is <paramref name="cameraRight"/>.</summary>
    public static Quaternion Facing(Vector3 eye, Vector3 cameraRight, Vector3 position, Vector3 up, float blendMax)
    {
        var toPlane = VectorMath.NormalizedOrZero(position - eye);
        var side = VectorMath.NormalizedOrZero(Vector3.Cross(cameraRight, up));
        var a = Rotation.LookRotation(toPlane, up);
        var b = Rotation.LookRotation(side, up);
        var blend = MathF.Min(blendMax, 2f * (MathF.Max(-Vector3.Dot(up, toPlane), 0.5f) - 0.5f));
        return Quaternion.Lerp(a, b, blend);
    }
}
