/*
 * Turns the frame's touches and mouse state into widget events. BeginFrame clears SeenThisFrame on
 * the known pointers, routes each touch and possibly the mouse, and calls DropUnseenPointers last,
 * because that step relies on Track having marked the live ones. Routing refreshes a pointer's
 * position and hit graphic, then passes it through Press, Hover, Drag and Release. What must
 * outlast a frame, such as the press node, drag node and hovered chain, lives in the pointer's
 * PointerEventData.
 */
using System.Numerics;
using Stillhouse.Engine.Input;

namespace Stillhouse.Engine.Ui;

public sealed partial class EventSystem
{
    private void RouteTouch(Touch touch)
    {
        var pointer = Track(touch.FingerId, isTouch: true);
        pointer.Position = touch.Position;
        pointer.Delta = touch.DeltaPosition;
        pointer.ScrollDelta = Vector2.Zero;
        // Written before the early return, so IsPointerOverWidget answers false for this finger
        // while routing is off.
        pointer.HitGraphic = RoutesPointers ? Raycast(touch.Position) : null;
        if (!RoutesPointers) return;
        var hit = pointer.HitGraphic?.Node;
        if (touch.Phase == TouchPhase.Began) Press(pointer, hit);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(pointer, hit, click: touch.Phase == TouchPhase.Ended);
            // A lifted finger hovers nothing, so exits follow the up, click and drag-end events.
            Hover(pointer, null);
            return;
        }
        // A finger that landed while routing was off has no press, so its moves send nothing.
        if (!pointer.IsPressed) return;
        Hover(pointer, hit);
        Drag(pointer);
    }

    private void RouteMouse(InputState input)
    {
        var pointer = Track(PointerEventData.MousePointerId, isTouch: false);
        pointer.Position = input.MousePosition;
        pointer.Delta = input.MouseDelta;
        pointer.ScrollDelta = input.MouseScrollDelta;
        pointer.HitGraphic = RoutesPointers ? Raycast(input.MousePosition) : null;
        if (!RoutesPointers) return;
        var hit = pointer.HitGraphic?.Node;
        Hover(pointer, hit);
        // Down is handled before up, so a press and lift within one frame still make a click.
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(pointer, hit);
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(pointer, hit, click: true);
        if (pointer.IsPressed) Drag(pointer);
        if (pointer.ScrollDelta != Vector2.Zero) ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.Scroll, "OnScroll");
    }

    private void Press(PointerEventData pointer, Node? hit)
    {
        pointer.IsPressed = true;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        // Reset on each press, because an OnInitializePotentialDrag handler may have cleared it
        // for the previous one.
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PressGraphic = pointer.HitGraphic;
        // With no movement, Drag returns early in the frame of the press.
        pointer.Delta = Vector2.Zero;
        if (pointer.IsTouch) Hover(pointer, hit);

        // Runs before the down event, so a selection made by an OnPointerDown handler is not
        // cleared again.
        if (!ReferenceEquals(ExecuteEvents.GetHandlerNode<ISelectHandler>(hit), SelectedNode)) SetSelectedNode(null);

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.PointerDown, "OnPointerDown")
            ?? ExecuteEvents.GetHandlerNode<IPointerClickHandler>(hit);
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = hit;
        // Fixed here for the whole press; Drag never looks for another node, wherever the pointer
        // moves.
        pointer.PointerDrag = ExecuteEvents.GetHandlerNode<IDragHandler>(hit);
        if (pointer.PointerDrag is not null)
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.InitializePotentialDrag, "OnInitializePotentialDrag");
    }

    private static void Release(PointerEventData pointer, Node? hit, bool click)
    {
        if (!pointer.IsPressed) return;
        ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUp, "OnPointerUp");
        var clickHandler = ExecuteEvents.GetHandlerNode<IPointerClickHandler>(hit);
        // The click handler under the lift must be the press node itself. If a child took the down
        // and only its parent handles clicks, no click is sent.
        if (click && pointer.EligibleForClick && pointer.PointerPress is not null && ReferenceEquals(pointer.PointerPress, clickHandler))
            ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerClick, "OnPointerClick");
        if (pointer.Dragging && pointer.PointerDrag is not null)
        {
            // A cancelled or lost pointer ends its drag without a drop.
            if (click) ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.Drop, "OnDrop");
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.EndDrag, "OnEndDrag");
        }
        // State is cleared only after the events, so handlers can still read the press and drag
        // nodes.
        pointer.IsPressed = false;
        pointer.EligibleForClick = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
    }

    private void Drag(PointerEventData pointer)
    {
        if (pointer.PointerDrag is null || !pointer.IsPointerMoving) return;
        if (!pointer.Dragging)
        {
            // Measured from the press, not per frame, and compared squared. With a threshold of 8,
            // a move of (6, 5) gives 61 and waits; (6, 6) gives 72, over 64, and begins.
            var travelled = Vector2.DistanceSquared(pointer.Position, pointer.PressPosition);
            if (pointer.UseDragThreshold && travelled < DragThreshold * DragThreshold) return;
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.BeginDrag, "OnBeginDrag");
            pointer.Dragging = true;
        }
        // The drag takes the pointer over: a press held by another widget is let go and cannot become a click.
        if (!ReferenceEquals(pointer.PointerPress, pointer.PointerDrag))
        {
            // Later drag frames find PointerPress already null, so the up is sent once.
            ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUp, "OnPointerUp");
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.Drag, "OnDrag");
    }

    // Enter and exit go to each node of the chain between the old and new hovered nodes and their common parent.
    private static void Hover(PointerEventData pointer, Node? target)
    {
        if (target is null || pointer.PointerEnter is null)
        {
            for (var i = 0; i < pointer.Hovered.Count; i++)
                ExecuteEvents.Execute(pointer.Hovered[i], pointer, ExecuteEvents.PointerExit, "OnPointerExit");
            pointer.Hovered.Clear();
            if (target is null)
            {
                pointer.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(pointer.PointerEnter, target)) return;
        // Nodes from the common parent upward hear nothing: moving between two siblings exits one
        // and enters the other, while their parent stays hovered.
        var common = CommonParent(pointer.PointerEnter, target);
        for (var node = pointer.PointerEnter; node is not null && !ReferenceEquals(node, common); node = node.Parent)
        {
            ExecuteEvents.Execute(node, pointer, ExecuteEvents.PointerExit, "OnPointerExit");
            pointer.Hovered.Remove(node);
        }
        pointer.PointerEnter = target;
        for (var node = target; node is not null && !ReferenceEquals(node, common); node = node.Parent)
        {
            ExecuteEvents.Execute(node, pointer, ExecuteEvents.PointerEnter, "OnPointerEnter");
            pointer.Hovered.Add(node);
        }
    }

    /// <summary>
    /// Nearest shared node, found by walking up from a; a node counts as its own parent, so a child
    /// and its parent yield the parent.
    /// </summary>
    private static Node? CommonParent(Node? a, Node? b)
    {
        if (a is null || b is null) return null;
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }

    private PointerEventData Track(int pointerId, bool isTouch)
    {
        var pointer = FindPointer(pointerId);
        if (pointer is null)
        {
            // Dropped pointers are reused; Reset wipes what the last owner left.
            pointer = _spare.Count > 0 ? _spare.Pop() : new PointerEventData();
            pointer.Reset(pointerId, isTouch);
            _pointers.Add(pointer);
        }
        pointer.SeenThisFrame = true;
        return pointer;
    }

    // A pointer that vanished without an end (the host lost it) is let go without a click.
    private void DropUnseenPointers()
    {
        // Backwards, so RemoveAt does not shift entries still to be visited.
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var pointer = _pointers[i];
            if (pointer.SeenThisFrame) continue;
            // Does nothing for a touch that ended last frame, since its press is already over.
            Release(pointer, null, click: false);
            Hover(pointer, null);
            _pointers.RemoveAt(i);
            _spare.Push(pointer);
        }
    }
}
