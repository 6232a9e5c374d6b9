using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Missions;

/// <summary>
/// A marker on the screen over an object of the house: an icon where the object is seen, or an arrow at the edge of
/// the screen pointing the way to it with its distance, when it lies outside the view.
/// <para><see cref="_fakeRect"/> and <see cref="_centerRect"/> are anchored at one point of
/// <see cref="_canvasRectransform"/>; the fake one follows the object's projection unclamped, the visible one the same
/// point kept <see cref="SideMargin"/> from the sides and top and <see cref="BottomMargin"/> from the bottom. An object
/// behind the eyes has no projection to follow; its arrow stands on the edge of the side it lies to.</para>
/// </summary>
public abstract class ScreenMarker : Component
{
    public const string InScreen = "InScreen";
    public const string OutScreen = "OutScreen";
    public const float SideMargin = 40f;
    public const float BottomMargin = 80f;

    /// <summary>Units of the house per whole number the distance label shows.</summary>
    public const float DistanceUnit = 10f;

    // Far enough off the canvas in any direction that the arrow points the way from anywhere on it.
    private const float BehindReach = 100000f;

    public Node? _positionTarget;
    public RectTransform? _canvasRectransform;
    public RectTransform? _fakeRect;
    public RectTransform? _centerRect;
    public Node? _inScreenIcon;
    public Node? _outScreenIcon;
    public Text? _distanceOutScreen;

    /// <summary>The eyes the object is seen through; the game controller's player camera when not set.</summary>
    public Camera? _playerCamera;

    public Vector2 minAnchoredPosition;
    public Vector2 maxAnchoredPosition;
    public string _State = InScreen;

    // The label is rewritten only when its number changes, so a marker at the edge costs no text per frame.
    private int _shownDistance = int.MinValue;

    /// <summary>The label for a distance in house units: tenths of it to the nearest whole, halves to the even one.</summary>
    public static string DistanceLabel(float distance) =>
        string.Format(CultureInfo.InvariantCulture, "{0}m", (int)MathF.Round(distance / DistanceUnit, MidpointRounding.ToEven));

    /// <summary>Stops marking <paramref name="objectTarget"/> if it is the object marked now, telling
    /// <paramref name="callback"/>; any other object is ignored.</summary>
    public virtual void DisableFindObject(Node? objectTarget, Action<Node>? callback)
    {
        if (objectTarget is null || !ReferenceEquals(objectTarget, _positionTarget)) return;
        Release(callback);
    }

    protected override void Start()
    {
        StaticVariable.Hide(_centerRect?.Node);
        if (_canvasRectransform is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        _canvasRectransform.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in corners)
        {
            _canvasRectransform.ScreenPointToLocal(new Vector2(corner.X, corner.Y), out var local);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        minAnchoredPosition = min;
        maxAnchoredPosition = max;
    }

    protected override void Update()
    {
        if (_positionTarget is null) return;
        if (_positionTarget.IsDestroyed)
        {
            Release(null);
            return;
        }
        // An object held up close, the home screen or a popup over the game covers the house; the marker waits
        // hidden, keeping its object, and its time stands still.
        var inPlay = PlayScene.State is GameManager.GameState.InGame or GameManager.GameState.Event;
        StaticVariable.SetActive(_centerRect?.Node, inPlay);
        if (!inPlay) return;
        Follow(_positionTarget);
        Tick(Time.DeltaTime);
    }

    /// <summary>Runs every frame that the marker has a target, after it has been placed.</summary>
    protected virtual void Tick(float deltaTime)
    {
    }

    /// <summary>Marks <paramref name="objectTarget"/>; none is ignored.</summary>
    protected void Show(Node? objectTarget)
    {
        if (objectTarget is null) return;
        _positionTarget = objectTarget;
        StaticVariable.Show(_centerRect?.Node);
    }

    protected void Release(Action<Node>? callback)
    {
        var target = _positionTarget;
        _positionTarget = null;
        if (target is not null) callback?.Invoke(target);
        StaticVariable.Hide(_centerRect?.Node);
    }

    private Camera? Eyes => _playerCamera is { IsDestroyed: false } ? _playerCamera : GameManager.Instance?._playerCamera;

    private void Follow(Node target)
    {
        var eyes = Eyes;
        if (eyes is null || _canvasRectransform is null || _fakeRect is null || _centerRect is null) return;
        var from = eyes.Node.Position;
        var toTarget = target.Position - from;
        var forward = eyes.Node.Forward;
        var angle = toTarget.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toTarget)), -1f, 1f)) * 180f / MathF.PI;
        if (angle < 90f)
        {
            var screen = eyes.WorldToScreenPoint(target.Position);
            var unclamped = ToAnchored(new Vector2(screen.X, screen.Y));
            _fakeRect.AnchoredPosition = unclamped;
            var clamped = Clamp(unclamped);
            _centerRect.AnchoredPosition = clamped;
            if (Vector2.DistanceSquared(unclamped, clamped) < 1e-10f)
            {
                SetState(InScreen);
            }
            else
            {
                SetState(OutScreen);
                PointArrowAt(_fakeRect.Node.Position);
            }
        }
        else
        {
            // Behind the eyes the projection is meaningless; the arrow goes to the edge on the side the object lies
            // (straight down when it is right behind), pointing that way.
            var side = new Vector2(Vector3.Dot(toTarget, eyes.Node.Right), Vector3.Dot(toTarget, eyes.Node.Up));
            side = side.LengthSquared() < 1e-8f ? -Vector2.UnitY : Vector2.Normalize(side);
            _fakeRect.AnchoredPosition = side * BehindReach;
            _centerRect.AnchoredPosition = OnEdge(side);
            SetState(OutScreen);
            PointArrowAt(_fakeRect.Node.Position);
        }
        if (_State == OutScreen) WriteDistance(Vector3.Distance(from, target.Position));
    }

    // A screen point (pixels from the lower left) as an anchored position of the markers' rectangles.
    private Vector2 ToAnchored(Vector2 screen)
    {
        _canvasRectransform!.ScreenPointToLocal(screen, out var local);
        var anchorPoint = (_fakeRect!.AnchorMin - _canvasRectransform.Pivot) * _canvasRectransform.Rect.Size;
        return local - anchorPoint;
    }

    private Vector2 Clamp(Vector2 position) => new(
        Math.Clamp(position.X, minAnchoredPosition.X + SideMargin, MathF.Max(minAnchoredPosition.X + SideMargin, maxAnchoredPosition.X - SideMargin)),
        Math.Clamp(position.Y, minAnchoredPosition.Y + BottomMargin, MathF.Max(minAnchoredPosition.Y + BottomMargin, maxAnchoredPosition.Y - SideMargin)));

    // Where a line from the middle of the canvas along the direction meets the edge of the marker's room.
    private Vector2 OnEdge(Vector2 direction)
    {
        var low = minAnchoredPosition + new Vector2(SideMargin, BottomMargin);
        var high = maxAnchoredPosition - new Vector2(SideMargin, SideMargin);
        var middle = (low + high) * 0.5f;
        var reach = float.PositiveInfinity;
        if (MathF.Abs(direction.X) > 1e-6f) reach = MathF.Min(reach, ((direction.X > 0f ? high.X : low.X) - middle.X) / direction.X);
        if (MathF.Abs(direction.Y) > 1e-6f) reach = MathF.Min(reach, ((direction.Y > 0f ? high.Y : low.Y) - middle.Y) / direction.Y);
        return Clamp(middle + direction * (float.IsFinite(reach) ? MathF.Max(reach, 0f) : 0f));
    }

    private void SetState(string state)
    {
        if (_State == state) return;
        _State = state;
        var inside = state == InScreen;
        StaticVariable.SetActive(_inScreenIcon, inside);
        StaticVariable.SetActive(_outScreenIcon, !inside);
        StaticVariable.SetActive(_distanceOutScreen?.Node, !inside);
    }

    private void PointArrowAt(Vector3 screenPoint)
    {
        if (_outScreenIcon is null) return;
        var delta = screenPoint - _outScreenIcon.Position;
        var angle = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
        _outScreenIcon.LocalEulerAngles = _outScreenIcon.LocalEulerAngles with { Z = angle };
    }

    private void WriteDistance(float distance)
    {
        if (_distanceOutScreen is null) return;
        var whole = (int)MathF.Round(distance / DistanceUnit, MidpointRounding.ToEven);
        if (whole == _shownDistance) return;
        _shownDistance = whole;
        _distanceOutScreen.Value = DistanceLabel(distance);
    }
}
