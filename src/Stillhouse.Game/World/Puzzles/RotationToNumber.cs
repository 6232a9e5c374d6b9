using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A number ring of a combination lock. A drag that began on the ring turns it about its own X axis with the finger's
/// vertical movement; the ring stays where the finger leaves it and only the digit it reads goes to the nearest of its
/// ten faces (<see cref="CaculatorNumberOfRotation"/>). Whoever listens hears after every change.
/// </summary>
public sealed class RotationToNumber : Component
{
    public const float FaceStep = 36f;

    public bool isDragging;
    public Vector2 lastMousePosition;
    public float rotationSpeed = 100f;
    public int realNumber;

    private Action? _onRotationResponse;
    private Action<RaycastHit>? _touchBegan;
    private Action<Vector2>? _touchPositionBegan;
    private Action<Vector2>? _touchDrag;
    private Action<Vector2>? _touchEnded;

    /// <summary>Told after every change of the ring, and once more when the drag ends.</summary>
    public event Action OnRotationResponse
    {
        add => _onRotationResponse += value;
        remove => _onRotationResponse -= value;
    }

    protected override void OnEnable()
    {
        // The ring reads what it shows from the start, not only after its first drag, so a ring left alone counts
        // with the digit the player sees on it.
        ReadDigit();
        _touchBegan ??= OnTouchBegan;
        _touchPositionBegan ??= OnTouchPBegan;
        _touchDrag ??= OnTouchDrag;
        _touchEnded ??= OnTouchEnded;
        GameEvent.OnTouchBegan += _touchBegan;
        GameEvent.OnTouchPBegan += _touchPositionBegan;
        GameEvent.OnTouchDrag += _touchDrag;
        GameEvent.OnTouchEnded += _touchEnded;
    }

    protected override void OnDisable()
    {
        if (_touchBegan is null) return;
        GameEvent.OnTouchBegan -= _touchBegan;
        GameEvent.OnTouchPBegan -= _touchPositionBegan;
        GameEvent.OnTouchDrag -= _touchDrag;
        GameEvent.OnTouchEnded -= _touchEnded;
        isDragging = false;
    }

    public void OnTouchBegan(RaycastHit hit)
    {
        if (ReferenceEquals(hit.Node, Node)) isDragging = true;
    }

    public void OnTouchPBegan(Vector2 touchPosition) => lastMousePosition = touchPosition;

    public void OnTouchDrag(Vector2 touchPosition)
    {
        if (!isDragging) return;
        if (Vector2.DistanceSquared(touchPosition, lastMousePosition) < 1e-10f) return;
        var rise = touchPosition.Y - lastMousePosition.Y;
        Node.Rotate(new Vector3(-rise * rotationSpeed, 0f, 0f));
        lastMousePosition = touchPosition;
        ReadDigit();
        _onRotationResponse?.Invoke();
    }

    public void OnTouchEnded(Vector2 touchPosition)
    {
        if (!isDragging) return;
        isDragging = false;
        _onRotationResponse?.Invoke();
        Debug.Log(realNumber);
    }

    /// <summary>
    /// The face angle nearest to <paramref name="n"/> degrees; exactly halfway goes to the even number of steps. The
    /// angle is first taken to a thousandth of a degree, so an angle that is a half in degrees but not quite in
    /// floating point (53.99998 for 54) still counts as the half it is.
    /// </summary>
    public static int NearestMultipleOf36(float n)
    {
        var steps = MathF.Round(MathF.Round(n * 1000f) / 1000f / FaceStep, MidpointRounding.ToEven);
        return (int)steps * (int)FaceStep;
    }

    /// <summary>
    /// The digit of a face angle and the ring's Euler y (0 or 180 as the read-back flips past the vertical). A full
    /// turn reads as no turn at all, so the face just below the first reads as that face; a pair the faces do not
    /// make reads 1.
    /// </summary>
    public static int CaculatorNumberOfRotation(int x, int y)
    {
        if (x == 360) x = 0;
        return (y, x) switch
        {
            (0, 0) => 6,
            (0, 36) => 5,
            (0, 72) => 4,
            (0, 288) => 8,
            (0, 324) => 7,
            (180, 0) => 1,
            (180, 36) => 2,
            (180, 72) => 3,
            (180, 288) => 9,
            (180, 324) => 0,
            _ => 1,
        };
    }

    private void ReadDigit()
    {
        var angles = Node.LocalEulerAngles;
        realNumber = CaculatorNumberOfRotation(NearestMultipleOf36(angles.X), WholeDegrees(angles.Y));
    }

    /// <summary>Whole degrees, after taking away the rounding noise a read-back carries (179.99998 is 180).</summary>
    private static int WholeDegrees(float degrees)
    {
        var whole = (int)(MathF.Round(degrees * 100f) / 100f);
        return whole == 360 ? 0 : whole;
    }
}
