namespace Stillhouse.Engine.Ui;

public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The pointer dragging from here was lifted. Runs at the start of the frame, during pointer routing.</summary>
    void OnEndDrag(PointerEventData eventData);
}
