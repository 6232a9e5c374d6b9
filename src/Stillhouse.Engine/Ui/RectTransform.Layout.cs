using System.Numerics;

namespace Stillhouse.Engine.Ui;

public sealed partial class RectTransform
{
    private Vector2 _size;
    private Vector2 _anchorReference;
    private Vector2 _writtenLocal;
    private bool _hasWritten;
    private bool _dirty = true;
    private int _stamp;
    private Vector2 _stampedSize = new(float.NaN);
    private Vector2 _stampedPivot = new(float.NaN);
    private RectTransform? _parentSeen;
    private int _parentStampSeen;
    private Canvas? _canvasOnNode;
    private bool _adoptLocalPosition;

    /// <summary>Grows whenever this rectangle's size or pivot changes, which is what moves its children.</summary>
    internal int LayoutStamp => _stamp;

    protected internal override void Awake() => _canvasOnNode = Node.GetComponent<Canvas>();

    /// <summary>
    /// Recomputes size and place when a field, the parent's rectangle or the screen changed, and takes over a move
    /// of the node's local position made by anything else (a tween, a scene file) as a new anchored position.
    /// </summary>
    internal void EnsureLayout(bool parentIsFresh = false)
    {
        if (IsDestroyed || Node is null) return;
        var canvas = _canvasOnNode ??= Node.GetComponent<Canvas>();
        if (canvas is not null && !canvas.IsDestroyed && canvas.IsRootCanvas)
        {
            LayoutAsCanvas(canvas);
            return;
        }

        var parent = ParentRectOf(Node);
        var parentStamp = 0;
        var parentSize = Vector2.Zero;
        var parentPivot = Vector2.Zero;
        if (parent is not null)
        {
            if (!parentIsFresh || parent._dirty) parent.EnsureLayout();
            parentStamp = parent._stamp;
            parentSize = parent._size;
            parentPivot = parent._pivot;
        }

        var local = Node.LocalPosition;
        var moved = _hasWritten ? local.X != _writtenLocal.X || local.Y != _writtenLocal.Y : _adoptLocalPosition;
        var reparented = !ReferenceEquals(parent, _parentSeen) || !_hasWritten;
        if (_hasWritten && !_dirty && !moved && !reparented && parentStamp == _parentStampSeen) return;

        if (moved && !reparented) _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
        var parentMin = -parentPivot * parentSize;
        var anchorMinPoint = parentMin + _anchorMin * parentSize;
        var anchorMaxPoint = parentMin + _anchorMax * parentSize;
        _size = anchorMaxPoint - anchorMinPoint + _sizeDelta;
        _anchorReference = anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
        // A node moved under a new parent keeps its place on the screen, so its anchored position is found again.
        if (moved && reparented) _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;

        var target = _anchorReference + _anchoredPosition;
        if (target.X != local.X || target.Y != local.Y) Node.LocalPosition = new Vector3(target, local.Z);
        _writtenLocal = target;
        _hasWritten = true;
        _dirty = false;
        _parentSeen = parent;
        _parentStampSeen = parentStamp;
        StampIfChanged();
    }

    private void LayoutAsCanvas(Canvas canvas)
    {
        canvas.UpdateScale();
        _size = canvas.Size;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchorReference = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        _dirty = false;
        _hasWritten = false;
        _parentSeen = null;
        _parentStampSeen = canvas.LayoutStamp;
        StampIfChanged();
    }

    private void StampIfChanged()
    {
        if (_size == _stampedSize && _pivot == _stampedPivot) return;
        _stampedSize = _size;
        _stampedPivot = _pivot;
        _stamp++;
    }

    /// <summary>
    /// The parent node's rectangle. A plain node between a widget and its canvas is given one that fills its own parent
    /// and keeps the node's position, as every node of a canvas tree needs a rectangle.
    /// </summary>
    private static RectTransform? ParentRectOf(Node node)
    {
        var parent = node.Parent;
        if (parent is null || parent.IsDestroyed) return null;
        var rect = parent.GetComponent<RectTransform>();
        if (rect is not null) return rect;
        if (parent.GetComponent<Canvas>() is null && ParentRectOf(parent) is null) return null;
        rect = parent.AddComponent<RectTransform>();
        rect._anchorMin = Vector2.Zero;
        rect._anchorMax = Vector2.One;
        rect._sizeDelta = Vector2.Zero;
        rect._adoptLocalPosition = true;
        return rect;
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRectOf(Node);
        if (parent is null) return Vector2.Zero;
        parent.EnsureLayout();
        return parent._size;
    }
}
