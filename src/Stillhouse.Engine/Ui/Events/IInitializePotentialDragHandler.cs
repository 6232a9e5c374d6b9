namespace Stillhouse.Engine.Ui;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>A press landed where a drag could start; clear UseDragThreshold to drag at once. Runs at the start of the frame, during pointer routing.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
