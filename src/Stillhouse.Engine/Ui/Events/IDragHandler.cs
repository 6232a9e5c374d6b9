namespace Stillhouse.Engine.Ui;

public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The pointer dragging from here moved this frame. Runs at the start of the frame, during pointer routing.</summary>
    void OnDrag(PointerEventData eventData);
}
