using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// What the autoplay does with the controls, a frame at a time: the mouse turns the view, the move key walks, the use
/// and find-way keys are pressed, fingers tap the screen and drag on it. Each action is a sequence of frames: the
/// caller steps it once a frame, and it ends when its work is done or its frames run out.
/// </summary>
public sealed class AutoplayHands
{
    // The look pad turns the view by a sixth of a degree for each pixel of mouse movement at the default sensitivity.
    private const float DegreesPerPixel = 1f / 6f;
    private const float MaxPixelsPerFrame = 90f;
    private const float AimToleranceDegrees = 0.6f;
    private const int LookFinger = 0;
    private const int ButtonFinger = 3;
    private const int StuckFrames = 45;

    private readonly Runtime _runtime;

    public AutoplayHands(Runtime runtime) => _runtime = runtime;

    private InputState Keys => _runtime.GetSystem<InputState>();

    public GameManager? Game => GameManager.Instance is { IsDestroyed: false } game && ReferenceEquals(game.Node.Runtime, _runtime) ? game : null;

    public Node? Boy => Game?._PlayerTransform;

    public CameraLook? Look => Boy?.GetComponentInChildren<CameraLook>();

    public Camera? Eyes => Look?.Node.GetComponent<Camera>();

    /// <summary>The node at that path from a root of any loaded scene, or null.</summary>
    public Node? Find(string path)
    {
        foreach (var scene in _runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.IsDestroyed) continue;
                if (path == root.Name) return root;
                if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } found)
                    return found;
            }
        }
        return null;
    }

    public T? Find<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    /// <summary>Lets go of everything the autoplay holds.</summary>
    public void ReleaseAll()
    {
        Keys.ReleaseKey(Key.W);
        Keys.ReleaseKey(Key.S);
        Keys.ReleaseKey(Key.C);
        Keys.ReleaseKey(Key.LeftShift);
        Keys.ReleaseTouch(LookFinger);
        Keys.ReleaseTouch(ButtonFinger);
    }

    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private float BodyYaw()
    {
        var body = Look?._Rotation ?? Boy;
        if (body is null) return 0f;
        var forward = body.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Moves the mouse this frame towards the yaw and pitch; tells how far off the yaw still is.</summary>
    private float NudgeView(float yaw, float? pitch)
    {
        var yawError = Wrap(yaw - BodyYaw());
        var pixels = Vector2.Zero;
        pixels.X = Math.Clamp(yawError * 0.7f / DegreesPerPixel, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        if (pitch is { } wanted && Look is { } look)
            pixels.Y = Math.Clamp(-(wanted - look.xRotation) * 0.7f / DegreesPerPixel, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        Keys.AddMouseDelta(pixels);
        return yawError;
    }

    /// <summary>Turns the view with the mouse until the centre of the screen rests on the point.</summary>
    public IEnumerable<bool> AimAt(Vector3 point, int maxFrames = 300)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Look is not { } look) yield break;
            var to = point - look.Node.Position;
            var flat = new Vector2(to.X, to.Z).Length();
            var pitch = MathF.Atan2(-to.Y, flat) * 180f / MathF.PI;
            var wanted = Vector3.Normalize(to);
            if (frame > 5 && Vector3.Dot(look.Node.Forward, wanted) >= MathF.Cos(AimToleranceDegrees * MathF.PI / 180f)) yield break;
            NudgeView(YawTowards(look.Node.Position, point), pitch);
            yield return true;
        }
    }

    /// <summary>Turns the body to the yaw, the eyes level.</summary>
    public IEnumerable<bool> Face(float yaw, float pitch = 0f)
    {
        for (var frame = 0; frame < 200; frame++)
        {
            var error = NudgeView(yaw, pitch);
            if (frame > 5 && MathF.Abs(error) < 1f && Look is { } look && MathF.Abs(look.xRotation - pitch) < 1f) break;
            yield return true;
        }
        for (var frame = 0; frame < 20; frame++) yield return true;
    }

    /// <summary>Walks on the move key to the point on the floor plan, turning with the mouse; a sharp turn is made
    /// standing.</summary>
    public IEnumerable<bool> WalkTo(float x, float z, int maxFrames = 1800)
    {
        var checkedAt = Vector2.Zero;
        var pushing = 0;
        var stuck = 0;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Boy is not { } boy) break;
            var at = new Vector2(boy.Position.X, boy.Position.Z);
            var to = new Vector2(x, z) - at;
            if (to.Length() < 0.3f) break;
            var error = NudgeView(MathF.Atan2(to.X, to.Y) * 180f / MathF.PI, 0f);
            var walking = MathF.Abs(error) < 25f;
            if (walking) Keys.PressKey(Key.W);
            else Keys.ReleaseKey(Key.W);
            yield return true;
            // Caught on a door frame or a corner: a step aside, to one side or the other in turn, and on again.
            pushing = walking ? pushing + 1 : 0;
            if (pushing < StuckFrames) continue;
            pushing = 0;
            if (Vector2.Distance(at, checkedAt) > 0.5f)
            {
                checkedAt = at;
                continue;
            }
            // Held fast twice: a shut door or a wall; the caller knows what to do about it.
            if (++stuck > 2) break;
            var side = (frame / StuckFrames) % 2 == 0 ? Key.D : Key.A;
            Keys.ReleaseKey(Key.W);
            for (var step = 0; step < 12; step++)
            {
                Keys.PressKey(Key.S);
                Keys.PressKey(side);
                yield return true;
            }
            Keys.ReleaseKey(Key.S);
            Keys.ReleaseKey(side);
        }
        Keys.ReleaseKey(Key.W);
        for (var frame = 0; frame < 5; frame++) yield return true;
    }

    public float FlatDistanceTo(float x, float z) =>
        Boy is { } boy ? new Vector2(x - boy.Position.X, z - boy.Position.Z).Length() : float.PositiveInfinity;

    /// <summary>Puts the key down until <see cref="Up"/>.</summary>
    public void Down(Key key) => Keys.PressKey(key);

    public void Up(Key key) => Keys.ReleaseKey(key);

    /// <summary>A quick press of the key, then the frames given for its effect.</summary>
    public IEnumerable<bool> Press(Key key, int after = 2)
    {
        Keys.PressKey(key);
        yield return true;
        Keys.ReleaseKey(key);
        for (var frame = 0; frame < after; frame++) yield return true;
    }

    /// <summary>Holds the key for the frames, facing along the yaw.</summary>
    public IEnumerable<bool> Hold(Key key, float yaw, int frames)
    {
        foreach (var step in Face(yaw)) yield return step;
        for (var frame = 0; frame < frames; frame++)
        {
            Keys.PressKey(key);
            NudgeView(yaw, null);
            yield return true;
        }
        Keys.ReleaseKey(key);
        for (var frame = 0; frame < 60; frame++) yield return true;
    }

    /// <summary>A tap on the screen where the eyes see the point.</summary>
    public IEnumerable<bool> TapWorld(Vector3 point, int after = 2)
    {
        if (Eyes is not { } eyes) yield break;
        var screen = eyes.WorldToScreenPoint(point);
        Keys.SetTouch(LookFinger, new Vector2(screen.X, screen.Y));
        yield return true;
        Keys.ReleaseTouch(LookFinger);
        for (var frame = 0; frame < after; frame++) yield return true;
    }

    /// <summary>A tap on the middle of a button of the screens.</summary>
    public IEnumerable<bool> TapButton(string path, int after = 35) =>
        Find<RectTransform>(path) is { } button ? TapButton(button, after) : [];

    /// <summary>A tap on the middle of the button.</summary>
    public IEnumerable<bool> TapButton(RectTransform button, int after = 35)
    {
        Keys.SetTouch(ButtonFinger, button.ScreenRect.Center);
        yield return true;
        yield return true;
        Keys.ReleaseTouch(ButtonFinger);
        for (var frame = 0; frame < after; frame++) yield return true;
    }

    /// <summary>A finger put on the screen where the point is seen and moved up or down by the pixels, a few a frame.</summary>
    public IEnumerable<bool> DragVertical(Vector3 point, float rise)
    {
        if (Eyes is not { } eyes) yield break;
        var seen = eyes.WorldToScreenPoint(point);
        var at = new Vector2(seen.X, seen.Y);
        Keys.SetTouch(LookFinger, at);
        yield return true;
        var steps = (int)MathF.Ceiling(MathF.Abs(rise) / 6f);
        for (var i = 1; i <= steps; i++)
        {
            Keys.SetTouch(LookFinger, at + new Vector2(0f, rise * i / steps));
            yield return true;
        }
        Keys.ReleaseTouch(LookFinger);
        yield return true;
        yield return true;
    }

    public static IEnumerable<bool> Wait(int frames)
    {
        for (var frame = 0; frame < frames; frame++) yield return true;
    }
}
