namespace Stillhouse.Engine.Ui;

public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The pointer pressed here moved past the drag threshold. Runs at the start of the frame, during pointer routing.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
