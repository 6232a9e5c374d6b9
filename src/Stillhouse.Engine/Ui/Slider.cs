/*
 * Holds a number between two bounds and shows it by moving the anchors of a fill and a handle
 * rectangle. Changes of the value end in Set, which clamps, rounds, redraws and then raises the
 * event if asked. A press or drag gets there through SetFromPointer, which turns a screen point
 * into a share of the track, and NormalizedValue, which turns that share into a value.
 * OnPointerDown has to come before OnDrag, because it sets the grab offset that the whole drag
 * uses.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// A selectable holding a value between <see cref="MinValue"/> and <see cref="MaxValue"/>. The fill rectangle is
/// anchored from the start of its parent up to the value, the handle rectangle anchored at the value. Pressing or
/// dragging sets the value from the pointer's place along the handle's parent (or the fill's parent); a press on the
/// handle keeps the pointer's offset from the handle's centre so the handle does not jump.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    /// <summary>
    /// From the handle's centre to the pressed point, in the handle's own space; zero when the
    /// press landed elsewhere.
    /// </summary>
    private Vector2 _grabOffset;

    public Slider() => OnValueChanged = new UiEvent<float>(this, "OnValueChanged");

    public UiEvent<float> OnValueChanged { get; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            // Set returns early when the value still fits, yet its place on the track moves with
            // the bounds: 5 sits at 0.5 in 0 to 10 but at 0.25 in 0 to 20.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 at the minimum to 1 at the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds leave no range to divide by, so the position is 0.
        get => MathF.Abs(_maxValue - _minValue) < Mathf.Epsilon ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>
    /// The visuals still follow; only the event is left out.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private RectAxis Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? RectAxis.Horizontal : RectAxis.Vertical;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Enabling fits the value to the range without an event.
        Set(_value, notify: false);
        UpdateVisuals();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != Input.MouseButton.Left || !IsInteractable()) return;
        // Cleared first, or SetFromPointer below would still subtract the offset of the previous
        // drag.
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.Position) &&
            _handleRect.ScreenPointToLocal(eventData.Position, out var local))
            _grabOffset = local - _handleRect.Rect.Center;
        else
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on every move, so a slider switched off in mid-drag stops following the pointer.
        if (eventData.Button != Input.MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The anchors are fractions of this parent, so the pointer must be measured against the
        // same rectangle. With neither rectangle set, the pointer changes nothing.
        var area = (_handleRect ?? _fillRect)?.Parent;
        if (area is null || !area.ScreenPointToLocal(screenPoint, out var local)) return;
        var rect = area.Rect;
        // Moves the origin from the pivot to the lower-left corner. On a 200 wide track with a
        // centred pivot, x = 50 becomes 150, so 0.75 along, or 0.25 when reversed.
        local -= rect.Min + _grabOffset;
        var axis = (int)Axis;
        var length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f) return;
        var along = Mathf.Clamp01((axis == 0 ? local.X : local.Y) / length);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private void Set(float value, bool notify)
    {
        // Bounds given in reverse order are swapped for the clamp, so 10 to 0 accepts the same
        // values as 0 to 10.
        var clamped = _minValue <= _maxValue ? Mathf.Clamp(value, _minValue, _maxValue) : Mathf.Clamp(value, _maxValue, _minValue);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == _value) return;
        _value = clamped;
        // The value and anchors are updated before the event, so listeners read the new state.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var position = Reversed ? 1f - NormalizedValue : NormalizedValue;
        var axis = (int)Axis;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill grows from the far end: at 0.3 the position is 0.7 and the fill
            // spans 0.7 to 1.
            if (Reversed) Component(ref min, axis) = position;
            else Component(ref max, axis) = position;
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at the value on the slider's axis and stay at 0 and 1 on the
            // other, so the handle stretches across the track.
            Component(ref min, axis) = position;
            Component(ref max, axis) = position;
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Returns a reference into the caller's vector, so assigning to the call writes that vector's
    /// X or Y.
    /// </summary>
    private static ref float Component(ref Vector2 vector, int axis)
    {
        if (axis == 0) return ref vector.X;
        return ref vector.Y;
    }
}
