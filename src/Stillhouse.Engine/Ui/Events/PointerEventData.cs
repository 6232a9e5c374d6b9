using System.Numerics;
using Stillhouse.Engine.Input;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// What the event system knows about one pointer (a finger, or the mouse). One object per pointer, reused for every
/// event of it; handlers read it during the call and must not keep it. Positions are screen pixels, y upward.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the mouse when it is not acting as a touch; fingers use their finger id.</summary>
    public const int MousePointerId = -1;

    internal readonly List<Node> Hovered = [];

    /// <summary>The finger id, or <see cref="MousePointerId"/>.</summary>
    public int PointerId { get; internal set; }

    public bool IsTouch { get; internal set; }

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (mouse only).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public Graphic? HitGraphic { get; internal set; }

    /// <summary>The graphic under the pointer when it went down.</summary>
    public Graphic? PressGraphic { get; internal set; }

    /// <summary>The node that took the press (a down or a click handler); it gets the up, wherever the pointer goes.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node of the graphic that was pressed, handler or not.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that takes this pointer's drag events.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The deepest node the pointer is over, as last sent enter events.</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Still a click if lifted now; a drag taken over by another widget ends that.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether a drag waits for the pointer to move past the event system's threshold; set in OnInitializePotentialDrag.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsPointerMoving => Delta != Vector2.Zero;

    internal bool SeenThisFrame { get; set; }

    internal void Reset(int pointerId, bool isTouch)
    {
        PointerId = pointerId;
        IsTouch = isTouch;
        Button = MouseButton.Left;
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        HitGraphic = PressGraphic = null;
        PointerPress = RawPointerPress = PointerDrag = PointerEnter = null;
        Dragging = EligibleForClick = IsPressed = false;
        UseDragThreshold = true;
        Hovered.Clear();
    }

    public override string ToString() => "Pointer " + PointerId + " at " + Position;
}
