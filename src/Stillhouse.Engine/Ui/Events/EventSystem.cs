using System.Numerics;
using Stillhouse.Engine.Input;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// Routes pointers to interface widgets. At the start of each frame, after the host has written the input, it refreshes
/// the canvases and, for every touch (and the mouse, unless it acts as touch 0), finds the topmost graphic under the
/// pointer (higher canvas sort order first, then the graphic drawn last: later siblings and deeper children) among
/// active graphics with <see cref="Graphic.RaycastTarget"/> whose fading groups block raycasts, and sends the events
/// to the first node up from it with a handler:
/// <list type="bullet">
/// <item>down: enter (touches), a press clears the selection unless it lands on the selected element, then
/// <see cref="IPointerDownHandler"/>; the node that took it (or, without one, the click handler) is the press node;</item>
/// <item>moves: enter and exit along the hovered chain; once the pointer has moved <see cref="DragThreshold"/> pixels from
/// its press, begin-drag and then a drag each frame it moves, to the drag node found at the press;</item>
/// <item>up: <see cref="IPointerUpHandler"/> to the press node wherever the pointer is, a click when it is lifted over the
/// same node, drop and end-drag, then exit (touches).</item>
/// </list>
/// A handler that throws is logged with its component and node, and routing goes on.
/// </summary>
public sealed partial class EventSystem : RuntimeSystem
{
    private readonly List<PointerEventData> _pointers = [];
    private readonly Stack<PointerEventData> _spare = new();
    private Node? _selected;
    private bool _changingSelection;

    /// <summary>After the input state (which folds the mouse into the touches) and before components start.</summary>
    public override int Order => 100;

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem Current => Runtime.Current.GetSystem<EventSystem>();

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Off stops all routing (pointers are still tracked as released).</summary>
    public bool RoutesPointers { get; set; } = true;

    /// <summary>The selected node: set by pressing an interactable selectable, cleared by a press anywhere else.</summary>
    public Node? SelectedNode => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>Pointers seen this frame (and those lifted this frame), for inspection.</summary>
    public IReadOnlyList<PointerEventData> Pointers => _pointers;

    public void SetSelectedNode(Node? node)
    {
        if (_changingSelection || ReferenceEquals(node, _selected)) return;
        _changingSelection = true;
        try
        {
            var previous = _selected;
            _selected = node;
            ExecuteEvents.ExecuteSelection(previous, select: false);
            ExecuteEvents.ExecuteSelection(node, select: true);
        }
        finally
        {
            _changingSelection = false;
        }
    }

    /// <summary>Whether the pointer of that id (a finger id, or <see cref="PointerEventData.MousePointerId"/>) was over a
    /// widget that catches pointers when this frame began. Look controls use it to leave touches on buttons alone.</summary>
    public bool IsPointerOverWidget(int pointerId)
    {
        var pointer = FindPointer(pointerId);
        return pointer?.HitGraphic is not null;
    }

    /// <summary>Whether a widget catches pointers at this screen point now.</summary>
    public bool IsPointerOverWidget(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    public bool IsAnyPointerOverWidget()
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].HitGraphic is not null) return true;
        return false;
    }

    /// <summary>The pointer of that id, if it was seen this frame.</summary>
    public PointerEventData? FindPointer(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].PointerId == pointerId) return _pointers[i];
        return null;
    }

    /// <summary>The topmost graphic that catches pointers at a screen point, using the canvases' last refresh.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Runtime.GetSystem<CanvasRegistry>().Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.ReceivesPointers || !canvas.IsActiveAndEnabled) continue;
            var graphics = canvas.Graphics;
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                var graphic = graphics[g];
                if (graphic.IsDestroyed || !graphic.CanCatchPointers) continue;
                if (graphic.IsHitBy(screenPoint)) return graphic;
            }
        }
        return null;
    }

    protected internal override void BeginFrame()
    {
        Runtime.GetSystem<CanvasRegistry>().Refresh();
        var input = Runtime.GetSystem<InputState>();
        for (var i = 0; i < _pointers.Count; i++) _pointers[i].SeenThisFrame = false;
        for (var i = 0; i < input.TouchCount; i++) RouteTouch(input.GetTouch(i));
        if (input.MousePresent && !input.MouseActsAsTouch) RouteMouse(input);
        DropUnseenPointers();
    }
}
