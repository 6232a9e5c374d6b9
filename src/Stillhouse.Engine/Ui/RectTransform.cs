using System.Numerics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// The rectangle of an interface node, placed inside its parent's rectangle by anchors.
/// <para><see cref="AnchorMin"/> and <see cref="AnchorMax"/> are normalised points of the parent's rectangle ((0, 0) its
/// lower-left corner); the rectangle's size is the distance between them plus <see cref="SizeDelta"/>;
/// <see cref="AnchoredPosition"/> is where the <see cref="Pivot"/> sits relative to the point between the anchors that
/// the pivot picks. All in canvas units, y upward.</para>
/// <para>The node's own transform is the pivot: its local position is kept equal to the anchored place (moving the node
/// moves the anchored position with it), its local scale and its rotation about Z act about the pivot, and its world
/// position is the pivot in screen pixels. Layout is cached and redone when these fields, the parent's rectangle or the
/// screen change; it is brought up to date on every query, and for the whole tree at the start and end of each frame.</para>
/// <para>A plain node (without a RectTransform) between a widget and its canvas is given one that fills its parent the
/// first time a widget below it is laid out, keeping the node where it was.</para>
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>Normalised point of this rectangle that the node's position names; scale and rotation turn about it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return _anchoredPosition;
        }
        set
        {
            EnsureLayout();
            Change(ref _anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the distance between the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in the node's own space: the pivot at the origin, before the node's scale and rotation.</summary>
    public UiRect Rect
    {
        get
        {
            EnsureLayout();
            return new UiRect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>The rectangle in screen pixels (bounds of the four corners after every scale and rotation).</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)),
                MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)),
                MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The same rectangle in canvas units from the lower-left corner of the root canvas.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            var scale = RootCanvas?.ScaleFactor ?? 1f;
            return new UiRect(screen.X / scale, screen.Y / scale, screen.Width / scale, screen.Height / scale);
        }
    }

    /// <summary>The outermost canvas above (or on) this node, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (var node = Node; node is not null; node = node.Parent)
            {
                var canvas = node.GetComponent<Canvas>();
                if (canvas is not null) root = canvas;
            }
            return root;
        }
    }

    /// <summary>The RectTransform of the parent node, or null.</summary>
    public RectTransform? Parent => ParentRectOf(Node);

    /// <summary>The four corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var rect = Rect;
        var matrix = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix);
    }

    /// <summary>A point of the node's own space in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        var world = Vector3.Transform(new Vector3(local, 0f), Node.LocalToWorld);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// The point of this rectangle's plane (in the node's own space, pivot at the origin) that lies under a screen
    /// point. False when the rectangle is scaled to nothing or turned edge-on to the screen.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        var m = Node.LocalToWorld;
        // Local (x, y, 0) lands at x * row1 + y * row2 + row4; solve the screen-plane part of that for x and y.
        var determinant = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(determinant) < 1e-12f || !float.IsFinite(determinant))
        {
            local = Vector2.Zero;
            return false;
        }
        var px = screenPoint.X - m.M41;
        var py = screenPoint.Y - m.M42;
        local = new Vector2((px * m.M22 - py * m.M21) / determinant, (m.M11 * py - m.M12 * px) / determinant);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Sets the size along one axis, keeping the anchors (and so stretching with the parent as before).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        EnsureLayout();
        field = value;
        _dirty = true;
        EnsureLayout();
    }
}
