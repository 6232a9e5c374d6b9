namespace Stillhouse.Engine.Ui;

/// <summary>Hands an event to the components of a node that take it, one failure logged without stopping the rest.</summary>
internal static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);

    /// <summary>Calls every enabled component of <paramref name="node"/> with the handler; false when it has none.</summary>
    public static bool Execute<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call, string hook) where T : class
    {
        if (node is null || node.IsDestroyed || !node.ActiveInHierarchy) return false;
        var handled = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception exception)
            {
                Runtime.LogHookFailure(component, hook, exception);
            }
        }
        return handled;
    }

    /// <summary>Select goes to enabled handlers; deselect to all, so a component disabled while selected still hears it.</summary>
    public static void ExecuteSelection(Node? node, bool select)
    {
        if (node is null || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            try
            {
                if (select && component is ISelectHandler selectHandler && component.IsActiveAndEnabled) selectHandler.OnSelect();
                else if (!select && component is IDeselectHandler deselectHandler) deselectHandler.OnDeselect();
            }
            catch (Exception exception)
            {
                Runtime.LogHookFailure(component, select ? "OnSelect" : "OnDeselect", exception);
            }
        }
    }

    /// <summary>The first node from <paramref name="start"/> up to the root with an enabled component that takes the event.</summary>
    public static Node? GetHandlerNode<T>(Node? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
            if (HasHandler<T>(node)) return node;
        return null;
    }

    /// <summary>Sends the event to the first node up from <paramref name="start"/> that takes it, and returns that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node? start, PointerEventData data, Action<T, PointerEventData> call, string hook) where T : class
    {
        var target = GetHandlerNode<T>(start);
        if (target is not null) Execute(target, data, call, hook);
        return target;
    }

    private static bool HasHandler<T>(Node node) where T : class
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
